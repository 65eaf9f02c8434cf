/*
 * Checks the opponent's bow, which serves both the computer and the second player under different
 * rules. The static mode flags on GameUIControl choose the rules and are set before the scene is
 * built. A shot goes through DrawBow, AimBow and ReleseBow in that order, with world points turned
 * into screen points by the fixture. The drawn angle follows the vector from draw point to aim
 * point, while the release impulse points the opposite way. The remaining tests follow the aim
 * marker and what becomes of a nocked arrow when the archer dies.
 */
using System.Numerics;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

public class EnemyBowTests
{
    /// <summary>The opening archer before its first draw: the test drives its bow (the computer waits 1.5 s).</summary>
    private static (GameFixture g, EnemyBow bow) Started(bool twoPlayers = false, bool tutorial = false)
    {
        // The flags are set in the callback that runs before the build, so the scene already
        // starts in the wanted mode.
        var g = new GameFixture(beforeBuild: () =>
        {
            GameUIControl.isMultiplayer = twoPlayers;
            GameUIControl.isTutorial = tutorial;
        });
        g.Step(2);
        return (g, g.Enemy.bow!);
    }

    /// <summary>
    /// Counts over the whole sound history, so a test wanting the sounds of one shot has to
    /// subtract an earlier count.
    /// </summary>
    private static int FireSounds(GameFixture g) => g.Sound.History.Count(p => p.ClipName.StartsWith("ArrowShot"));

    /// <summary>
    /// The order of the two-player rules shows in the pull (2, 1): times 5 it is (10, 5), length
    /// 11.18; raised to 20 it becomes (17.89, 8.94); only then is the rightward part cut to 0,
    /// leaving (0, 8.94). Cutting first would have given (0, 20).
    /// </summary>
    [Theory]
    // The computer: x 3, no minimum, no sign rule.
    [InlineData(false, false, 0f, 0f, 1f, 0f, -3f, 0f)]
    [InlineData(false, false, 2f, 1f, 0f, 0f, 6f, 3f)]
    // Two players: x 5, raised to length 20 unless in the tutorial, then never to the right.
    [InlineData(true, false, 0f, 0f, 1f, 0f, -20f, 0f)]
    [InlineData(true, true, 0f, 0f, 1f, 0f, -5f, 0f)]
    [InlineData(true, false, 1f, 3f, 0f, 0f, 0f, 18.973666f)]
    [InlineData(true, false, 2f, 1f, 0f, 0f, 0f, 8.944272f)]
    [InlineData(true, false, 0f, 0f, 6f, 2f, -30f, -10f)]
    public void The_release_impulse_follows_the_modes_rules(bool twoPlayers, bool tutorial, float sx, float sy, float cx, float cy, float fx, float fy)
    {
        var (g, bow) = Started(twoPlayers, tutorial);
        bow.DrawBow(g.ToScreen(new Vector2(sx, sy)));
        bow.AimBow(g.ToScreen(new Vector2(cx, cy)));
        var arrow = bow.arrow!;
        var before = FireSounds(g);

        bow.ReleseBow();

        // The arrow was at rest and no frame has run since the release, so velocity times mass
        // gives back exactly the impulse applied.
        var impulse = arrow.thisRb!.Velocity * arrow.thisRb.Mass;
        Assert.Equal(fx, impulse.X, 2);
        Assert.Equal(fy, impulse.Y, 2);
        Assert.Equal(1, FireSounds(g) - before);
        Assert.Equal("Arrow", arrow.Name);
        Assert.True(arrow.moving);
        Assert.False(bow.hasArrow);
        Assert.Equal(0f, bow.charAnimator!.GetLayerWeight(1));
    }

    /// <summary>
    /// The clamp works on the signed angle: a pull of (-1, 0.01) lies at about 179 degrees and
    /// becomes 45, while (-1, -1) lies at -135 and becomes -90.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f, 45f)]
    [InlineData(true, 1f, 2f, 45f)]
    [InlineData(true, -1f, 0.01f, 45f)]
    [InlineData(true, 0f, -1f, -90f)]
    [InlineData(true, -1f, -1f, -90f)]
    [InlineData(true, 1f, -1f, -45f)]
    [InlineData(false, 1f, 2f, 63.434948f)] // the computer's angle is not clamped
    [InlineData(false, -1f, -1f, -135f)]
    public void Two_players_the_drawn_angle_stays_within_minus_ninety_and_forty_five(bool twoPlayers, float dx, float dy, float angle)
    {
        var (g, bow) = Started(twoPlayers);
        bow.DrawBow(g.ToScreen(new Vector2(5f, 0f)));
        bow.AimBow(g.ToScreen(new Vector2(5f + dx, dy)));

        Assert.Equal(angle, bow.angle, 2);
        // Bow, arms and arrow must all turn together. They are compared as differences because a
        // rotation may be reported a full turn away from the expected angle.
        Assert.Equal(0f, DeltaDegrees(angle, bow.Transform.Rotation), 2);
        Assert.Equal(0f, DeltaDegrees(angle, bow.armHolder!.Rotation), 2);
        Assert.Equal(0f, DeltaDegrees(angle, bow.arrow!.Transform.Rotation), 2);
    }

    /// <summary>
    /// Gives the signed difference folded into -180 to 180. The remainder keeps its sign in C#, so
    /// -179 against 180 leaves -359, and adding 360 gives 1.
    /// </summary>
    private static float DeltaDegrees(float a, float b)
    {
        var d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    [Fact]
    public void The_second_players_marker_stays_hidden_through_a_one_player_match()
    {
        var (g, _) = Started();
        var marker = EnemyBow.dragAim;
        Assert.NotNull(marker);
        Assert.Equal("SecondAim", marker.Name);
        var enemy = g.Enemy;
        // A dead player would end the match and stop the computer drawing before the eight seconds
        // are over.
        g.ShieldPlayerFromShots();
        var draws = 0;
        var was = false;
        for (var i = 0; i < 8 * 60; i++)
        {
            g.Step();
            Assert.False(marker.ActiveSelf);
            // didDraw stays true over many frames, so only the change from false to true counts as
            // a new draw.
            if (enemy.didDraw && !was) draws++;
            was = enemy.didDraw;
        }
        // Without this the test would also pass if the computer had never drawn and the marker had
        // no occasion to show.
        Assert.True(draws >= 2, "the computer drew meanwhile");
    }

    [Fact]
    public void Two_players_the_marker_shows_from_the_draw_until_the_release()
    {
        var (g, bow) = Started(twoPlayers: true);
        var marker = EnemyBow.dragAim!;
        Assert.False(marker.ActiveSelf);
        var start = new Vector2(6f, 1f);
        bow.DrawBow(g.ToScreen(start));
        Assert.True(marker.ActiveSelf);
        Assert.Equal(start.X, marker.Transform.Position.X, 3);
        bow.AimBow(g.ToScreen(new Vector2(8f, 0f)));
        // Point 1 of the line follows the aim, while the marker stays where the draw began.
        Assert.Equal(8f, EnemyBow.dragLine!.GetPosition(1).X, 3);
        bow.ReleseBow();
        Assert.False(marker.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_opponents_death_drops_a_nocked_arrow(bool twoPlayers)
    {
        var (g, bow) = Started(twoPlayers);
        bow.DrawBow(g.ToScreen(new Vector2(8f, 0f)));
        var arrow = bow.arrow!;
        Assert.True(bow.hasArrow);
        var enemy = g.Enemy;

        // A hundred points of damage to the head kills at once, while the arrow is still on the
        // string.
        enemy.TakeDamage(enemy.GameObject, Vector2.Zero, GameFixture.Zone(enemy, "Head"), 100);

        Assert.False(arrow.thisRb!.IsKinematic);
        Assert.Equal(1f, arrow.thisRb.GravityScale);
        Assert.Null(arrow.Transform.Parent);
        // A dropped arrow touches nothing: it falls past the platform, harmless and unstuck.
        Assert.False(arrow.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(arrow.moving);
        var y = arrow.Transform.Position.Y;
        g.StepSeconds(1f);
        Assert.True(arrow.Transform.Position.Y < y - 1f);
        Assert.Null(arrow.Transform.Parent);
        // The arrow falls free without counting as a shot.
        Assert.Equal(0, FireSounds(g));
    }
}
