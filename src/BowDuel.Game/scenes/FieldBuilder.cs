using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes;

/// <summary>
/// The field between the archers: both platforms with their sweep controllers and the wooden
/// obstacle post in the middle, hidden until the spawner shows it.
/// </summary>
internal static class FieldBuilder
{
    /// <summary>Platforms' own sweep speed (world units per second); the spawner only turns it on.</summary>
    public const float PlatformSpeed = 1.5f;

    /// <summary>
    /// Where the obstacle stands before it first moves: mid-field, from the height of the archers'
    /// heads up, across the player's flatter arcs (a hard flat shot passes under it, a lob over it).
    /// An opponent's throw that can reach the player mostly passes beneath: a post down to the
    /// archers' chests blocked almost every one, and a player who stood still was never hurt.
    /// </summary>
    public static readonly Vector3 ObstaclePosition = new(0f, 1f, 0f);

    /// <summary>The post is the plank drawn upright, this long (world units).</summary>
    public const float ObstacleLength = 2f;

    /// <summary>The plank's scale for that length.</summary>
    public static float ObstacleScale => ObstacleLength / ScenerySprites.PlankSize.X;

    /// <summary>The three moving parts of the field.</summary>
    public sealed record Parts(PlatformController PlayerPlatform, PlatformController EnemyPlatform, PlatformController Obstacle);

    public static Parts Build(GameWorld world)
    {
        var player = Platform(world, "PlayerPlatform", SceneLayout.PlayerPlatformX);
        var enemy = Platform(world, "EnemyPlatform", SceneLayout.EnemyPlatformX);
        return new Parts(player, enemy, Obstacle(world));
    }

    private static PlatformController Platform(GameWorld world, string name, float x)
    {
        var platform = StageBuilder.Platform(world, name, x);
        LengthenPillar(platform);
        var controller = platform.AddComponent<PlatformController>();
        controller.speed = PlatformSpeed;
        controller.rotate = false;
        controller.angle = 0f;
        return controller;
    }

    /// <summary>The pillar reaches below the view even from the top of the sweep, so a raised platform never floats.</summary>
    private static void LengthenPillar(GameObject platform)
    {
        var pillar = platform.Transform.Find(ObjectNames.Pillar);
        if (pillar == null) return;
        var rise = PlatformController.PlatformTop - platform.Transform.Position.Y;
        var reach = pillar.LocalScale.Y * ScenerySprites.PillarSize.Y + rise;
        pillar.LocalScale = pillar.LocalScale with { Y = reach / ScenerySprites.PillarSize.Y };
    }

    /// <summary>An upright wooden post on a kinematic body with a solid collider, so projectiles stick in it and ride along.</summary>
    private static PlatformController Obstacle(GameWorld world)
    {
        var post = new GameObject(world, "Obstacle");
        post.Transform.LocalPosition = ObstaclePosition;
        var body = post.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        var size = ScenerySprites.PlankSize * ObstacleScale;
        post.AddComponent<BoxCollider2D>().Size = new Vector2(size.Y, size.X);

        var plank = new GameObject(world, "Plank");
        plank.Transform.SetParent(post.Transform, keepWorldPose: false);
        plank.Transform.LocalRotation = 90f;
        plank.Transform.LocalScale = new Vector3(ObstacleScale, ObstacleScale, 1f);
        var sprite = plank.AddComponent<SpriteRenderer>();
        sprite.Sprite = ScenerySprites.Plank;
        // Behind the ground strip (order 0), so a low post sinks into the grass.
        sprite.SortingOrder = -1;

        post.AddComponent<StrikeSurface>().isWood = true;

        var controller = post.AddComponent<PlatformController>();
        controller.isObstacle = true;
        controller.move = false;
        controller.rotate = false;
        controller.speed = 0f;
        controller.angle = 0f;
        post.SetActive(false);
        return controller;
    }
}
