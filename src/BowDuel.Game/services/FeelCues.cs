using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Services;

/// <summary>
/// The duel's moments, told to the window's picture: a hold on every hit, slow motion on a headshot and
/// on the player's death, the replay of a killing shot, the game-over panel held back. Only the picture
/// bends; the rules run on as they do without it, and the player's settings turn it off.
/// </summary>
public static class FeelCues
{
    /// <summary>Seconds the picture holds on a hit to the body or a leg, to the head, and on a kill.</summary>
    public const float BodyHold = 0.06f;
    public const float HeadHold = 0.1f;
    public const float KillHold = 0.14f;

    /// <summary>A headshot's slow motion: its speed and real seconds.</summary>
    public const float HeadshotRate = 0.4f;
    public const float HeadshotSlowSeconds = 0.25f;

    /// <summary>The player's death: its slow motion, and the camera's push onto the falling body.</summary>
    public const float DeathRate = 0.35f;
    public const float DeathSlowSeconds = 0.4f;
    public const float DeathPushZoom = 1.12f;
    public const float DeathPushSeconds = 1.6f;

    /// <summary>Real seconds from the death to the game-over panel's drawing, and its fade and scale in.</summary>
    public const float GameOverDelay = 1.2f;
    public const float GameOverFade = 0.3f;

    /// <summary>Game seconds in flight from which a killing shot counts as a long one, replayed like a headshot.</summary>
    public const float LongShotSeconds = 1.5f;

    /// <summary>A hit on an archer: the hold, and for a headshot the slow motion.</summary>
    public static void Hit(GameWorld world, string zone, bool killed)
    {
        if (!TimeEffectsOn(world)) return;
        var head = zone == HitZones.Head;
        world.Presentation.Hold(killed ? KillHold : head ? HeadHold : BodyHold);
        if (head) world.Presentation.SlowMotion(HeadshotRate, HeadshotSlowSeconds);
    }

    /// <summary>The player's archer died at <paramref name="at"/>: the fall plays out slowly with the camera closing on it.</summary>
    public static void PlayerDied(GameWorld world, Vector3 at)
    {
        if (!TimeEffectsOn(world)) return;
        world.Presentation.SlowMotion(DeathRate, DeathSlowSeconds);
        world.Presentation.Push(new Vector2(at.X, at.Y), DeathPushZoom, DeathPushSeconds);
    }

    /// <summary>The game-over panel is up for the rules; its drawing (and any click on it) waits until the death has played out.</summary>
    public static void GameOverShown(GameWorld world, GameObject panel)
    {
        if (TimeEffectsOn(world)) world.Presentation.Reveal(panel, GameOverDelay, GameOverFade);
    }

    /// <summary>
    /// The player's <paramref name="projectile"/> killed the opponent after <paramref name="flightSeconds"/> in the air: a
    /// headshot or a long shot is replayed, in a one-player match the player lives through.
    /// </summary>
    public static void OpponentKilled(GameWorld world, GameObject projectile, string zone, float flightSeconds)
    {
        if (!IsReplayed(zone, flightSeconds) || GameUIControl.isMultiplayer || GameUIControl.isTutorial || !PlayerControl.isAlive) return;
        if (world.Settings.GetInt(SaveKeys.KillCam, 1) == 0) return;
        world.Presentation.Replay(projectile, TextManager.LabelText(LabelKeys.KillCam));
    }

    /// <summary>Which killing shots are worth seeing again: to the head, or long in the air.</summary>
    public static bool IsReplayed(string zone, float flightSeconds) => zone == HitZones.Head || flightSeconds >= LongShotSeconds;

    private static bool TimeEffectsOn(GameWorld world) => world.Settings.GetInt(SaveKeys.TimeEffects, 1) != 0;
}
