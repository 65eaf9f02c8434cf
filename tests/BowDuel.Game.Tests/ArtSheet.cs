/*
 * Paints a contact sheet for judging the art by eye: two composed scenes first, then rows of
 * single sprites taken from the catalogue in ArtTests. Compose drives it, handing Duel and Effects
 * a view matrix that turns world units into sheet pixels. Both place sprites with At and build
 * their figures with Archer, which chains limb matrices from the feet up. Drawing order is depth
 * order throughout, so moving a draw call changes what covers what.
 */
using System.Numerics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Tests;

/// <summary>
/// The art contact sheet: a duel preview assembled from the parts the way a scene would place them,
/// then every sprite in its own cell, grouped by kind.
/// </summary>
internal static class ArtSheet
{
    /// <summary>Figures stand at this scale in the duel; weapons and effects at 1.</summary>
    private const float FigureScale = 0.375f;

    /// <summary>
    /// The rows are picked by matching catalogue names, so a sprite whose name fits none of the
    /// filters below is silently left off the sheet.
    /// </summary>
    public static ContactSheet Compose()
    {
        var sheet = new ContactSheet(2000);
        // At 80 pixels per unit, 1280 by 720 pixels show 16 by 9 world units, which is the size
        // Duel stretches its sky to.
        sheet.Scene(1280, 720, 80f, new Vector2(0f, 0f), m => Duel(sheet, m));
        // This view is 8 by 9 units and centred half a unit up, so it reaches from -4 to 5 in
        // height. Effects makes its sky 10 units high around zero, -5 to 5, to cover that.
        sheet.Scene(640, 720, 80f, new Vector2(0f, 0.5f), m => Effects(sheet, m));
        sheet.NewRow();
        var all = ArtTests.AllSprites().ToList();
        string[] big = ["sky", "farHills", "nearHills", "ground"];
        // The sky is a one-unit square, while the hills and ground are long strips, so the strips
        // get far fewer pixels per unit to fit in a row.
        foreach (var (name, get) in all.Where(e => big.Contains(e.Name))) sheet.Cell(get(), name == "sky" ? 160f : 48f);
        sheet.NewRow();
        foreach (var (name, get) in all.Where(e => e.Name.StartsWith("cloud") || e.Name is "sun" or "platform" or "pillar" or "plank" or "crate" or "grass"))
            sheet.Cell(get(), name.StartsWith("cloud") || name == "sun" ? 60f : 100f);
        sheet.NewRow();
        foreach (var (_, get) in all.Where(e => e.Name.StartsWith("bow") || e.Name.StartsWith("arrow") || e.Name.StartsWith("enemy"))) sheet.Cell(get(), 160f);
        sheet.NewRow();
        string[] parts = ["head", "torso", "upperArm", "forearm", "thigh", "shin"];
        // The catalogue lists these names once for each look, so a part appears here once per set
        // of colours.
        foreach (var (_, get) in all.Where(e => parts.Contains(e.Name) || e.Name.StartsWith("hat"))) sheet.Cell(get(), 90f);
        sheet.NewRow();
        string[] effects = ["particle", "shield", "heal", "ice", "explosion", "aim", "dot", "barFrame", "barFill", "coin"];
        foreach (var (_, get) in all.Where(e => effects.Contains(e.Name) || e.Name.StartsWith("pickup"))) sheet.Cell(get(), 100f);
        sheet.NewRow();
        foreach (var (_, get) in all.Where(e => e.Name.StartsWith("panel") || e.Name.StartsWith("button") || e.Name.StartsWith("icon") || e.Name == "hand"))
            sheet.Cell(get(), UiSprites.PixelsPerUnit);
        return sheet;
    }

    /// <summary>
    /// Builds a local-to-parent matrix. Numerics multiplies row vectors, so the leftmost factor
    /// acts first: scale, then turn, then move. At((2, 0), 90) takes the point (1, 0) to (0, 1) and
    /// then to (2, 1). Callers multiply by the parent or the view on the right, and swapping that
    /// order would put the part in the wrong place.
    /// </summary>
    private static Matrix3x2 At(Vector2 position, float degrees = 0f, float sx = 1f, float sy = 1f) =>
        Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(position);

    /// <summary>
    /// Draws from back to front: sky, clouds, hills and ground, then platforms, figures and, last,
    /// what flies in front of them.
    /// </summary>
    private static void Duel(ContactSheet sheet, Matrix3x2 view)
    {
        sheet.DrawSprite(ScenerySprites.Sky, At(Vector2.Zero, 0f, 16f, 9f) * view, Color.White);
        sheet.DrawSprite(ScenerySprites.Sun, At(new Vector2(5.5f, 3.1f)) * view, Color.White);
        sheet.DrawSprite(ScenerySprites.Cloud(0), At(new Vector2(-5.2f, 2.9f)) * view, Color.White);
        sheet.DrawSprite(ScenerySprites.Cloud(1), At(new Vector2(1.2f, 3.3f), 0f, 0.8f, 0.8f) * view, Color.White);
        sheet.DrawSprite(ScenerySprites.Cloud(3), At(new Vector2(6.8f, 1.8f), 0f, 0.6f, 0.6f) * view, Color.White.WithAlpha(0.9f));
        sheet.DrawSprite(ScenerySprites.FarHills, At(new Vector2(0f, -3.2f)) * view, Color.White);
        sheet.DrawSprite(ScenerySprites.NearHills, At(new Vector2(0f, -3.8f)) * view, Color.White);
        sheet.DrawSprite(ScenerySprites.Ground, At(new Vector2(0f, -3.3f)) * view, Color.White);

        var left = new Vector2(-5.2f, -1.6f);
        var right = new Vector2(5.2f, -0.9f);
        foreach (var p in new[] { left, right })
        {
            // A pillar hangs from its top pivot, so it starts at the platform's underside and is
            // stretched to end at the ground's top, -3.3. On the left the underside is -1.6 - 0.25
            // = -1.85, which leaves 1.45 units for a pillar 4 units high, a stretch of 0.3625.
            var pillarTop = p.Y - ScenerySprites.PlatformSize.Y / 2f;
            var stretch = (pillarTop + 3.3f) / ScenerySprites.PillarSize.Y;
            sheet.DrawSprite(ScenerySprites.Pillar, At(new Vector2(p.X - 1.4f, pillarTop), 0f, 1f, stretch) * view, Color.White);
            sheet.DrawSprite(ScenerySprites.Pillar, At(new Vector2(p.X + 1.4f, pillarTop), 0f, 1f, stretch) * view, Color.White);
            sheet.DrawSprite(ScenerySprites.Platform, At(p) * view, Color.White);
            sheet.DrawSprite(ScenerySprites.GrassTuft, At(p + new Vector2(-1.9f, 0.25f)) * view, Color.White);
        }
        sheet.DrawSprite(ScenerySprites.Plank, At(new Vector2(0.2f, -1.9f), 90f) * view, Color.White);
        sheet.DrawSprite(ScenerySprites.Crate, At(new Vector2(0.2f, -2.8f), 0f, 0.9f, 0.9f) * view, Color.White);

        const float scale = FigureScale;
        // The player's bow, the trail's colour and the arrow in flight share this index, so they
        // match.
        var bowIndex = 4;
        var player = ArtTests.Look(0);
        // The 0.25 is half the platform's thickness, which puts the soles on its upper face.
        var playerRoot = At(left + new Vector2(-0.6f, 0.25f), 0f, scale, scale) * view;
        Archer(sheet, playerRoot, player.Body, player.Accent, player.Hat, aimDegrees: 12f, bowIndex, drawn: true);
        var enemy = ArtTests.Look(1);
        // The negative x scale mirrors the figure to face left. The aim is mirrored with it, so a
        // positive angle still points upwards.
        var enemyRoot = At(right + new Vector2(0.8f, 0.25f), 0f, -scale, scale) * view;
        Archer(sheet, enemyRoot, enemy.Body, enemy.Accent, enemy.Hat, aimDegrees: 5f, 1, drawn: false);

        // Health bars over both, the enemy's dropping.
        foreach (var (root, fraction, tint) in new[] { (left + new Vector2(-0.6f, 2.5f), 0.85f, Color.FromBytes(90, 220, 90)), (right + new Vector2(0.8f, 2.5f), 0.4f, Color.FromBytes(235, 70, 60)) })
        {
            sheet.DrawSprite(EffectSprites.HealthBarFrame, At(root) * view, Color.White);
            // The fill's pivot is its left end, so it is placed half a full length left of centre
            // and scaled in x by the health left. At 0.4 the left 40 per cent stays covered and
            // the right end moves in.
            sheet.DrawSprite(EffectSprites.HealthBarFill, At(root + new Vector2(-EffectSprites.HealthBarFillLength / 2f, 0f), 0f, fraction, 1f) * view, tint);
        }

        // An arrow in flight with its trail, the predicted path ahead of the next shot.
        var trailColor = WeaponSprites.WeaponColors[bowIndex];
        // The flight as a parabola over t: at t = 0.6 it gives x = 0.5 and y = 0.8 + 0.84 - 0.792
        // = 0.848, where the arrow is drawn.
        Vector2 Path(float t) => new(-2.5f + t * 5f, 0.8f + 1.4f * t - 2.2f * t * t);
        for (var i = 0; i < 18; i++)
        {
            // Line takes points already in sheet pixels, unlike DrawSprite, which is given a
            // matrix, so both ends go through the view first.
            var a = Vector2.Transform(Path(i / 30f), view);
            var b = Vector2.Transform(Path((i + 1) / 30f), view);
            // The trail gains strength towards the arrow: width runs from 1 to 5.25 and alpha from
            // 0.05 to 0.73 over the 18 pieces.
            sheet.Line(a, b, 1f + i * 0.25f, trailColor.WithAlpha(0.05f + i * 0.04f));
        }
        var tip = Path(18f / 30f);
        // The step to the next thirtieth gives the heading, here about 15 degrees below level, so
        // the arrow lies along its own path.
        var dir = Path(19f / 30f) - tip;
        sheet.DrawSprite(WeaponSprites.Arrow(bowIndex), At(tip, MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI) * view, Color.White);
        for (var i = 0; i < 7; i++)
            sheet.DrawSprite(EffectSprites.TrajectoryDot, At(left + new Vector2(0.3f + i * 0.45f, 2.1f + i * 0.12f - i * i * 0.02f), 0f, 1f - i * 0.08f, 1f - i * 0.08f) * view, Color.White.WithAlpha(0.9f - i * 0.1f));
        sheet.DrawSprite(EffectSprites.AimRing, At(left + new Vector2(-0.6f, 1.2f)) * view, Color.White.WithAlpha(0.8f));

        // Pick-ups floating mid-field, and a knife and an axe on their way back.
        sheet.DrawSprite(EffectSprites.CollectableIcon(Collectable.Freeze), At(new Vector2(-1.2f, 2.4f)) * view, Color.White);
        sheet.DrawSprite(EffectSprites.CollectableIcon(Collectable.Health), At(new Vector2(0.2f, 2.9f)) * view, Color.White);
        sheet.DrawSprite(EffectSprites.CollectableIcon(Collectable.Shield), At(new Vector2(1.6f, 2.3f)) * view, Color.White);
        sheet.DrawSprite(WeaponSprites.Axe, At(new Vector2(2.6f, 0.9f), 140f) * view, Color.White);
        sheet.DrawSprite(WeaponSprites.Knife, At(new Vector2(1.4f, 0.2f), 190f) * view, Color.White);
        sheet.DrawSprite(EffectSprites.Coin, At(new Vector2(-7.3f, 4f)) * view, Color.White);
        for (var i = 0; i < 5; i++)
            sheet.DrawSprite(EffectSprites.SoftParticle, At(right + new Vector2(0.4f + i * 0.12f, 1.4f + (i % 2) * 0.15f), 0f, 0.12f, 0.12f) * view, Color.FromBytes(200, 30, 30));
    }

    /// <summary>
    /// Shows the states the duel scene lacks: a frozen archer, a shielded one and a larger one at
    /// full draw, with the remaining effects and weapons around them.
    /// </summary>
    private static void Effects(ContactSheet sheet, Matrix3x2 view)
    {
        sheet.DrawSprite(ScenerySprites.Sky, At(Vector2.Zero, 0f, 8f, 10f) * view, Color.White);
        sheet.DrawSprite(ScenerySprites.FarHills, At(new Vector2(0f, -3.6f)) * view, Color.White);
        sheet.DrawSprite(ScenerySprites.Ground, At(new Vector2(0f, -3.3f)) * view, Color.White);
        var platform = new Vector2(0f, -0.6f);
        sheet.DrawSprite(ScenerySprites.Platform, At(platform) * view, Color.White);
        const float scale = FigureScale;
        var a = ArtTests.Look(2);
        Archer(sheet, At(platform + new Vector2(-1.2f, 0.25f), 0f, -scale, scale) * view, a.Body, a.Accent, a.Hat, 0f, 0, drawn: false);
        // The ice has its pivot at the bottom and so takes the archer's own foot point. It is
        // drawn after the figure to enclose it.
        sheet.DrawSprite(EffectSprites.IceBlock, At(platform + new Vector2(-1.2f, 0.25f), 0f, 0.9f, 0.75f) * view, Color.White);
        var c = ArtTests.Look(2);
        // Scaled 1.4 times the usual figure, which also enlarges the nocked arrow through the
        // scale Archer reads back from this matrix.
        Archer(sheet, At(new Vector2(-2.4f, -3.3f), 0f, scale * 1.4f, scale * 1.4f) * view, c.Body, c.Accent, c.Hat, 20f, 3, drawn: true);
        var b = ArtTests.Look(3);
        Archer(sheet, At(platform + new Vector2(1.3f, 0.25f), 0f, -scale, scale) * view, b.Body, b.Accent, b.Hat, 0f, 2, drawn: false);
        // The bubble's pivot is its centre, so it is raised to the body instead of standing at the
        // feet.
        sheet.DrawSprite(EffectSprites.ShieldBubble, At(platform + new Vector2(1.3f, 1.2f), 0f, 0.75f, 0.75f) * view, Color.White);
        sheet.DrawSprite(EffectSprites.Explosion, At(new Vector2(-1.6f, 2.9f)) * view, Color.White);
        sheet.DrawSprite(EffectSprites.Heal, At(new Vector2(1.8f, 3.2f)) * view, Color.White);
        sheet.DrawSprite(WeaponSprites.Bomb, At(new Vector2(0.1f, 3.4f), -20f) * view, Color.White);
        sheet.DrawSprite(WeaponSprites.Shuriken, At(new Vector2(0.2f, 1.9f), 20f) * view, Color.White);
        sheet.DrawSprite(WeaponSprites.Mace, At(new Vector2(-2.6f, 0.8f), 60f) * view, Color.White);
        sheet.DrawSprite(WeaponSprites.Spear, At(new Vector2(1.2f, -1.8f), 8f) * view, Color.White);
    }

    /// <summary>A figure chained from its parts: feet at the root's origin, bow arm along the aim.</summary>
    private static void Archer(ContactSheet sheet, Matrix3x2 root, Color body, Color accent, ArcherHat hat, float aimDegrees, int bowIndex, bool drawn)
    {
        // A grey tint darkens the limbs on the far side, setting them apart from the near ones
        // painted with the same sprites.
        var far = new Color(0.8f, 0.8f, 0.8f);
        // The root is at the soles, so the hip lies one thigh plus the knee-to-sole length above
        // it. Torso, legs, arms and head hang from this matrix.
        var hip = At(new Vector2(0f, ArcherSprites.LimbLength + ArcherSprites.ShinToSole)) * root;
        // The shin is chained to the thigh, so its angle is relative: the far leg's -8 and 4 leave
        // the shin at -4 from upright.
        void Leg(float x, float thighDeg, float shinDeg, Color tint)
        {
            var thigh = At(new Vector2(x, 0f), thighDeg) * hip;
            sheet.DrawSprite(ArcherSprites.Thigh(body, accent), thigh, tint);
            sheet.DrawSprite(ArcherSprites.Shin(body, accent), At(ArcherSprites.Knee, shinDeg) * thigh, tint);
        }
        Leg(-0.12f, -8f, 4f, far);
        var shoulder = At(ArcherSprites.Shoulder) * hip;
        // The bow arm points along the aim: a hanging limb turned +90° points +x.
        var bowArm = At(Vector2.Zero, 90f + aimDegrees) * shoulder;
        sheet.DrawSprite(ArcherSprites.UpperArm(body, accent), bowArm, far);
        var bowForearm = At(ArcherSprites.Elbow) * bowArm;
        sheet.DrawSprite(ArcherSprites.Forearm(body, accent), bowForearm, far);
        // The quarter turn back cancels the one that raised the arm, so the bow stands at the
        // plain aim angle with its string side towards the archer.
        var grip = At(ArcherSprites.Hand, -90f) * bowForearm;
        sheet.DrawSprite(WeaponSprites.Bow(bowIndex), grip, Color.White);
        sheet.DrawSprite(ArcherSprites.Torso(body, accent), hip, Color.White);
        Leg(0.12f, 10f, -6f, Color.White);
        var head = At(ArcherSprites.Neck) * hip;
        sheet.DrawSprite(ArcherSprites.Head(body, accent), head, Color.White);
        // ArcherHat.None gives no sprite, so a bare head is a normal case.
        var cap = ArcherSprites.Hat(hat, accent);
        if (cap != null) sheet.DrawSprite(cap, head, Color.White);

        // Draw arm: elbow back, hand pulled to the string (or resting on it).
        var pull = drawn ? 1f : 0.25f;
        // The upper arm swings back by 165 degrees times the pull, and the forearm folds forward
        // by the same amount. The two cancel, so the forearm lies along the aim at either pull.
        // With a 12 degree aim and a full pull the upper arm is at 267 and the forearm at 102,
        // which is 90 + 12.
        var drawUpper = At(Vector2.Zero, 90f + aimDegrees + 180f * pull - 15f * pull) * shoulder;
        var drawFore = At(ArcherSprites.Elbow, -165f * pull) * drawUpper;
        // The hand's place in sheet pixels is also where both halves of the string meet and where
        // the arrow's tail goes.
        var hand = Vector2.Transform(ArcherSprites.Hand, drawFore);
        var (top, bottom) = WeaponSprites.BowTips(bowIndex);
        var stringColor = WeaponSprites.WeaponColors[bowIndex];
        // Read from M22 because mirroring changes the sign of M11 only. The absolute value drops
        // the view's y flip. This holds while the root has no rotation.
        var scale = MathF.Abs(root.M22);
        sheet.Line(Vector2.Transform(top, grip), hand, MathF.Max(1.5f, scale * 0.05f), stringColor);
        sheet.Line(Vector2.Transform(bottom, grip), hand, MathF.Max(1.5f, scale * 0.05f), stringColor);
        if (drawn)
        {
            // Arrows live at world scale, not the figure's: nock on the string, pointing along the aim.
            var aim = new Vector2(MathF.Cos(aimDegrees * MathF.PI / 180f), MathF.Sin(aimDegrees * MathF.PI / 180f));
            // TransformNormal leaves out the translation but keeps the mirroring and the y flip.
            // Normalising then removes the scale, leaving a pure direction on the sheet.
            var aimSheet = Vector2.Normalize(Vector2.TransformNormal(aim, root));
            // Dividing out the figure's scale leaves pixels per world unit: 30 / 0.375 = 80 for a
            // duel figure, 42 / 0.375 = 112 for the enlarged one.
            var worldScale = scale / FigureScale;
            // The arrow's pivot is its middle, so its centre lies half a length ahead of the hand.
            var center = hand + aimSheet * WeaponSprites.ArrowLength * worldScale / 2f;
            // This matrix is built straight in sheet pixels, where y grows downwards, so it needs
            // its own y flip; the other parts get theirs from the view inside the root.
            var m = Matrix3x2.CreateScale(worldScale, -worldScale) * Matrix3x2.CreateRotation(MathF.Atan2(aimSheet.Y, aimSheet.X)) * Matrix3x2.CreateTranslation(center);
            sheet.DrawSprite(WeaponSprites.Arrow(bowIndex), m, Color.White);
        }
        // Painted last so that the near arm covers the string and the arrow's tail.
        sheet.DrawSprite(ArcherSprites.UpperArm(body, accent), drawUpper, Color.White);
        sheet.DrawSprite(ArcherSprites.Forearm(body, accent), drawFore, Color.White);
    }
}
