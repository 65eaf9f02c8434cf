/*
 * Checks which platform, obstacle and fire-rate settings follow from the opponent's number, and
 * how the platforms then sweep, spin, carry stuck arrows and block shots. The tests get at the
 * scene through EnemySpawner.Instance, so a fixture has to be built first. The opponent's number,
 * the starting number and the fire rate are static: the table test sets the number and calls the
 * decision itself, while the last two tests set the starting number before the scene is built.
 */
using System.Numerics;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

public class PlatformTests
{
    private static GameFixture Started()
    {
        var g = new GameFixture();
        g.Step(2);
        return g;
    }

    // Expected cells: null means the field keeps whatever it held before the decision.
    [Theory]
    [InlineData(0, false, null, null, null, null, null, null, 2.0f)]
    [InlineData(6, false, null, null, null, null, null, null, 2.0f)]
    [InlineData(7, true, null, false, null, 0f, false, false, 1.7f)]
    [InlineData(11, true, null, false, null, 0f, false, false, 1.7f)]
    [InlineData(12, true, false, false, 0f, 0f, false, true, 1.6f)]
    [InlineData(14, true, false, false, 0f, 0f, false, true, 1.6f)]
    [InlineData(15, null, null, null, null, null, null, null, null)]
    [InlineData(16, null, null, null, null, null, null, null, null)]
    [InlineData(17, true, null, false, 0f, 0f, true, true, 1.5f)]
    [InlineData(21, true, null, false, 0f, 0f, true, true, 1.5f)]
    [InlineData(22, true, true, true, 2f, 2f, true, true, 1.4f)]
    [InlineData(26, true, true, true, 2f, 2f, true, true, 1.4f)]
    [InlineData(27, true, true, true, 2f, 3f, true, true, 1.3f)]
    [InlineData(31, true, true, true, 2f, 3f, true, true, 1.3f)]
    [InlineData(32, true, null, null, 2f, 3f, true, true, 1.2f)]
    [InlineData(36, true, null, null, 2f, 3f, true, true, 1.2f)]
    [InlineData(37, true, true, true, 3f, 3f, true, true, 1.1f)]
    [InlineData(41, true, true, true, 3f, 3f, true, true, 1.1f)]
    [InlineData(42, null, null, null, null, null, null, null, null)]
    [InlineData(500, null, null, null, null, null, null, null, null)]
    public void The_opponents_number_sets_the_field(int n, bool? shown, bool? obstacleMove, bool? obstacleRotate, float? angle,
        float? speed, bool? playerMove, bool? enemyMove, float? fireRate)
    {
        var g = Started();
        var spawner = EnemySpawner.Instance!;
        var obstacle = spawner.obstacle!;
        // Once from all-on, once from all-off: an unchanged cell must keep either.
        foreach (var before in new[] { true, false })
        {
            // 9 and -9 lie outside every value in the table (0 to 3 for angle and speed, 1.1 to
            // 2.0 for the fire rate), so an unwanted write shows. For n = 0 the obstacle must be
            // hidden and the fire rate become 2.0, while the angle has to come back as 9 in the
            // first pass and -9 in the second.
            var sentinel = before ? 9f : -9f;
            obstacle.GameObject.SetActive(before);
            obstacle.move = obstacle.rotate = before;
            obstacle.angle = obstacle.speed = sentinel;
            spawner.playerPlatform!.move = spawner.enemyPlatform!.move = before;
            EnemyControl.fireRate = sentinel;

            // Setting the number and calling the decision directly tests a late row such as 37
            // without playing up to it.
            EnemySpawner.enemyNumber = n;
            spawner.DecideOnPlatformBehaviour();

            Assert.Equal(shown ?? before, obstacle.GameObject.ActiveSelf);
            Assert.Equal(obstacleMove ?? before, obstacle.move);
            Assert.Equal(obstacleRotate ?? before, obstacle.rotate);
            // A null cell falls back to the value set before the decision, while 0 is a real
            // expectation: n = 7 must leave the angle at the sentinel, n = 12 must set it to 0.
            Assert.Equal(angle ?? sentinel, obstacle.angle);
            Assert.Equal(speed ?? sentinel, obstacle.speed);
            Assert.Equal(playerMove ?? before, spawner.playerPlatform.move);
            Assert.Equal(enemyMove ?? before, spawner.enemyPlatform.move);
            Assert.Equal(fireRate ?? sentinel, EnemyControl.fireRate, 4);
        }
    }

    [Fact]
    public void The_scene_starts_with_still_platforms_and_no_obstacle()
    {
        var g = Started();
        var spawner = EnemySpawner.Instance!;
        Assert.False(spawner.playerPlatform!.move);
        Assert.False(spawner.enemyPlatform!.move);
        Assert.False(spawner.obstacle!.GameObject.ActiveSelf);
        // The flags alone don't prove stillness, so the height is compared again after a second of
        // play.
        var y = spawner.enemyPlatform.Transform.Position.Y;
        g.StepSeconds(1f);
        Assert.Equal(y, spawner.enemyPlatform.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(false, 2.7f, -4.3f)]
    [InlineData(true, 3.9f, -5.3f)]
    public void A_sweep_turns_just_before_each_end(bool isObstacle, float top, float bottom)
    {
        var g = Started();
        var spawner = EnemySpawner.Instance!;
        var controller = isObstacle ? spawner.obstacle! : spawner.enemyPlatform!;
        controller.GameObject.SetActive(true);
        var x = controller.Transform.Position.X;
        Assert.Equal(new Vector2(x, top), controller.upPos);
        Assert.Equal(new Vector2(x, bottom), controller.downPos);
        Assert.False(controller.gotDown);

        controller.speed = 3f;
        controller.move = true;
        float lowest = float.MaxValue, highest = float.MinValue;
        // A turn is counted when gotDown flips: to true near the bottom, back to false near the
        // top. After the second turn the loop runs on to the next frame number divisible by 30, at
        // most 29 more frames, which takes the body away from the top. If it doesn't turn twice,
        // the loop ends after 600 frames and the count below fails.
        var turns = 0;
        var headingUp = controller.gotDown;
        var lastY = controller.Transform.Position.Y;
        // Down to the bottom, up to the top and a little way down again.
        for (var frame = 0; frame < 60 * 10 && (turns < 2 || frame % 30 != 0); frame++)
        {
            g.Step();
            var y = controller.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            if (controller.gotDown != headingUp)
            {
                turns++;
                headingUp = controller.gotDown;
            }
            Assert.Equal(x, controller.Transform.Position.X, 3);
            lastY = y;
        }
        Assert.Equal(2, turns);
        // The turn has to come at the end or up to TurnMargin short of it. For the enemy platform,
        // with its bottom at -4.3, the lowest point must lie between -4.301 and -4.3 + TurnMargin;
        // the extra 0.001 allows for rounding.
        Assert.InRange(lowest, bottom - 1e-3f, bottom + PlatformController.TurnMargin);
        Assert.InRange(highest, top - PlatformController.TurnMargin, top + 1e-3f);
        Assert.False(controller.gotDown);

        // Off freezes it where it is; on again goes on in the same direction.
        controller.move = false;
        g.StepSeconds(0.5f);
        // lastY is the height after the sweep's final frame. It must hold while move is off, and
        // since gotDown is false by then, switching on again must take the body lower.
        Assert.Equal(lastY, controller.Transform.Position.Y, 3);
        controller.move = true;
        g.StepSeconds(0.2f);
        Assert.True(controller.Transform.Position.Y < lastY);
    }

    [Fact]
    public void A_spin_turns_the_body_by_its_angle_every_physics_step()
    {
        var g = Started();
        var obstacle = EnemySpawner.Instance!.obstacle!;
        obstacle.GameObject.SetActive(true);
        obstacle.rotate = true;
        obstacle.angle = 2f;
        var before = obstacle.Transform.Rotation;
        // 30 frames at 60 fps are 0.5 s of game time: 25 physics steps.
        g.Step(30);
        var turned = obstacle.Transform.Rotation - before;
        // 25 steps of 2 make 50. One step more or less is accepted, because frames and physics
        // steps don't line up exactly, so the turn may be anything from about 48 to 52.
        Assert.InRange(turned, 2f * 24f - 0.01f, 2f * 26f + 0.01f);
    }

    [Fact]
    public void A_projectile_sticks_in_the_obstacle_and_rides_with_it()
    {
        var g = Started();
        var obstacle = EnemySpawner.Instance!.obstacle!;
        obstacle.GameObject.SetActive(true);
        var centre = obstacle.Transform.Position;
        // Starts 1.5 units left of the obstacle's centre and flies right at 30 units per second,
        // so it arrives within about 0.05 s, well inside the 0.3 s stepped below.
        var arrow = g.World.Instantiate(g.Bow.arrowTemplate!, new Vector3(centre.X - 1.5f, centre.Y, 0f), 0f);
        arrow.Name = "Arrow";
        var script = arrow.GetComponent<ArrowScript>()!;
        script.Init();
        script.Shoot(new Vector2(30f, 0f));
        g.StepSeconds(0.3f);
        Assert.Same(obstacle.Transform, arrow.Transform.Parent);

        obstacle.speed = 2f;
        obstacle.move = true;
        // Measured after the arrow has stuck and before the obstacle has moved. The equal offset
        // at the end means something because the obstacle must also have dropped by more than half
        // a unit.
        var offset = arrow.Transform.Position.Y - obstacle.Transform.Position.Y;
        g.StepSeconds(0.5f);
        Assert.True(obstacle.Transform.Position.Y < centre.Y - 0.5f);
        Assert.Equal(offset, arrow.Transform.Position.Y - obstacle.Transform.Position.Y, 2);
    }

    [Theory]
    // the player's shot from the bow: speed (world units per second) and angle above the horizon
    [InlineData(16f, 22f, true)]    // a flat arc at medium strength meets the post
    [InlineData(26f, 4f, false)]    // a hard flat shot passes under it
    [InlineData(14f, 48f, false)]   // a lob passes over it
    public void The_obstacle_changes_the_players_angles(float speed, float degrees, bool stopped)
    {
        // The starting number has to be set before the scene is built. 8 falls in the table's band
        // from 7 to 11, where the obstacle is shown with speed 0 and no spin, so the shots meet a
        // post that stands still.
        var g = new GameFixture(beforeBuild: () => EnemySpawner.startNumber = 8);
        g.Step(2);
        g.ShieldPlayerFromShots();
        var obstacle = EnemySpawner.Instance!.obstacle!;
        Assert.True(obstacle.GameObject.ActiveSelf);
        var from = g.Bow.finger!.Position;
        var radians = degrees * MathF.PI / 180f;
        // Turns the angle into a direction and scales it by the speed: 16 at 22 degrees gives a
        // velocity of about (14.8, 6.0).
        var arrow = g.Fire(g.Bow.arrowTemplate!, new Vector2(from.X, from.Y), new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed, name: "Arrow");

        // Whether the arrow came to rest in time is not checked. The parent alone decides, so a
        // miss may have ended elsewhere or still be flying.
        g.StepUntil(() => !arrow.moving, seconds: 3f);
        Assert.Equal(stopped, arrow.Transform.Parent == obstacle.Transform);
    }

    [Fact]
    public void A_player_who_stands_still_behind_the_obstacle_is_still_hit()
    {
        // Unlike the test above, this one leaves the player unshielded, since the enemy's shots
        // have to reach him.
        var g = new GameFixture(beforeBuild: () => EnemySpawner.startNumber = 8);
        g.Step(2);
        var obstacle = EnemySpawner.Instance!.obstacle!;
        var player = g.Player;
        // Tough enough to outlive every hit, so each one is counted.
        const int Toughness = 100_000;
        player.health = Toughness;
        var hits = 0;
        var stoppedByThePost = new HashSet<ArrowScript>();
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            g.Step();
            // Any loss of health in a frame counts as one hit, however large, and the health is
            // put back at once so that the next hit shows too.
            if (player.health < Toughness)
            {
                hits++;
                player.health = Toughness;
            }
            foreach (var thrown in g.World.FindObjectsOfType<ArrowScript>())
            {
                // A stuck weapon is found again frame after frame; the set counts it once. The
                // enemyArrow check leaves out the player's own arrows.
                if (thrown.enemyArrow && thrown.Transform.Parent == obstacle.Transform) stoppedByThePost.Add(thrown);
            }
        }
        // The knife thrower throws about 25 times in 90 s: some stop in the post, and some reach the player.
        Assert.True(hits >= 4, $"{hits} hits");
        Assert.NotEmpty(stoppedByThePost);
    }
}
