using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Services;

namespace BowDuel.Game.Match;

/// <summary>
/// The coins a fallen opponent pays fly from its body to the coin counter (a <see cref="SpriteFlight"/>
/// into the counter's coin), and the counter holds its count until the first arrives. Only the
/// drawing: the coins are stored when the rules pay them, as before.
/// </summary>
public class CoinPayout : Behaviour, ICountArrival
{
    /// <summary>One flying coin for this many coins paid, and never more than <see cref="MostCoins"/>.</summary>
    public const int CoinsPerFlyer = 10;
    public const int MostCoins = 8;

    /// <summary>World units above the fallen opponent's feet the coins leave from when its body cannot be found.</summary>
    public const float ChestHeight = 1f;

    public SpriteFlight? flight;

    /// <summary>Sends coins for <paramref name="amount"/> from the opponent just killed; the seconds the count should wait (0 with no body to leave from).</summary>
    public float Arrive(long amount)
    {
        if (flight == null || amount <= 0) return 0f;
        var from = FallenOpponent();
        if (from is not { } at) return 0f;
        var count = (int)Math.Clamp(amount / CoinsPerFlyer, 1, MostCoins);
        return flight.Launch(at, count);
    }

    /// <summary>The view position of the opponent that has just fallen, if there is one.</summary>
    private Vector2? FallenOpponent()
    {
        var spawner = EnemySpawner.Instance;
        var camera = World.MainCamera;
        if (spawner is not { IsDestroyed: false } || camera == null) return null;
        // The latest opponent is the spawned one, or before any spawn the one the scene began with.
        var enemy = IsFallen(spawner.newEnemy) ? spawner.newEnemy! : IsFallen(spawner.previousEnemy) ? spawner.previousEnemy! : null;
        if (enemy == null) return null;
        var body = enemy.Transform.Find(HitZones.Body)?.Position ?? enemy.Transform.Position + new Vector3(0f, ChestHeight, 0f);
        var screen = camera.WorldToScreenPoint(body);
        return new Vector2(screen.X, screen.Y);
    }

    private static bool IsFallen(GameObject? opponent) => opponent.Exists() && opponent!.GetComponent<EnemyControl>() is { isAlive: false };
}
