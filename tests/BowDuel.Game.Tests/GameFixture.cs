using System.Numerics;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Input;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes;

namespace BowDuel.Game.Tests;

/// <summary>
/// The real game scene in a headless world (a new game: its state starts fresh), a scripted pointer,
/// a silent audio device that remembers what played, and the log kept in memory.
/// </summary>
internal sealed class GameFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>Seconds after a panel is shown until its buttons answer the pointer and the keys.</summary>
    public const float PanelAnswersAfter = BowDuel.Engine.UI.PanelTransition.UsualOpenSeconds * BowDuel.Engine.UI.PanelTransition.AnswersFrom + Frame;

    /// <param name="beforeBuild">Sets the game's state as the menu would before the scene is built.</param>
    public GameFixture(int seed = 1, Action? beforeBuild = null, string scene = GameOnePlayerScene.Name)
    {
        var log = new Log();
        log.AddSink(LogLines);
        World = new GameWorld(log, seed) { Audio = Sound };
        Sound = new SilentAudioDevice(() => World.Time.UnscaledTimeAsDouble);
        World.Audio = Sound;
        World.Input.Source = Input;
        GameScenes.Register(World);
        beforeBuild?.Invoke();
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

    /// <summary>Steps single frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; true if it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds = 2f)
    {
        for (var i = (int)MathF.Ceiling(seconds / Frame); i > 0; i--)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>
    /// Launches a copy of a projectile template from a world point as its launcher would: held still by
    /// <c>Init</c>, then shot with the impulse that gives it <paramref name="velocity"/> (world units per second).
    /// </summary>
    public ArrowScript Fire(GameObject template, Vector2 from, Vector2 velocity, string? name = null)
    {
        var copy = World.Instantiate(template, new Vector3(from, 0f), 0f);
        if (name != null) copy.Name = name;
        var projectile = copy.GetComponent<ArrowScript>()!;
        projectile.Init();
        copy.SetActive(true);
        // Turned along its flight, as a bow or launcher would hold it (opponents' weapons are drawn mirrored).
        var facing = projectile.enemyArrow ? -velocity : velocity;
        copy.Transform.Rotation = MathF.Atan2(facing.Y, facing.X) * ShotRules.RadToDeg;
        projectile.Shoot(velocity * projectile.thisRb!.Mass);
        return projectile;
    }

    /// <summary>The first hit collider of an archer whose object has that name ("Head", "Body", "leg", ...).</summary>
    public static Collider2D Zone(Behaviour archer, string name) =>
        archer.GetComponentsInChildren<Collider2D>().First(c => c.Name == name);

    /// <summary>A point on a line through a zone collider, <paramref name="heightShare"/> of the way up its bounds, centred in x.</summary>
    public static Vector2 PointIn(Collider2D zone, float heightShare)
    {
        var b = zone.Bounds;
        return new Vector2(b.Center.X, b.Min.Y + b.Size.Y * heightShare);
    }

    /// <summary>Turns off the player's hit colliders so the opponent's random shots fly past (rhythm tests need a living player).</summary>
    public void ShieldPlayerFromShots()
    {
        foreach (var c in Player.GetComponentsInChildren<Collider2D>())
        {
            if (c.Tag == "Player") c.Enabled = false;
        }
    }

    /// <summary>World point to screen pixels through the main camera.</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        var s = World.MainCamera!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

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
}
