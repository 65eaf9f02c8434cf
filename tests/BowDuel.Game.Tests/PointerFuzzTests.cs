using System.Globalization;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Host;
using BowDuel.Engine.Input;
using BowDuel.Engine.UI;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes;

namespace BowDuel.Game.Tests;

/// <summary>
/// Random presses, drags and releases anywhere (outside the view too, several pointers changing in a
/// frame, now and then the back key) in each mode, with the invariants checked after every frame.
/// Short here; <c>BOWDUEL_FUZZ_MINUTES=10</c> runs each mode for that many minutes of game time, and
/// <c>BOWDUEL_FUZZ_SEED=N</c> adds N to every mode's seed to fuzz other paths.
/// </summary>
public class PointerFuzzTests
{
    /// <summary>Game seconds per mode when no length is asked for.</summary>
    public const double ShortSeconds = 20;

    /// <summary>The menu's buttons that open its panels, pressed in turn so every panel gets fuzzed.</summary>
    private static readonly string[] MenuPanelButtons =
        ["ShopButton", "SpinButton", "DailyButton", "SettingsButton", "WatchVideoButton", "ExitButton", "RateButton"];

    /// <summary>Seconds in each menu panel before the next is opened.</summary>
    private const double PanelSeconds = 3;

    public static TheoryData<string, int> Modes => new()
    {
        { GameOnePlayerScene.Name, 11 },
        { GameOnePlayerScene.Name + GameScenes.DebugSeparator + "TwoPlayer", 12 },
        { GameOnePlayerScene.Name + GameScenes.DebugSeparator + "Tutorial", 13 },
        { MainMenuScene.Name, 14 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Fuzzed_pointers_break_no_rule(string scene, int seed)
    {
        var frames = (long)Math.Ceiling(Seconds() / GameFixture.Frame);
        var (fixture, fuzzer, invariants) = Run(scene, seed + SeedOffset(), frames);

        Assert.True(invariants.Breach == null, invariants.Breach);
        Assert.Empty(fixture.LogLines.At(LogLevel.Error));
        Assert.True(fuzzer.Events > frames / 2, $"only {fuzzer.Events} pointer events in {frames} frames");
    }

    /// <summary>A fuzzed session of <paramref name="frames"/> frames, stopped at the first breach; <paramref name="afterFrame"/> sees each frame.</summary>
    internal static (GameFixture Fixture, PointerFuzzer Fuzzer, FuzzInvariants Invariants) Run(string scene, int seed, long frames,
        Action<Engine.Core.GameWorld, long>? afterFrame = null)
    {
        var fixture = new GameFixture(seed, scene: scene);
        var world = fixture.World;
        var host = new RecordingHost(world) { AnswerVideoRequests = true, WatchVideos = true };
        world.Host = host;
        var fuzzer = new PointerFuzzer(seed, world.Screen);
        world.Input.Source = fuzzer;
        var invariants = new FuzzInvariants(world);
        var menu = scene == MainMenuScene.Name;
        var panel = 0;
        var awaySince = -1.0;

        for (var frame = 1L; frame <= frames; frame++)
        {
            HostMessages.Deliver(world);
            world.Step(GameFixture.Frame);
            invariants.Check(frame);
            afterFrame?.Invoke(world, frame);
            if (invariants.Breach != null) break;

            // Keep to the mode: a wander to another scene (Home, a mode button) is brought back after a while.
            var now = world.Time.UnscaledTimeAsDouble;
            var home = world.Scenes.ActiveSceneName == scene || (!menu && world.Scenes.ActiveSceneName == GameOnePlayerScene.Name);
            if (home) awaySince = -1;
            else if (awaySince < 0) awaySince = now;
            else if (now - awaySince > 5) world.Scenes.LoadScene(scene);
            if (menu && home && frame % (long)(PanelSeconds / GameFixture.Frame) == 0) PressMenuButton(world, MenuPanelButtons[panel++ % MenuPanelButtons.Length]);
        }
        return (fixture, fuzzer, invariants);
    }

    /// <summary>Clicks the named button only where a finger could: its centre is not covered by an open panel.</summary>
    private static void PressMenuButton(Engine.Core.GameWorld world, string name)
    {
        foreach (var o in world.Objects)
        {
            if (o.Name != name || !o.ActiveInHierarchy || o.GetComponent<Button>() is not { } button || o.GetComponent<UiRect>() is not { } rect) continue;
            var hit = world.Ui.Raycast(rect.ScreenRect.Center);
            if (hit != null && (hit == o || hit.Transform.IsChildOf(o.Transform))) button.Click();
            return;
        }
    }

    private static int SeedOffset() =>
        int.TryParse(Environment.GetEnvironmentVariable("BOWDUEL_FUZZ_SEED"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static double Seconds()
    {
        var asked = Environment.GetEnvironmentVariable("BOWDUEL_FUZZ_MINUTES");
        return double.TryParse(asked, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) && minutes > 0 ? minutes * 60 : ShortSeconds;
    }
}
