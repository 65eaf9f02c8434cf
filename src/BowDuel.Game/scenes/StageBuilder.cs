/*
 * Builds the static stage of a duel from the constants in SceneLayout, so the view, the scenery
 * and the standing heights agree with each other. The methods other code calls don't depend on one
 * another and keep no state: each adds its objects to the given world, and the camera and platform
 * methods also return what they built. Single pictures go through Decor, while hills and ground go
 * through Strip, which repeats one sprite across the widest view. Draw order comes from the
 * sorting layer and order given to each sprite, not from the order of the calls.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes;

/// <summary>The camera, the landscape backdrop and the two platforms on their pillars.</summary>
internal static class StageBuilder
{
    public static Camera Camera(GameWorld world)
    {
        // The tag's type is written out in full because inside this class the plain name Camera
        // means this method.
        var o = new GameObject(world, "Main Camera") { Tag = BowDuel.Engine.Rendering.Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = SceneLayout.CameraHalfHeight;
        camera.BackgroundColor = Color.FromBytes(110, 170, 230);
        // The fit gets the same two limits from which SceneLayout derives the backdrop's extent;
        // changing them only here could show the scenery's edges.
        var fit = o.AddComponent<DuelCameraFit>();
        fit.halfHeight = SceneLayout.CameraHalfHeight;
        fit.minHalfWidth = SceneLayout.MinHalfWidth;
        return camera;
    }

    /// <summary>Sky, sun, clouds and two depths of hills, wide enough for the widest view (32:9) and tall enough for the narrowest (4:3).</summary>
    public static void Backdrop(GameWorld world)
    {
        // With the layout's values this is 10.7 / (4/3), about 8.03 units, and the half width is 6
        // * 32/9, about 21.3.
        var halfHeight = SceneLayout.TallestHalfHeight;
        var halfWidth = SceneLayout.WidestHalfWidth;
        Decor(world, "Sky", ScenerySprites.Sky, new Vector3(0f, 0f, 0f), new Vector3(halfWidth * 2f, halfHeight * 2f, 1f), 0);
        Decor(world, ObjectNames.Sun, ScenerySprites.Sun, new Vector3(5f, 4.1f, 0f), new Vector3(1.3f, 1.3f, 1f), 1);
        Decor(world, "Cloud", ScenerySprites.Cloud(0), new Vector3(-7f, 3.9f, 0f), new Vector3(0.9f, 0.9f, 1f), 2);
        Decor(world, "Cloud", ScenerySprites.Cloud(1), new Vector3(-1.2f, 4.8f, 0f), new Vector3(0.7f, 0.7f, 1f), 2);
        Decor(world, "Cloud", ScenerySprites.Cloud(2), new Vector3(8.5f, 3.2f, 0f), new Vector3(0.8f, 0.8f, 1f), 2);
        // Out beyond a 16:9 view, for the sides an ultrawide one shows.
        Decor(world, "Cloud", ScenerySprites.Cloud(1), new Vector3(-15.5f, 4.4f, 0f), new Vector3(0.85f, 0.85f, 1f), 2);
        Decor(world, "Cloud", ScenerySprites.Cloud(0), new Vector3(16.5f, 4.6f, 0f), new Vector3(0.75f, 0.75f, 1f), 2);
        Strip(world, "Far hills", ScenerySprites.FarHills, SceneLayout.GroundTop - 0.2f, 1.1f, 3, halfWidth);
        Strip(world, "Near hills", ScenerySprites.NearHills, SceneLayout.GroundTop - 0.3f, 0.85f, 4, halfWidth);
    }

    /// <summary>The ground strip along the bottom (scenery: arrows stick in it).</summary>
    public static void Ground(GameWorld world)
    {
        var halfWidth = SceneLayout.WidestHalfWidth;
        var ground = new GameObject(world, "Ground");
        ground.Transform.LocalPosition = new Vector3(0f, SceneLayout.GroundTop, 0f);
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(halfWidth * 2f, 1.5f);
        // Half the box's height downwards, which puts its top edge exactly on GroundTop (-4.9) and
        // its bottom at -6.4.
        box.Offset = new Vector2(0f, -0.75f);
        Strip(world, "Ground strip", ScenerySprites.Ground, SceneLayout.GroundTop, 0.9f, 0, halfWidth, SortingLayers.Default, parent: ground);
        // Deeper bands of earth for the taller view of a narrow screen, each tucked behind the one above.
        var depth = ScenerySprites.Ground.WorldSize.Y * 0.9f;
        for (var band = 1; band <= 2; band++)
        {
            // Each band drops by three quarters of the drawn height, so neighbours overlap by a
            // quarter and no gap shows; orders -1 and -2 keep them behind the strip at 0.
            Strip(world, "Earth", ScenerySprites.Ground, SceneLayout.GroundTop - depth * 0.75f * band, 0.9f, -band, halfWidth, SortingLayers.Default, parent: ground);
        }
    }

    /// <summary>A stone slab on a pillar: a kinematic body so it can be moved later and carry who stands on it.</summary>
    public static GameObject Platform(GameWorld world, string name, float x)
    {
        var platform = new GameObject(world, name);
        // The slab is placed by its centre, so half its height is taken off to leave its top
        // surface at PlatformTop, the level the archers' feet positions are measured from.
        var slabCentre = SceneLayout.PlatformTop - ScenerySprites.PlatformSize.Y * 0.5f;
        platform.Transform.LocalPosition = new Vector3(x, slabCentre, 0f);
        var body = platform.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        platform.AddComponent<BoxCollider2D>().Size = ScenerySprites.PlatformSize;
        var slab = platform.AddComponent<SpriteRenderer>();
        slab.Sprite = ScenerySprites.Platform;
        slab.SortingOrder = 2;

        var pillar = new GameObject(world, ObjectNames.Pillar);
        pillar.Transform.SetParent(platform.Transform, keepWorldPose: false);
        pillar.Transform.LocalPosition = new Vector3(0f, -ScenerySprites.PlatformSize.Y * 0.5f, 0f);
        // Measured from the slab's centre to one unit below the grass, so the foot doesn't end
        // above the ground: 3.7 units less half the slab's height.
        var reach = slabCentre - SceneLayout.GroundTop + 1f;
        // Dividing by the sprite's own height turns the wanted length into a scale; the width
        // stays as painted.
        pillar.Transform.LocalScale = new Vector3(1f, reach / ScenerySprites.PillarSize.Y, 1f);
        var pillarSprite = pillar.AddComponent<SpriteRenderer>();
        pillarSprite.Sprite = ScenerySprites.Pillar;
        // Above the ground strip (0) and below the slab (2), so the slab covers the joint.
        pillarSprite.SortingOrder = 1;
        return platform;
    }

    /// <summary>
    /// Lays copies of a sprite side by side in a row centred on x = 0; y is a world height even
    /// when a parent is given.
    /// </summary>
    private static void Strip(GameWorld world, string name, Sprite sprite, float y, float scale, int order, float halfWidth,
        int layer = SortingLayers.Background, GameObject? parent = null)
    {
        var width = sprite.WorldSize.X * scale;
        // One tile more than the width needs, so the row overshoots at both ends. For a tile 10
        // wide and a half width of 21.3, 42.7 / 10 rounds up to 5, plus 1 is 6, with positions
        // from -25 to 25.
        var count = (int)MathF.Ceiling(halfWidth * 2f / width) + 1;
        var start = -(count - 1) * width * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var o = new GameObject(world, name);
            if (parent != null) o.Transform.SetParent(parent.Transform, keepWorldPose: false);
            // World position, set after parenting: the ground object already sits at GroundTop, so
            // a local y would count that height twice.
            o.Transform.Position = new Vector3(start + i * width, y, 0f);
            o.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayer = layer;
            r.SortingOrder = order;
        }
    }

    /// <summary>
    /// Places one background picture with no parent, so its local position is its world position;
    /// it gets no body or collider and can't be hit.
    /// </summary>
    private static void Decor(GameWorld world, string name, Sprite sprite, Vector3 position, Vector3 scale, int order)
    {
        var o = new GameObject(world, name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = SortingLayers.Background;
        r.SortingOrder = order;
    }
}
