/*
 * Fires one arrow into a chosen zone of the opponent and, as soon as health has dropped, reads
 * what the view shows for it. The later checks follow the order in which the effects end: the veil
 * goes after one frame, the limb's flash after FlashTime, the number and the camera's shift after
 * a further ShowTime.
 */
using System.Numerics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Feel;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>What a hit shows: the struck limb's flash, the damage in the language's digits, the shake, the headshot's one-frame flash.</summary>
public sealed class HitFeedbackTests
{
    [Theory]
    [InlineData("local_en", HitZones.Body, 0.5f)]
    [InlineData("local_ar", HitZones.Head, 0.8f)]
    public void A_hit_flashes_the_limb_floats_its_damage_and_shakes_the_view(string language, string zone, float height)
    {
        var g = new GameFixture();
        Assert.True(TextManager.LoadLanguage(language));
        g.Step(2);
        g.ShieldPlayerFromShots();
        var enemy = g.Enemy;
        var struck = GameFixture.Zone(enemy, zone);
        var target = GameFixture.PointIn(struck, height);
        // Starting one unit to the left at speed 22, the arrow needs about 1/22 = 0.045 s, well
        // inside the 0.5 s allowed below.
        g.Fire(g.Bow.arrowTemplate!, target - new Vector2(1f, 0f), new Vector2(22f, 0f));
        Assert.True(g.StepUntil(() => enemy.health < 100, 0.5f), "the shot missed");

        // A head hit must show 100; a body hit is compared with the health really lost, so its
        // damage figure is not pinned here.
        var taken = zone == HitZones.Head ? 100 : 100 - enemy.health;
        var limb = struck.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(limb.Flash > 0.5f, $"the {zone} does not flash ({limb.Flash})");
        var number = g.World.FindObjectsOfType<TextMesh>().Single(t => t.Name == "DamageNumber" && t.GameObject.ActiveInHierarchy);
        Assert.Equal(TextManager.ValueText(taken.ToString(System.Globalization.CultureInfo.InvariantCulture)), number.Text);
        // U+0660 to U+0669 are the Arabic-Indic digits, so a number left in Latin digits fails
        // here.
        if (language == "local_ar") Assert.All(number.Text, c => Assert.InRange(c, '\u0660', '\u0669'));
        Assert.NotEqual(Vector2.Zero, g.World.MainCamera!.DrawShift);
        var veil = g.World.FindObjectsOfType<ScreenFlash>().Single().veil!;
        Assert.Equal(zone == HitZones.Head, veil.ActiveSelf);

        g.Step();
        Assert.False(veil.ActiveSelf, "the screen flash lasts more than one frame");
        g.StepSeconds(LimbFlash.FlashTime);
        Assert.Equal(0f, limb.Flash);
        g.StepSeconds(DamageNumbers.ShowTime);
        Assert.False(number.GameObject.ActiveSelf, "the number stays");
        Assert.Equal(Vector2.Zero, g.World.MainCamera!.DrawShift);
    }
}
