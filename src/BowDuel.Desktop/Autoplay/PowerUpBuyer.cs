using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Buys and uses the match's power-ups as a careful player would, through their buttons: a heal
/// when one more hit of the current opponent's weapon would kill, a freeze against the quick
/// shuriken thrower, a shield when a thrower winds up (a throw to the head kills at any health);
/// the freeze only while a heal stays affordable, the shield only while a heal and a freeze do.
/// </summary>
public sealed class PowerUpBuyer(GameWorld world, MatchReader reader)
{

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
        if (opponent.useShuriken && !EnemyControl.isFrozen && Affordable(match, "usedFreeFreeze", match.icePrice, reserve))
        {
            Press(freeze);
            Freezes++;
            return;
        }
        if (thrower && releaseSoon && !shieldUp && !EnemyControl.isFrozen && Affordable(match, "usedFreeShield", match.shieldPrice, reserve + match.icePrice))
        {
            Press(shield);
            Shields++;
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
