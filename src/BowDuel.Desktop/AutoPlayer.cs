using BowDuel.Desktop.Autoplay;
using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Net;
using BowDuel.Game.Scenes;

namespace BowDuel.Desktop;

/// <summary>
/// The built-in player: plays whole one-player runs (aimed shots, power-ups, collectables, the run's
/// one continue by video, then Replay), both archers of a two-player round, and starts a one-player
/// game from the main menu. It replaces the pointers of the input it wraps and keeps everything
/// else (the back key, other keys). Finished runs go to <see cref="Ledger"/> as JSON lines.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>Seconds of game time the game-over panel is looked at before the player decides (the video offer may come late).</summary>
    public const float GameOverLook = 1.2f;

    /// <summary>Seconds of game time after pressing the video button before a run with no continue is given up as over.</summary>
    public const float ContinueWait = 3f;

    /// <summary>Seconds on the main menu before the one-player button is pressed.</summary>
    public const float MenuLook = 1f;

    private readonly GameWorld world;
    private readonly IInputSource? inner;
    private readonly AutoPlayerOptions options;
    private readonly MatchReader reader;
    private readonly ArcherPilot left;
    private readonly ArcherPilot right;
    private readonly PowerUpBuyer powerUps;
    private readonly SoakLifeline? lifeline;
    private double panelSeenAt = -1;
    private double videoPressedAt = -1;
    private double menuSeenAt = -1;

    public AutoPlayer(GameWorld world, IInputSource? inner, AutoPlayerOptions options, TextWriter? report = null)
    {
        this.world = world;
        this.inner = inner;
        this.options = options;
        reader = new MatchReader(world);
        var random = new Random(options.Seed);
        left = new ArcherPilot(world, new LeftSeat(reader), random, options.Skill);
        right = new ArcherPilot(world, new RightSeat(reader), random, options.Skill);
        powerUps = new PowerUpBuyer(world, reader);
        lifeline = options.Soak ? new SoakLifeline() : null;
        Ledger = new RunLedger(world, report ?? TextWriter.Null, options.Seed, options.Soak, options.StatsEvery);
    }

    public RunLedger Ledger { get; }

    /// <summary>Shots of the left archer in the open run.</summary>
    public ShotTally LeftShots => left.Tally;
    public ShotTally RightShots => right.Tally;

    public PowerUpBuyer PowerUps => powerUps;

    /// <summary>The runs asked for are done, or the opponent asked for was reached.</summary>
    public bool Done =>
        (options.Runs is { } runs && Ledger.Finished >= runs)
        || (options.UntilOpponent is { } until && Ledger.OpponentsReached >= until);

    public void Poll(InputSnapshot snapshot)
    {
        inner?.Poll(snapshot);
        snapshot.Pointers.Clear();
        if (Done) return;
        reader.Refresh();
        if (reader.SceneChanged) OnNewMatch();

        if (reader.TwoPlayerRound) PlayRound(snapshot);
        else if (reader.OnePlayerRun) PlayRun(snapshot);
        else StartFromMenu();
        if (snapshot.Pointers.Count > 0) snapshot.HoverPosition = snapshot.Pointers[0].Position;
    }

    /// <summary>Writes the run or round still open when the session stops, then the summary.</summary>
    public void Finish()
    {
        if (Ledger.RunOpen)
        {
            if (reader.TwoPlayerRound && reader.Match is { } match) Ledger.EndRound(match.leftPlayerScore, match.rightPlayerScore, left.Tally, right.Tally, finished: false);
            else Ledger.EndRun(left.Tally, powerUps, reader.Match?.coins ?? 0, finished: false);
        }
        Ledger.WriteSummary();
    }

    private void OnNewMatch()
    {
        left.Reset();
        right.Reset();
        panelSeenAt = videoPressedAt = -1;
        if (GameUIControl.isMultiplayer)
        {
            Ledger.StartRound();
        }
        else if (GameUIControl.isContinue && Ledger.RunOpen)
        {
            Ledger.MarkContinued();
        }
        else
        {
            if (Ledger.RunOpen) Ledger.EndRun(left.Tally, powerUps, reader.Match?.coins ?? 0, finished: false);
            Ledger.StartRun();
        }
    }

    private void PlayRun(InputSnapshot snapshot)
    {
        Ledger.Watch();
        lifeline?.Keep(reader.Player);
        if (reader.GameOverShown)
        {
            DecideAfterGameOver();
            return;
        }
        panelSeenAt = -1;
        powerUps.Step();
        left.Via = ShownCollectable();
        if (left.Step() is { } touch) snapshot.Pointers.Add(touch);
    }

    /// <summary>The run's one continue when a video is offered; otherwise the run is over and Replay starts the next.</summary>
    private void DecideAfterGameOver()
    {
        var now = world.Time.UnscaledTimeAsDouble;
        if (panelSeenAt < 0) panelSeenAt = now;
        if (now - panelSeenAt < GameOverLook) return;
        var match = reader.Match!;
        if (videoPressedAt < 0 && !GameUIControl.didContinue && MenuPresser.Press(match.gameOverMenu, "WatchVideoButton"))
        {
            videoPressedAt = now;
            return;
        }
        if (videoPressedAt >= 0 && now - videoPressedAt < ContinueWait) return;
        Ledger.EndRun(left.Tally, powerUps, match.coins);
        if (Done) return;
        MenuPresser.Press(match.gameOverMenu, "ReplayButton");
        panelSeenAt = videoPressedAt = -1;
    }

    private void PlayRound(InputSnapshot snapshot)
    {
        if (reader.RoundOverShown)
        {
            var match = reader.Match!;
            if (!Ledger.RunOpen) return;
            Ledger.EndRound(match.leftPlayerScore, match.rightPlayerScore, left.Tally, right.Tally);
            if (!Done) MenuPresser.Press(match.multiplayerGameOverMenu, "ReplayButton");
            return;
        }
        // In a network duel each side plays its own archer only.
        var role = DuelState.Of(world).Role;
        if (role != DuelRole.Guest && left.Step() is { } a) snapshot.Pointers.Add(a);
        if (role != DuelRole.Host && right.Step() is { } b) snapshot.Pointers.Add(b);
    }

    private void StartFromMenu()
    {
        // A network duel starts its round itself once both sides are in.
        if (world.Scenes.ActiveSceneName != MainMenuScene.Name || DuelState.Of(world).Session != null)
        {
            menuSeenAt = -1;
            return;
        }
        var now = world.Time.UnscaledTimeAsDouble;
        if (menuSeenAt < 0) menuSeenAt = now;
        if (now - menuSeenAt < MenuLook) return;
        menuSeenAt = -1;
        foreach (var root in world.Objects)
        {
            if (root.Name == "OnePlayerButton" && root.ActiveInHierarchy && MenuPresser.Press(root.Transform.Parent?.GameObject, "OnePlayerButton")) return;
        }
    }

    /// <summary>The collectable floating in the field now, as a point the next shot should pass through.</summary>
    private System.Numerics.Vector2? ShownCollectable()
    {
        var c = reader.Collectables;
        if (c == null || !c.collectableActive) return null;
        foreach (var pickUp in (ReadOnlySpan<GameObject?>)[c.healthCollectable, c.shieldCollectable, c.freezeCollectable])
        {
            if (pickUp.Exists() && pickUp!.ActiveInHierarchy)
            {
                var p = pickUp.Transform.Position;
                return new System.Numerics.Vector2(p.X, p.Y);
            }
        }
        return null;
    }
}
