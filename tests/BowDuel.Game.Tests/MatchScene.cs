using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Host;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Storage;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes;

namespace BowDuel.Game.Tests;

/// <summary>
/// The real game scene with a recording host attached before the match controller is created, and
/// frames stepped the way the runners do: host callbacks delivered, then the game's frame.
/// </summary>
internal sealed class MatchScene
{
    /// <summary>
    /// Builds the scene once to get a world, attaches the host and the stored values, and builds it
    /// again so the controller's creation step sees them. The fresh-start counter is put back in
    /// between, so the second build is the first start the test sees. With <paramref name="settingsFile"/>
    /// the store is kept in that file, so a test can read back what was saved.
    /// </summary>
    public MatchScene(Action? beforeBuild = null, Action<SettingsStore>? settings = null, bool videoReady = false, bool failingHost = false, string? settingsFile = null)
    {
        var counter = 0;
        Fixture = new GameFixture(beforeBuild: () =>
        {
            beforeBuild?.Invoke();
            counter = GameUIControl.replaysCounter;
        });
        Host = new RecordingHost(World) { AnswerVideoRequests = videoReady, FailEveryCall = failingHost };
        World.Host = Host;
        // The first controller stores its coins when it goes; let it go before the test's values are set.
        World.FindObjectOfType<GameUIControl>()?.GameObject.SetActive(false);
        if (settingsFile != null) World.Settings = new SettingsStore(settingsFile, World.Log);
        settings?.Invoke(World.Settings);
        GameUIControl.replaysCounter = counter;
        World.Scenes.LoadSceneImmediate(GameOnePlayerScene.Name);
        Step();
    }

    public GameFixture Fixture { get; }
    public RecordingHost Host { get; }
    public GameWorld World => Fixture.World;
    public SettingsStore Settings => World.Settings;
    public GameUIControl Match => World.FindObjectOfType<GameUIControl>()!;
    public float TimeScale => World.Time.TimeScale;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            HostMessages.Deliver(World);
            World.Step(GameFixture.Frame);
        }
    }

    /// <summary>Steps until a panel shown now is open far enough for its buttons to answer.</summary>
    public void StepUntilPanelsAnswer() => StepSeconds(GameFixture.PanelAnswersAfter);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have gone by.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / GameFixture.Frame - 1e-3f));

    /// <summary>An opponent death as the opponent raises it.</summary>
    public static void KillOpponent()
    {
        foreach (var subscriber in EnemyControl.OnDeath.ToArray()) subscriber();
    }

    /// <summary>A body hit that kills the controller's player archer.</summary>
    public void KillPlayer()
    {
        var player = Match.player!;
        var body = player.GetComponentsInChildren<Collider2D>().First(c => c.Name == "Body");
        player.TakeDamage(new Vector2(-20f, 0f), body, 1000);
    }

    public void PressBack()
    {
        Fixture.Input.PressBack();
        Step();
    }

    /// <summary>Clicks the named button under <paramref name="root"/> (its handlers, as a press and release on it would).</summary>
    public static void Click(GameObject? root, string buttonName)
    {
        var button = root!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == buttonName);
        button.Click();
    }

    public int CallCount(string method) => Host.Calls.Count(c => c.Method == method);

    public IEnumerable<string> Events => Host.Calls.Where(c => c.Method == "callFlurry").Select(c => c.Args[0]);

    public static bool Shown(GameObject? o) => o is { IsDestroyed: false, ActiveSelf: true };
}
