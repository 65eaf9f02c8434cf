using BowDuel.Desktop;
using BowDuel.Desktop.Autoplay;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;

namespace BowDuel.Bench;

/// <summary>
/// The headless game inside the bench's own process, so figures can be taken between frames: the
/// desktop app with a throwaway data folder, the built-in player, and the headless runner's frame
/// (the host's step, then the game's unless the host suspends it).
/// </summary>
public sealed class HeadlessSession : IDisposable
{
    private readonly GameExecutable.DataFolder data = GameExecutable.NewDataFolder();
    private readonly DesktopApp app;

    /// <param name="audio">The sound device the game plays through from its first frame (the silent one if null).</param>
    public HeadlessSession(string? scene, IAudioDevice? audio = null)
    {
        var options = new CommandLineOptions { Headless = true, Autoplay = true, Seed = 1, Scene = scene, DataDir = data.FullName };
        app = DesktopApp.Create(options, _ => null, TextWriter.Null);
        app.World.Input.Source = new AutoPlayer(app.World, app.World.Input.Source, new AutoPlayerOptions { Seed = 1 });
        if (audio != null) app.World.Audio = audio;
        app.LoadFirstScene();
    }

    public GameWorld World => app.World;

    /// <summary>Bytes Aether allocated so far.</summary>
    public long LibraryBytes => app.World.Physics.LibraryAllocatedBytes;

    /// <summary>One frame; false once the host's quit screen said yes.</summary>
    public bool Step()
    {
        app.Host.Step(HeadlessRunner.FrameTime);
        if (app.Host.QuitRequested) return false;
        if (!app.Host.SuspendsGame) app.World.Step(HeadlessRunner.FrameTime);
        return true;
    }

    public void Dispose()
    {
        app.Quit();
        app.Dispose();
        data.Dispose();
    }
}
