using System.Numerics;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Input;
using BowDuel.Engine.Rendering;

namespace BowDuel.Raylib;

/// <summary>How <see cref="RaylibRunner.Run"/> opens and runs the window.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Bow Duel";

    /// <summary>Window size at start without a remembered <see cref="Placement"/>, screen pixels; the window is resizable.</summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Where the window was last time; none opens it centred at <see cref="Width"/> x <see cref="Height"/>.</summary>
    public WindowPlacement? Placement { get; set; }

    /// <summary>Start in full screen (borderless over the monitor).</summary>
    public bool FullScreen { get; set; }

    /// <summary>The window's icon, RGBA.</summary>
    public TextureData? Icon { get; set; }

    /// <summary>Told where the window is as it closes, to remember it.</summary>
    public Action<WindowPlacement>? Closing { get; set; }

    /// <summary>Stop after this many frames (smoke runs, benchmarks); vsync is off then.</summary>
    public int? MaxFrames { get; set; }

    /// <summary>Write the last frame here as a PNG (the full path is honoured).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// Writes every frame from <see cref="RecordFrom"/> on into this folder as frame_NNNNN.png, and steps the
    /// game by <see cref="RecordFrameTime"/> instead of the real frame time, so a sequence is exact at its rate
    /// however slow the saving is (contact sheets of effects).
    /// </summary>
    public string? RecordFolder { get; set; }

    /// <summary>The first frame a recording keeps (counted from 1).</summary>
    public int RecordFrom { get; set; } = 1;

    /// <summary>Game time of one recorded frame, seconds.</summary>
    public float RecordFrameTime { get; set; } = 1f / 30f;

    /// <summary>The UI font file (Latin and Arabic); by default the one shipped in the game's assets.</summary>
    public string FontPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>F12 writes a screenshot into this folder (made when needed); none leaves F12 alone.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>Frame cap; 0 runs uncapped.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Ask for 4x multisampling (see <see cref="MsaaChoice"/>); it has to be known before the window opens.</summary>
    public bool Msaa { get; set; }

    /// <summary>Told the GL renderer's name (null when it cannot be read) once the window is open, to choose multisampling next time.</summary>
    public Action<string?>? RendererSeen { get; set; }

    /// <summary>Called once the window, fonts and audio are up, before the first frame (build the first scene here).</summary>
    public Action<GameWorld>? BeforeFirstFrame { get; set; }

    /// <summary>Plays sound through Raylib's audio device (when <see cref="OpenAudio"/> is not given); off keeps the world's silent device.</summary>
    public bool Sound { get; set; } = true;

    /// <summary>Opens the sound output after the window instead of the built-in Raylib device.</summary>
    public Func<Log, IAudioDevice>? OpenAudio { get; set; }

    /// <summary>Closes what <see cref="OpenAudio"/> opened, after the scene has shut down and before the window closes (the built-in device closes itself).</summary>
    public Action<IAudioDevice>? CloseAudio { get; set; }

    /// <summary>
    /// A second world drawn over the game (its UI only; the host's own screens), fed the same input
    /// and sized like the game view. Stepped by <see cref="HostStep"/>, or by the runner when that is not given.
    /// </summary>
    public GameWorld? Overlay { get; set; }

    /// <summary>The host's own step each frame, before the game's frame; gets the real frame time, seconds.</summary>
    public Action<float>? HostStep { get; set; }

    /// <summary>Asked each frame after the host's step: false leaves the game world unstepped (suspended). None always steps it.</summary>
    public Func<bool>? StepGame { get; set; }

    /// <summary>Offset of the game's drawing this frame, window pixels (a screen shake); the overlay is not moved.</summary>
    public Func<Vector2>? DrawOffset { get; set; }

    /// <summary>Asked after each frame: true ends the loop as a normal quit (the scene's disabled steps run).</summary>
    public Func<bool>? QuitRequested { get; set; }

    /// <summary>Wraps the game's input source (a built-in player's pointers over the real keys); none uses the real input as it is.</summary>
    public Func<IInputSource, IInputSource>? WrapGameInput { get; set; }

    /// <summary>Filled every frame: the caller reads it after the run (benchmarks) or during it.</summary>
    public FrameStats Stats { get; } = new();
}
