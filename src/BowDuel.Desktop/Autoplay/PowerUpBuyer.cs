using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Buys and uses the match's power-ups as a careful player would, through their buttons: a heal
/// when one more hit of the current opponent's weapon would kill, a shield when a thrower winds up
/// and two of its throws would kill, a freeze against the quick shuriken thrower when coins are
/// plenty; the shield and the freeze only while a heal stays affordable.
/// </summary>
public sealed class PowerUpBuyer(GameWorld world, MatchReader reader)
{
    /// <summary>Coins kept back before a freeze is bought: it is the least needed of the three.</summary>
    public const int FreezeSavings = 600;

    /// <summary>Seconds before a thrower's release at which the shield goes up.</summary>
    public const float ShieldLead = 0.5f;

    /// <summary>Seconds of game time between two presses.</summary>
    public const float PressPause = 0.5f;

    private GameUIControl? buttonsOf;
    private Button? health;
    private Button? shield;
    private Button? freeze;
    private double nextPressAt;

    public int Heals { get; private set; }
    public int Shields { get; private set; }
    public int Freezes { get; private set; }

    public void Step()
    {
        var match = reader.Match;
        var player = reader.Player;
        if (match == null || player == null || !reader.PlayerAlive || GameUIControl.pause || GameUIControl.isTutorial) return;
        if (world.Time.TimeAsDouble < nextPressAt) return;
        FindButtons(match);
        var opponent = reader.LiveOpponent;
        var damage = opponent == null ? Weapons.Of(WeaponKind.Arrow).Damage : DamageOf(opponent);

        if (player.health <= damage && player.health < 100 && Affordable(match, "usedFreeHealth", match.healthPrice, reserve: 0))
        {
            Press(health);
            Heals++;
            return;
        }
        if (opponent == null) return;
        var reserve = match.healthPrice;
        var thrower = !opponent.useBow;
        var shieldUp = player.shield.Exists() && player.shield!.ActiveSelf;
        var releaseSoon = opponent.didDraw && opponent.timer >= EnemyControl.fireRate - ShieldLead;
        if (thrower && releaseSoon && !shieldUp && damage * 2 >= player.health && Affordable(match, "usedFreeShield", match.shieldPrice, reserve))
        {
            Press(shield);
            Shields++;
            return;
        }
        if (opponent.useShuriken && !EnemyControl.isFrozen && Affordable(match, "usedFreeFreeze", match.icePrice, reserve + FreezeSavings))
        {
            Press(freeze);
            Freezes++;
        }
    }

    private static int DamageOf(EnemyControl opponent) =>
        Weapons.Of(!opponent.useBow && opponent.spearCtrl != null ? opponent.spearCtrl.Kind : WeaponKind.Arrow).Damage;

    private bool Affordable(GameUIControl match, string freeKey, int price, int reserve) =>
        world.Settings.GetInt(freeKey) > 0 || match.coins >= price + reserve;

    private void Press(Button? button)
    {
        nextPressAt = world.Time.TimeAsDouble + PressPause;
        if (button.Exists() && button!.IsActiveAndEnabled && button.Interactable) button.Click();
    }

    private void FindButtons(GameUIControl match)
    {
        if (buttonsOf == match && health.Exists()) return;
        buttonsOf = match;
        health = shield = freeze = null;
        if (!match.gameMenu.Exists()) return;
        foreach (var button in match.gameMenu!.GetComponentsInChildren<Button>(includeInactive: true))
        {
            switch (button.GameObject.Name)
            {
                case "HealthButton": health = button; break;
                case "ShieldButton": shield = button; break;
                case "FreezeButton": freeze = button; break;
            }
        }
    }
}
