using System.Numerics;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Input;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>
/// The real game scene in a headless world: fresh match-wide statics, a scripted pointer, a
/// silent audio device that remembers what played, and the log kept in memory.
/// </summary>
internal sealed class GameFixture
{
    public const float Frame = 1f / 60f;

    public GameFixture(int seed = 1, Action? beforeBuild = null, string scene = GameOnePlayerScene.Name)
    {
        ResetStatics();
        beforeBuild?.Invoke();
        var log = new Log();
        log.AddSink(LogLines);
        World = new GameWorld(log, seed) { Audio = Sound };
        Sound = new SilentAudioDevice(() => World.Time.UnscaledTimeAsDouble);
        World.Audio = Sound;
        World.Input.Source = Input;
        GameScenes.Register(World);
        World.Scenes.LoadSceneImmediate(scene);
    }

    public GameWorld World { get; }
    public ScriptedInput Input { get; } = new();
    public MemoryLogSink LogLines { get; } = new();
    public SilentAudioDevice Sound { get; } = new();

    public IEnumerable<string> Errors => LogLines.At(LogLevel.Error);

    public PlayerControl Player => World.FindObjectOfType<PlayerControl>()!;
    public EnemyControl Enemy => World.FindObjectOfType<EnemyControl>()!;
    public BowControl Bow => World.FindObjectOfType<BowControl>()!;

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Press, drag in steps and release the primary pointer (pixels, bottom-left origin).</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Input.Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, (float)i / steps));
            Step();
        }
        if (!release) return;
        Input.Release();
        Step();
    }

    /// <summary>Every static of the game back to a fresh launch.</summary>
    public static void ResetStatics()
    {
        GameUIControl.ResetMatchState();
        PlayerControl.OnPlayerDeath.Clear();
        PlayerControl.isAlive = false;
        PlayerControl.headshotText = null;
        PlayerControl.damageToDeal = 0;
        EnemyControl.OnDeath.Clear();
        EnemyControl.isFrozen = false;
        EnemyControl.fireRate = 0f;
        EnemyControl.healthGrad = null;
        EnemySpawner.Instance = null;
        EnemySpawner.enemyNumber = 0;
        EnemySpawner.startNumber = 0;
        BowControl.dragAim = null;
        BowControl.dragLine = null;
        EnemyBow.dragAim = null;
        EnemyBow.dragLine = null;
        ArrowScript.bloodEffect = null;
        ArrowScript.BulletDecalStone = null;
        AudioManager.Instance = null;
        EnemyArrowControl.Instance = null;
        UIControl.testVers = false;
        AdManager.isVideoAvailable = false;
        AdManager.didFinishWatchingVideo = false;
    }
}
