/*
 * Builds a playable physics scene entirely in code, with its textures painted at build time rather
 * than loaded. Build creates the camera, then the scenery, the crate with its trail and dust, the
 * pointer line and finally the UI, because later steps use objects made earlier. After that the
 * scene runs on two inputs: the button's handler puts the crate back at its start, and PointerLine
 * redraws the line on each update. Painted pixel sizes, pixels per unit and collider sizes depend
 * on one another, so a change to one usually needs a change to the others.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Scenes;

/// <summary>
/// A small scene that exercises the engine end to end until the game's own scenes exist:
/// a sky, hills and clouds, a stone platform, a crate that falls onto it, a line from the
/// platform to the pointer, a title label and a button that drops the crate again.
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    /// <summary>Half the view's height, world units.</summary>
    private const float CameraHalfHeight = 5f;

    /// <summary>Pixels of painted texture per world unit: crisp at 720 p (72 view pixels per unit).</summary>
    private const float TexelsPerUnit = 80f;

    /// <summary>
    /// Shared by the first placement and the button's reset, so that a repeated drop begins at the
    /// same point.
    /// </summary>
    private static readonly Vector3 CrateStart = new(0.6f, 4f, 0f);
    /// <summary>
    /// Matches the painted crate: 72 pixels at 80 per unit is 0.9 units a side.
    /// </summary>
    private static readonly Vector2 CrateSize = new(0.9f, 0.9f);
    private static readonly Vector2 PlatformSize = new(5f, 0.5f);
    /// <summary>
    /// Centre of the slab, not of the whole picture with its pillar. The slab's top is therefore at
    /// -1.2 + 0.25 = -0.95.
    /// </summary>
    private static readonly Vector3 PlatformPosition = new(0f, -1.2f, 0f);

    public static void Build(GameWorld world)
    {
        // Held until the method returns, so all the objects below are created within this one
        // build scope.
        using var build = world.BeginBuild();

        var cameraObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraHalfHeight;
        camera.BackgroundColor = Color.FromBytes(120, 180, 235);

        // At 25.6 pixels per unit the 64 by 256 texture is 2.5 by 10 units. The height fills the
        // camera's 2 x 5 view exactly, and the scale of 12 widens it to 30. Sorting orders 0 to 4
        // then stack the background from sky to near hills.
        AddSprite(world, "Sky", SkyTexture(), new Vector3(0f, 0f, 0f), new Vector3(12f, 1f, 1f), SortingLayers.Background, 0, ppu: 25.6f);
        AddSprite(world, "Sun", SunTexture(), new Vector3(5.5f, 3.2f, 0f), Vector3.One, SortingLayers.Background, 1);
        AddSprite(world, "Cloud", CloudTexture(), new Vector3(-5f, 3.3f, 0f), Vector3.One, SortingLayers.Background, 2);
        // The negative X scale mirrors the cloud, so the same painting at 0.7 size doesn't look
        // like a copy of the first.
        AddSprite(world, "Cloud", CloudTexture(), new Vector3(2.5f, 2.6f, 0f), new Vector3(-0.7f, 0.7f, 1f), SortingLayers.Background, 2);
        AddSprite(world, "Far hills", HillsTexture(Color.FromBytes(128, 170, 120), 3), new Vector3(0f, -2.4f, 0f), new Vector3(1.1f, 1f, 1f), SortingLayers.Background, 3);
        AddSprite(world, "Near hills", HillsTexture(Color.FromBytes(86, 140, 78), 7), new Vector3(0f, -3.2f, 0f), new Vector3(1.15f, 1f, 1f), SortingLayers.Background, 4);

        // Order 3 puts the ground in front of the platform's order 2, so it covers the foot of the
        // pillar.
        var ground = AddSprite(world, "Ground", GroundTexture(), new Vector3(0f, -4.4f, 0f), new Vector3(1.15f, 1f, 1f), SortingLayers.Default, 3);
        // The texture's own size before scaling: 1600 / 80 = 20 units by 96 / 80 = 1.2.
        AddStaticBox(ground, new Vector2(20f, 1.2f));

        // The picture is 256 / 80 = 3.2 units tall, but only its top 0.5 is slab. The pivot works
        // out at 1 - 0.25 / 3.2 = 0.922, which is 20 pixels below the top edge and so the slab's
        // middle. The box added next is centred there and covers the slab without the pillar.
        var platform = AddSprite(world, "Platform", PlatformTexture(), PlatformPosition, Vector3.One, SortingLayers.Default, 2, pivot: new Vector2(0.5f, 1f - 0.5f * PlatformSize.Y / 3.2f));
        AddStaticBox(platform, PlatformSize);

        var crate = AddSprite(world, "Crate", CrateTexture(), CrateStart, Vector3.One, SortingLayers.Default, 5);
        // The starting tilt is repeated in the button's handler; change both together or later
        // drops will differ from the first.
        crate.Transform.LocalRotation = 12f;
        var body = crate.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        crate.AddComponent<BoxCollider2D>().Size = CrateSize;
        var trail = crate.AddComponent<TrailRenderer>();
        trail.StartColor = Color.White.WithAlpha(0.5f);
        trail.StartWidth = 0.12f;
        trail.Time = 0.25f;
        // One below the crate's order, so the trail is drawn behind it.
        trail.SortingOrder = 4;

        var dustObject = new GameObject(world, "Dust");
        // 0.3 above the slab's centre is 0.05 above its surface, where the crate lands.
        dustObject.Transform.LocalPosition = PlatformPosition + new Vector3(0f, 0.3f, 0f);
        var dust = dustObject.AddComponent<ParticleSystem>();
        dust.StartColor = Color.FromBytes(150, 140, 130, 220);
        dust.EndColor = Color.FromBytes(150, 140, 130, 0);
        dust.StartSizeMin = 0.08f;
        dust.StartSizeMax = 0.2f;
        dust.EndSizeFactor = 2f;
        dust.SpreadAngle = 160f;
        dust.StartSpeedMin = 0.5f;
        dust.StartSpeedMax = 2f;
        dust.Damping = 0.2f;
        dust.GravityModifier = 0.05f;
        dust.SortingOrder = 6;

        var lineObject = new GameObject(world, "Pointer line");
        var line = lineObject.AddComponent<LineRenderer>();
        line.StartWidth = 0.08f;
        line.EndWidth = 0.02f;
        line.StartColor = Color.FromBytes(255, 240, 200);
        line.EndColor = Color.FromBytes(255, 240, 200, 90);
        line.SortingLayer = SortingLayers.Foreground;
        var follower = lineObject.AddComponent<PointerLine>();
        // Starts the line just above the slab's surface, at the same height as the dust.
        follower.Anchor = new Vector2(PlatformPosition.X, PlatformPosition.Y + 0.3f);
        follower.Camera = camera;

        var canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();
        var title = new GameObject(world, "Title");
        title.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        // Place takes an anchor as a fraction of the parent, an offset and a size. The offsets
        // used in this canvas point inwards from the anchored edge or corner.
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 80f));
        var label = title.AddComponent<Label>();
        label.Text = "BowDuel engine demo";
        label.FontSize = 56f;
        label.Color = Color.FromBytes(255, 214, 80);
        label.OutlineColor = Color.FromBytes(60, 30, 10);
        label.OutlineWidth = 4f;

        var buttonObject = new GameObject(world, "Drop button");
        buttonObject.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        buttonObject.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(300f, 84f));
        var panel = buttonObject.AddComponent<Image>();
        panel.Color = Color.FromBytes(214, 80, 52);
        panel.CornerRadius = 22f;
        var button = buttonObject.AddComponent<Button>();
        // Restores the pose and also clears both velocities, since the crate would otherwise keep
        // the motion it had when the button was pressed. The trail is cleared after the move so
        // that no streak joins the old place to the new one. The dust puffs at once on the click,
        // not when the crate lands.
        button.OnClick += () =>
        {
            crate.Transform.LocalPosition = CrateStart;
            crate.Transform.LocalRotation = 12f;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            trail.Clear();
            dust.Emit(24);
        };
        var buttonText = new GameObject(world, "Text");
        buttonText.Transform.SetParent(buttonObject.Transform, keepWorldPose: false);
        buttonText.AddComponent<UiRect>().Stretch();
        var caption = buttonText.AddComponent<Label>();
        caption.Text = "Drop again";
        caption.FontSize = 38f;
        caption.OutlineColor = Color.FromBytes(90, 25, 15);
        caption.OutlineWidth = 2f;

        var hintObject = new GameObject(world, "Hint");
        hintObject.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        hintObject.AddComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(640f, 50f));
        var hint = hintObject.AddComponent<Label>();
        hint.Text = "Hold the mouse to aim the line";
        hint.FontSize = 28f;
        hint.Alignment = TextAlignment.Left;
        hint.OutlineColor = Color.Black.WithAlpha(0.6f);
        hint.OutlineWidth = 2f;
    }

    /// <summary>
    /// World size is pixels / ppu x scale, so a different ppu resizes the sprite without repainting
    /// it. A null pivot is handed on to Sprite as it is.
    /// </summary>
    private static GameObject AddSprite(GameWorld world, string name, TextureData texture, Vector3 position, Vector3 scale,
        int layer, int order, float ppu = TexelsPerUnit, Vector2? pivot = null)
    {
        var obj = new GameObject(world, name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture, ppu, pivot);
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return obj;
    }

    /// <summary>
    /// A static body holds its place under gravity and when the crate hits it. The size is given by
    /// the caller and is not read from the sprite, so it must be kept in step with the art.
    /// </summary>
    private static void AddStaticBox(GameObject obj, Vector2 size)
    {
        obj.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        obj.AddComponent<BoxCollider2D>().Size = size;
    }

    // ---- Looks, painted once ----

    private static TextureData SkyTexture()
    {
        var tex = new TextureData(64, 256, "sky");
        // Painting coordinates run downwards from the top, so stop 0 is the deep blue overhead and
        // stop 1 the pale horizon.
        var sky = new Gradient((0f, Color.FromBytes(70, 130, 210)), (0.65f, Color.FromBytes(150, 200, 240)), (1f, Color.FromBytes(235, 230, 210)));
        using var paint = new ShapePainter(tex);
        paint.FillVerticalGradient(0f, 0f, 64f, 256f, sky);
        return tex;
    }

    private static TextureData SunTexture()
    {
        var tex = new TextureData(128, 128, "sun");
        using var paint = new ShapePainter(tex);
        // The faint halo goes down first and the solid disc over it. Its radius of 62 leaves 2
        // pixels free at the texture's edge.
        paint.FillCircle(new Vector2(64f, 64f), 62f, Color.FromBytes(255, 240, 180, 60));
        paint.FillCircle(new Vector2(64f, 64f), 44f, Color.FromBytes(255, 236, 150));
        return tex;
    }

    private static TextureData CloudTexture()
    {
        var tex = new TextureData(280, 120, "cloud");
        var white = Color.FromBytes(255, 255, 255, 235);
        using var paint = new ShapePainter(tex);
        // The flat ellipse is the base and the three circles are the puffs. Together they span
        // about 12 to 268 across and 2 to 112 down, so nothing is cut off by the 280 by 120
        // texture.
        paint.FillEllipse(new Vector2(140f, 82f), new Vector2(128f, 30f), white);
        paint.FillCircle(new Vector2(95f, 62f), 38f, white);
        paint.FillCircle(new Vector2(155f, 48f), 46f, white);
        paint.FillCircle(new Vector2(205f, 68f), 32f, white);
        return tex;
    }

    /// <summary>
    /// The seed only shifts the phase of the two waves; nothing is random, so a given seed repeats
    /// the same ridge.
    /// </summary>
    private static TextureData HillsTexture(Color color, int seed)
    {
        const int w = 1600, h = 240;
        var tex = new TextureData(w, h, "hills");
        // 64 points along the ridge plus the two bottom corners that close the shape.
        var outline = new Vector2[66];
        for (var i = 0; i <= 63; i++)
        {
            var x = i * w / 63f;
            // The waves move the ridge by at most 50 + 25 pixels, so y stays within 35 to 185 of
            // the 240 available.
            var y = 110f - 50f * MathF.Sin(i * 0.21f + seed) - 25f * MathF.Sin(i * 0.47f + seed * 2f);
            outline[i] = new Vector2(x, y);
        }
        // The corners follow the ridge's left-to-right order, bottom right before bottom left;
        // swapped, the outline would cross itself.
        outline[64] = new Vector2(w, h);
        outline[65] = new Vector2(0f, h);
        using var paint = new ShapePainter(tex);
        paint.FillPolygon(outline, color);
        return tex;
    }

    private static TextureData GroundTexture()
    {
        var tex = new TextureData(1600, 96, "ground");
        using var paint = new ShapePainter(tex);
        paint.FillVerticalGradient(0f, 0f, 1600f, 96f, Color.FromBytes(110, 84, 60), Color.FromBytes(70, 52, 38));
        // Grass painted over the top 16 pixels of soil, 0.2 units in the world.
        paint.FillRect(0f, 0f, 1600f, 16f, Color.FromBytes(92, 160, 70));
        return tex;
    }

    private static TextureData PlatformTexture()
    {
        // The slab on top (the collider) and a pillar under it, down to the ground.
        const int w = 400, h = 256;
        var tex = new TextureData(w, h, "platform");
        using var paint = new ShapePainter(tex);
        // The pillar is painted before the slab and starts at 30, so the slab, which reaches down
        // to 40, hides the joint.
        paint.FillRoundedRect(150f, 30f, 100f, h - 30f, 8f, Color.FromBytes(120, 116, 112));
        paint.FillRect(170f, 30f, 12f, h - 30f, Color.FromBytes(140, 136, 130));
        paint.FillRoundedRect(0f, 0f, w, 40f, 10f, Color.FromBytes(150, 146, 140));
        paint.FillRoundedRect(4f, 28f, w - 8f, 12f, 6f, Color.FromBytes(110, 106, 100));
        // Draws the block seams at x = 50, 150, 250 and 350, ending at 28 where the slab's darker
        // lower band begins.
        for (var x = 50f; x < w; x += 100f) paint.DrawLine(new Vector2(x, 4f), new Vector2(x, 28f), 3f, Color.FromBytes(115, 110, 105));
        return tex;
    }

    private static TextureData CrateTexture()
    {
        const int s = 72;
        var tex = new TextureData(s, s, "crate");
        using var paint = new ShapePainter(tex);
        paint.FillRoundedRect(0f, 0f, s, s, 6f, Color.FromBytes(120, 78, 40));
        paint.FillRoundedRect(6f, 6f, s - 12f, s - 12f, 3f, Color.FromBytes(196, 142, 78));
        paint.DrawLine(new Vector2(10f, 10f), new Vector2(s - 10f, s - 10f), 8f, Color.FromBytes(150, 100, 52));
        paint.DrawLine(new Vector2(s - 10f, 10f), new Vector2(10f, s - 10f), 8f, Color.FromBytes(150, 100, 52));
        return tex;
    }

    /// <summary>Keeps the demo line running from its anchor to the pointer while the pointer is held.</summary>
    private sealed class PointerLine : Behaviour
    {
        public Vector2 Anchor;
        public Camera? Camera;

        protected override void Update()
        {
            // Needs a LineRenderer on the same object; Build adds one before this behaviour.
            var line = GetComponent<LineRenderer>()!;
            // A press that began on the UI doesn't count, so holding the drop button leaves the
            // line at rest.
            var held = Input.PointerHeld && !World.Ui.PressStartedOnUi(0);
            // Without a held pointer or a camera the line rests up and to the left: from the
            // anchor (0, -0.9) it ends at (-2.5, 1.6).
            var target = Camera != null && held ? Camera.ScreenToWorldPoint(Input.PointerPosition) : Anchor + new Vector2(-2.5f, 2.5f);
            line.PositionCount = 3;
            line.SetPosition(0, new Vector3(Anchor, 0f));
            // The middle point is lifted 0.4 above the halfway mark, which bends the line into a
            // shallow arch. At rest it lies at (-1.25, 0.75).
            line.SetPosition(1, new Vector3((Anchor + target) * 0.5f + new Vector2(0f, 0.4f), 0f));
            line.SetPosition(2, new Vector3(target, 0f));
        }
    }
}
