using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

/// <summary>
/// The names that scenes, rules, the host and the log share are written once, as constants; these rows
/// pin their exact texts, odd spellings included, so a slip in one constant cannot pass unnoticed.
/// </summary>
public class NameConstantsTests
{
    [Theory]
    [InlineData(HitZones.Head, "Head")]
    [InlineData(HitZones.Body, "Body")]
    [InlineData(HitZones.Leg, "leg")]
    [InlineData(HitZones.PlayerBackLeg, "LegB")]
    [InlineData(HitAnimations.LegHit, "legHitAnim")]
    [InlineData(HitAnimations.BodyHit, "bodyhitAnim")]
    [InlineData(HitAnimations.HeadshotScaleUp, "ScaleUp")]
    public void A_shared_name_has_its_exact_text(string constant, string text) => Assert.Equal(text, constant);
}
