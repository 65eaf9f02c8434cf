using BowDuel.Game.Combat;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Soak runs only (a debug aid the game itself never uses): keeps the player's archer alive so a
/// single run can go on for thousands of opponents. Each frame the archer's health is put back,
/// with a hidden reserve above the full bar so that no single hit, a headshot included, can kill;
/// the bar still shows full health.
/// </summary>
public sealed class SoakLifeline
{
    /// <summary>Health held above the full 100 between frames.</summary>
    public const int Reserve = 100;

    /// <summary>Times health was put back after a hit.</summary>
    public int Restores { get; private set; }

    public void Keep(PlayerControl? player)
    {
        if (player == null || !PlayerControl.isAlive || player.health == 100 + Reserve) return;
        if (player.health < 100 + Reserve && player.health != 100) Restores++;
        player.health = 100;
        player.RefreshPlayerHealthDisplay();
        player.health = 100 + Reserve;
    }
}
