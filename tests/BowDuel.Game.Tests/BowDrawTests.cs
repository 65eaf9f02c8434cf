using System.Numerics;
using BowDuel.Game.Combat;
using static BowDuel.Game.Combat.BowSide;

namespace BowDuel.Game.Tests;

public class BowDrawTests
{
    private static BowLimits Limits(BowSide side, bool twoPlayers, float bowPower) =>
        side == Left ? BowLimits.Player(twoPlayers, bowPower) : BowLimits.Opponent(twoPlayers);

    [Theory]
    // side, two players, bow power, tutorial, pull (start − current) -> launch of a drawn shot
    [InlineData(Left, false, 3f, false, 10f, 0f, 30f, 0f)]       // length 10 at power 3 gives 30
    [InlineData(Left, false, 3f, false, 2f, 0f, 20f, 0f)]        // 6 is raised to the minimum 20
    [InlineData(Left, false, 3f, true, 2f, 0f, 6f, 0f)]          // the tutorial has no minimum
    [InlineData(Left, false, 3f, false, -6f, 8f, 0f, 24f)]       // never backwards: x cleared, y kept
    [InlineData(Left, true, 5f, false, 10f, 0f, 30f, 0f)]        // two players: 3 whatever the bow
    [InlineData(Left, false, 3f, false, 0f, 0f, 0f, 0f)]         // no pull, no direction: stays zero
    [InlineData(Right, true, 0f, false, -1f, 0f, -20f, 0f)]      // the second player: x 5, raised to 20
    [InlineData(Right, true, 0f, true, -1f, 0f, -5f, 0f)]
    [InlineData(Right, true, 0f, false, 1f, 3f, 0f, 18.973666f)] // raised first, then never to the right
    [InlineData(Right, true, 0f, false, 2f, 0f, 0f, 0f)]         // a weak shot the wrong way ends as nothing
    [InlineData(Right, true, 0f, false, -6f, -2f, -30f, -10f)]
    public void ADrawnShotLeavesAtItsPowerRaisedToTheMinimumAndNeverBackwards(BowSide side, bool twoPlayers, float bowPower,
        bool tutorial, float px, float py, float lx, float ly)
    {
        var launch = BowDraw.Launch(new Vector2(px, py), Vector2.Zero, Limits(side, twoPlayers, bowPower));
        var shot = BowDraw.ShotForce(side, launch, tutorial);
        Assert.Equal(lx, shot.X, 3);
        Assert.Equal(ly, shot.Y, 3);
    }

    [Theory]
    // side, two players, drag from the start (dx, dy) -> drawn angle
    [InlineData(Left, false, -1f, -1f, 45f)]         // pulled down and left, the player aims up and right
    [InlineData(Left, false, -1f, 8f, -45f)]
    [InlineData(Left, true, 1f, -1f, 90f)]
    [InlineData(Right, true, 1f, 1f, 45f)]           // the mirror: pulled right aims left
    [InlineData(Right, true, 1f, 2f, 45f)]
    [InlineData(Right, true, -1f, -1f, -90f)]
    [InlineData(Right, false, 1f, 2f, 63.434948f)]   // the computer's aim is not clamped
    [InlineData(Right, false, -1f, -1f, -135f)]
    public void ThePullIsMirroredBySideAndTheDrawnAngleStaysWithinTheLimits(BowSide side, bool twoPlayers, float dx, float dy, float angle)
    {
        var start = new Vector2(5f, 1f);
        var pull = BowDraw.Pull(side, start, start + new Vector2(dx, dy));
        Assert.Equal(angle, BowDraw.Angle(pull, Limits(side, twoPlayers, 3f)), 3);
    }

    [Theory]
    // side, angle of the pull -> drawn angle, launch angle
    [InlineData(Left, -80f, -45f, -80f)]
    [InlineData(Right, 80f, 45f, -100f)]
    public void ASteepPullIsDrawnClampedButLaunchedRaw(BowSide side, float pullAngle, float drawn, float launched)
    {
        var radians = pullAngle * MathF.PI / 180f;
        var pull = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * 8f;
        var start = new Vector2(2f, 1f);
        var current = start - pull * BowDraw.Facing(side);
        var limits = Limits(side, twoPlayers: true, bowPower: 3f);

        Assert.Equal(drawn, BowDraw.Angle(BowDraw.Pull(side, start, current), limits), 2);
        var shot = BowDraw.ShotForce(side, BowDraw.Launch(start, current, limits), tutorial: false);
        Assert.Equal(launched, ShotRules.AngleOf(shot), 2);
    }
}
