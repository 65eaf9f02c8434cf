using System.Diagnostics;
using System.Numerics;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Engine.Presentation;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// Runs a game world in a native window: reads input, steps the world by the real frame time,
/// draws the world and the UI into a letterboxed view, and shuts everything down in order.
/// With a host overlay, each frame is: input read once for both worlds; the host's step; the game's
/// step unless the host suspends it or a replay plays; the game drawn (shaken when asked) from the frame the
/// presentation picks, live or recorded; the overlay drawn on top.
/// Everything Raylib happens on the calling thread.
/// </summary>
public static class RaylibRunner
{
    /// <summary>
    /// Whether a window can open. On Linux, Raylib's InitWindow without a display crashes the
    /// process instead of failing, so the caller must ask first.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Opens the window and runs until it is closed or <see cref="WindowOptions.MaxFrames"/> is reached. Returns the exit code.</summary>
    public static int Run(GameWorld world, WindowOptions options)
    {
        var log = world.Log;
        if (!HasDisplay())
        {
            log.Error("No display (DISPLAY / WAYLAND_DISPLAY unset): cannot open a window. Use --headless or run under xvfb-run.");
            return 2;
        }

        RaylibTraceLog.RouteTo(log);
        RL.SetConfigFlags(Flags(options));
        var window = GameWindow.Open(options, log);
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        RL.SetTargetFPS(Math.Max(0, options.TargetFps));
        var renderer = GlRenderer.Read();
        log.Info($"Window: GL renderer {renderer ?? "unknown"}, multisampling {(options.Msaa ? "4x" : "off")}");
        options.RendererSeen?.Invoke(renderer);

        var textures = new TextureCache();
        var fonts = new FontLibrary(log, options.FontPath);
        fonts.Load();
        var outlined = new OutlinedTextCache(fonts.Atlas);
        var worldDrawer = new WorldDrawer(textures, fonts, outlined);
        var uiDrawer = new UiDrawer(textures, fonts, outlined);
        var replayBars = new ReplayBars(fonts, outlined);
        var replaySkip = new ReplaySkip();
        // The picture is the window's: the world is stepped as without it, and never reads it back.
        var director = new PresentationDirector();
        var previousPresentation = world.Presentation;
        world.Presentation = director;
        Action<string> sceneChanged = _ => director.SceneChanged();
        world.Scenes.SceneLoaded += sceneChanged;
        var input = new RaylibInputSource { ClickLatch = MouseClickLatch.Attach(options.Title, log) };
        var shared = new SharedInput(input);
        var overlay = options.Overlay;
        var previousSource = world.Input.Source;
        var previousOverlaySource = overlay?.Input.Source;
        var gameInput = options.WrapGameInput?.Invoke(shared.NewReader()) ?? shared.NewReader();
        world.Input.Source = new InputGate(gameInput, () => director.BlocksInput);
        if (overlay != null) overlay.Input.Source = shared.NewReader();

        IAudioDevice? audio = null;
        var exitCode = 0;
        try
        {
            audio = OpenAudio(options, log);
            if (audio != null) world.Audio = audio;

            var view = UpdateView(world, overlay, input);
            options.BeforeFirstFrame?.Invoke(world);

            var stats = options.Stats;
            var clock = new Stopwatch();
            var frames = 0;
            var wasReplaying = false;
            var wasBlocking = false;
            while (!RL.WindowShouldClose())
            {
                view = UpdateView(world, overlay, input);
                clock.Restart();
                var frameTime = options.RecordFolder != null ? options.RecordFrameTime : RL.GetFrameTime();
                shared.Capture();
                window.Update(shared.Frame);
                if (options.HostStep != null) options.HostStep(frameTime);
                else overlay?.Step(frameTime);
                director.Step(world, frameTime, options.StepGame?.Invoke() ?? true);
                // Read every frame, so a pad button held since before the replay does not count as a press.
                var skipAsked = replaySkip.Asked(shared.Frame);
                var replaying = director.Replay.Playing;
                if (replaying != wasReplaying) log.Debug($"Window frame {frames + 1}: replay of a shot {(replaying ? "starts" : "ends")}");
                wasReplaying = replaying;
                if (director.BlocksInput != wasBlocking) log.Debug($"Window frame {frames + 1}: the game's input {(director.BlocksInput ? "waits for the picture" : "flows again")}");
                wasBlocking = director.BlocksInput;
                if (replaying)
                {
                    // The world waits unstepped: its sounds and music still need their upkeep.
                    world.Audio.Update();
                    // The press that skips is never seen by the world: it was not stepped this frame.
                    if (skipAsked) director.Skip();
                }
                var updateMs = clock.Elapsed.TotalMilliseconds;

                clock.Restart();
                outlined.BakePending();
                RL.BeginDrawing();
                var fillsWindow = view.X == 0 && view.Y == 0 && view.Width == RL.GetScreenWidth() && view.Height == RL.GetScreenHeight();
                RL.ClearBackground(fillsWindow ? WorldDrawer.BackgroundOf(world) : Raylib_cs.Color.Black);
                Rlgl.DisableBackfaceCulling(); // the world's y-up matrix flips every winding
                var shake = options.DrawOffset?.Invoke() ?? Vector2.Zero;
                var shaken = shake != Vector2.Zero;
                if (shaken)
                {
                    // Zoom in just enough that the shifted picture still covers the whole view: no black edge shows.
                    var zoom = 1f + 2f * MathF.Max(MathF.Abs(shake.X) / view.Width, MathF.Abs(shake.Y) / view.Height);
                    var cx = view.X + view.Width * 0.5f;
                    var cy = view.Y + view.Height * 0.5f;
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(cx + shake.X, cy + shake.Y, 0f);
                    Rlgl.Scalef(zoom, zoom, 1f);
                    Rlgl.Translatef(-cx, -cy, 0f);
                }
                // What the UI's opaque card hides of the world is left out: on a software renderer fill is the cost.
                // A shake's zoom moves the picture but not the scissor the world is drawn around the card with.
                var cover = replaying ? null : uiDrawer.Prepare(world, director);
                worldDrawer.Draw(director.Picture, director.PictureNext, director.PictureBlend, director.Camera, view, backgroundCleared: fillsWindow && !shaken, shaken ? null : cover);
                if (replaying)
                {
                    replayBars.Draw(director.Replay, view);
                }
                else
                {
                    uiDrawer.Draw(view);
                    FocusRing.Draw(world, view);
                }
                if (shaken) Rlgl.PopMatrix();
                if (overlay != null)
                {
                    uiDrawer.Prepare(overlay);
                    uiDrawer.Draw(view);
                    FocusRing.Draw(overlay, view);
                }
                DrawBars(view);
                Rlgl.DrawRenderBatchActive();

                frames++;
                var last = options.MaxFrames is { } max && frames >= max;
                if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath, world);
                if (options.RecordFolder != null && frames >= options.RecordFrom)
                    SaveScreenshot(Path.Combine(options.RecordFolder, $"frame_{frames:D5}.png"), world, quiet: true);
                if (options.ScreenshotFolder != null && RL.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(ScreenshotFiles.Next(options.ScreenshotFolder, DateTime.Now), world);
                // The swap is where a software renderer fills and resolves the frame: it counts.
                RL.EndDrawing();
                var drawMs = clock.Elapsed.TotalMilliseconds;
                outlined.EndFrame();
                stats.Fps = RL.GetFPS();
                stats.Record(updateMs, drawMs);
                if (last || options.QuitRequested?.Invoke() == true) break;
            }
            log.Debug($"Window frame stats: {stats}");
            log.Debug($"Outlined text: {outlined.CachedDraws} drawn from their texture, {outlined.DirectDraws} drawn pass by pass");
        }
        catch (Exception ex)
        {
            log.Exception(ex, "Window loop");
            exitCode = 1;
        }
        finally
        {
            // Quit: the scene's disabled and destroyed steps store what they keep, then the devices go.
            try
            {
                world.Shutdown();
            }
            catch (Exception ex)
            {
                log.Exception(ex, "Shutdown");
                exitCode = 1;
            }
            if (overlay != null)
            {
                try
                {
                    overlay.Shutdown();
                }
                catch (Exception ex)
                {
                    log.Exception(ex, "Overlay shutdown");
                }
                overlay.Input.Source = previousOverlaySource;
            }
            world.Input.Source = previousSource;
            world.Presentation = previousPresentation;
            world.Scenes.SceneLoaded -= sceneChanged;
            outlined.Unload();
            textures.UnloadAll();
            fonts.Unload();
            if (audio != null)
            {
                try
                {
                    if (options.CloseAudio != null) options.CloseAudio(audio);
                    else if (audio is RaylibAudioDevice device) device.Shutdown();
                }
                catch (Exception ex)
                {
                    log.Exception(ex, "Closing audio");
                }
                world.Audio = new SilentAudioDevice();
            }
            options.Closing?.Invoke(window.Placement);
            RL.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>Resizable; 4x multisampling when chosen; vsync unless the run is a counted one (smoke runs, benchmarks).</summary>
    public static ConfigFlags Flags(WindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.MaxFrames == null) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    /// <summary>The caller's device, else Raylib's when sound is on and a device exists (one warning otherwise).</summary>
    private static IAudioDevice? OpenAudio(WindowOptions options, BowDuel.Engine.Diagnostics.Log log)
    {
        if (options.OpenAudio != null) return options.OpenAudio(log);
        if (!options.Sound) return null;
        var device = new RaylibAudioDevice();
        return device.Initialize(log) ? device : null;
    }

    private static GameView UpdateView(GameWorld world, GameWorld? overlay, RaylibInputSource input)
    {
        var view = GameView.ForWindow(RL.GetScreenWidth(), RL.GetScreenHeight());
        world.Screen.SetSize(view.Width, view.Height);
        overlay?.Screen.SetSize(view.Width, view.Height);
        input.View = view;
        return view;
    }

    /// <summary>Black bars where the window's aspect is outside the view's range.</summary>
    private static void DrawBars(GameView view)
    {
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        var black = Raylib_cs.Color.Black;
        if (view.X > 0)
        {
            RL.DrawRectangle(0, 0, view.X, h, black);
            RL.DrawRectangle(view.X + view.Width, 0, w - view.X - view.Width, h, black);
        }
        if (view.Y > 0)
        {
            RL.DrawRectangle(0, 0, w, view.Y, black);
            RL.DrawRectangle(0, view.Y + view.Height, w, h - view.Y - view.Height, black);
        }
    }

    /// <summary>Reads back the finished frame and writes it to the full path (TakeScreenshot would drop folders).</summary>
    private static void SaveScreenshot(string path, GameWorld world, bool quiet = false)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            var ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (!ok) world.Log.Error($"Could not write the screenshot to {full}");
            else if (!quiet) world.Log.Info($"Screenshot written to {full}");
        }
        catch (Exception ex)
        {
            world.Log.Exception(ex, "Screenshot");
        }
    }
}
