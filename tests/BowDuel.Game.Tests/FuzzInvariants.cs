using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;

namespace BowDuel.Game.Tests;

/// <summary>
/// What must hold after every frame of a fuzzed session, whatever the pointers did: archers' health
/// within 0 to 100 (a living one above 0), at most one projectile on each bow's string, coins never
/// negative and changed only by amounts a rule pays or charges, one continue per run, and no pause
/// without a panel showing it. The first breach is kept with the frame it happened in.
/// </summary>
internal sealed class FuzzInvariants(GameWorld world)
{
    private int? lastStoredCoins;
    private GameUIControl? lastMatch;
    private int lastMatchCoins;
    private int lastScore;
    private readonly HashSet<PlayerControl> started = new();
    private int continuesThisRun;
    private GameUIControl? continuesSeenFor;

    public string? Breach { get; private set; }

    public long FramesChecked { get; private set; }

    public void Check(long frame)
    {
        FramesChecked++;
        if (Breach != null) return;
        Breach = Health() ?? Strings() ?? Coins() ?? Continues() ?? Pause();
        if (Breach != null) Breach = $"frame {frame} ({world.Scenes.ActiveSceneName}): {Breach}";
    }

    private string? Health()
    {
        foreach (var player in world.FindObjectsOfType<PlayerControl>())
        {
            if (player.health > 100) return $"player health {player.health}";
            // A new archer's health is set when it starts; until then its field is still the template's.
            if (player.health > 0) started.Add(player);
            if (PlayerControl.isAlive && player.health <= 0 && started.Contains(player) && player == CurrentPlayer()) return $"living player at health {player.health}";
        }
        foreach (var enemy in world.FindObjectsOfType<EnemyControl>())
        {
            if (enemy.health > 100) return $"opponent health {enemy.health}";
            if (enemy.isAlive && enemy.health <= 0) return $"living opponent at health {enemy.health}";
        }
        return null;
    }

    private static PlayerControl? CurrentPlayer() => EnemySpawner.Instance?.newPlayer?.GetComponent<PlayerControl>();

    /// <summary>A projectile on a string: made by a draw, not launched, not dropped (no gravity, its trigger off).</summary>
    private string? Strings()
    {
        int player = 0, opponents = 0;
        foreach (var arrow in world.FindObjectsOfType<ArrowScript>())
        {
            var body = arrow.thisRb;
            if (arrow.moving || body == null || body.GravityScale != 0f || body.IsKinematic || arrow.Transform.Parent != null) continue;
            if (arrow.GetComponent<BoxCollider2D>() is not { Enabled: false }) continue;
            if (arrow.enemyArrow) opponents++;
            else player++;
        }
        var livingOpponents = world.FindObjectsOfType<EnemyControl>().Count(e => e.isAlive);
        if (player > 1) return $"{player} projectiles on the player's string";
        if (opponents > Math.Max(1, livingOpponents)) return $"{opponents} projectiles on {livingOpponents} opponents' strings";
        return null;
    }

    private string? Coins()
    {
        var stored = world.Settings.HasKey("coins") ? world.Settings.GetInt("coins") : (int?)null;
        if (stored < 0) return $"stored coins {stored}";
        var match = world.FindObjectOfType<GameUIControl>();
        if (match != null)
        {
            if (match.coins < 0) return $"match coins {match.coins}";
            if (match == lastMatch)
            {
                // Kills pay, power-ups charge; nothing else moves the match's coins.
                var paid = GameUIControl.isMultiplayer ? 0 : (GameUIControl.score - lastScore) * GameUIControl.CoinsPerKill;
                var charged = paid - (match.coins - lastMatchCoins);
                if (!IsSumOf(charged, [match.healthPrice, match.shieldPrice, match.icePrice]))
                    return $"match coins went {lastMatchCoins} -> {match.coins} with {GameUIControl.score - lastScore} kills";
            }
            lastMatch = match;
            lastMatchCoins = match.coins;
            lastScore = GameUIControl.score;
        }
        else
        {
            // A match that goes writes back its coins: what its kills paid since the last write.
            var writtenBack = lastMatch != null && stored == lastMatchCoins;
            lastMatch = null;
            if (lastStoredCoins is { } before && stored is { } after && after != before && !writtenBack && !MenuRulesExplain(world, before, after))
                return $"stored coins went {before} -> {after} in the menu";
        }
        lastStoredCoins = stored;
        return null;
    }

    /// <summary>The menu's rules that pay or charge: videos, the wheel's spin and prizes, daily rewards, the shop's prices, a progress reset.</summary>
    private static bool MenuRulesExplain(GameWorld world, int before, int after)
    {
        if (after == UIControl.StartingCoins) return true;
        var change = after - before;
        var amounts = new List<int> { UIControl.VideoReward, ShopPanelScript.VideoReward, -SpinWheel.SpinPrice };
        for (var i = 0; i < WheelPrize.Count; i++)
        {
            if (WheelPrize.ForId(i).Coins > 0) amounts.Add(WheelPrize.ForId(i).Coins);
        }
        for (var d = 0; d < DailyReward.Count; d++)
        {
            foreach (var grant in DailyReward.ForDay(d).Grants)
            {
                if (grant.Key == "coins") amounts.Add(grant.Amount);
            }
        }
        if (world.FindObjectOfType<ShopPanelScript>(includeInactive: true) is { } shop)
        {
            foreach (var price in shop.bowPrices.Concat(shop.arrowPrices).Concat(shop.playerPrices)) amounts.Add(-price);
        }
        return amounts.Contains(change);
    }

    /// <summary>True when <paramref name="total"/> is made of at most three of <paramref name="parts"/> (a frame may hold three presses).</summary>
    private static bool IsSumOf(int total, int[] parts)
    {
        if (total == 0) return true;
        foreach (var a in parts)
        {
            if (a == total) return true;
            foreach (var b in parts)
            {
                if (a + b == total) return true;
                if (parts.Any(c => a + b + c == total)) return true;
            }
        }
        return false;
    }

    /// <summary>Each fresh match controller is a new run, or the continue of the one before.</summary>
    private string? Continues()
    {
        var match = world.FindObjectOfType<GameUIControl>();
        if (match == null || match == continuesSeenFor) return null;
        continuesSeenFor = match;
        continuesThisRun = GameUIControl.isContinue ? continuesThisRun + 1 : 0;
        return continuesThisRun > 1 ? $"{continuesThisRun} continues in one run" : null;
    }

    /// <summary>A paused match shows a panel, except in the short delay after a resume before touch input counts again.</summary>
    private string? Pause()
    {
        var match = world.FindObjectOfType<GameUIControl>();
        if (match == null || !GameUIControl.pause) return null;
        var shown = Shown(match.pauseMenu) || Shown(match.pauseMenuMultiplayer) || Shown(match.exitMenu) || Shown(match.multiplayerGameOverMenu);
        return shown || match.IsInvoking(nameof(GameUIControl.Resume)) ? null : "paused with no panel showing";
    }

    private static bool Shown(GameObject? panel) => panel.Exists() && panel!.ActiveInHierarchy;
}
