/*
 * Tests the painted art: sizes, pivots, joints, caching, seamless strips, the app icon and the PNG
 * writer. Catalog lists the sprites by name with a function that fetches each one, and the tests
 * either walk the list or look a name up in it. Shapes are probed through AlphaAt, which reads the
 * alpha under a point given in world units from the pivot, so the tests use the same coordinates
 * as the code that places the sprites. ArtSheet takes its sprites and looks from here, and the
 * last test writes its sheet to disk on request.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Numerics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Tests;

public sealed class ArtTests(ITestOutputHelper output)
{
    private static readonly Color Blue = Color.FromBytes(40, 110, 210);
    private static readonly Color Gold = Color.FromBytes(240, 190, 40);
    private static readonly Color Red = Color.FromBytes(200, 50, 50);
    private static readonly Color Dark = Color.FromBytes(60, 60, 70);
    private static readonly Color Green = Color.FromBytes(60, 150, 70);
    private static readonly Color Brown = Color.FromBytes(120, 80, 40);

    /// <summary>Three characters as the game might dress them: body, accent, hat.</summary>
    private static readonly (Color Body, Color Accent, ArcherHat Hat)[] Looks =
    [
        (Blue, Gold, ArcherHat.Headband),
        (Red, Dark, ArcherHat.Helmet),
        (Green, Brown, ArcherHat.FeatherCap),
        (Color.FromBytes(120, 70, 170), Color.FromBytes(230, 230, 240), ArcherHat.Hood),
    ];

    /// <summary>Every sprite the art classes make, by name.</summary>
    private static IEnumerable<(string Name, Func<Sprite> Get)> Catalog()
    {
        // Fetching is wrapped in a function so that listing the names paints nothing. That lets
        // the contact sheet test time each sprite, and lets a lookup by name fetch just the one it
        // wants.
        yield return ("sky", () => ScenerySprites.Sky);
        yield return ("sun", () => ScenerySprites.Sun);
        for (var i = 0; i < ScenerySprites.CloudCount; i++)
        {
            // The loop variable of a for is shared by the lambdas made in it, so capturing i would
            // make a later call ask for the index after the last. The copy fixes the value;
            // foreach variables need none.
            var k = i;
            yield return ("cloud" + k, () => ScenerySprites.Cloud(k));
        }
        yield return ("farHills", () => ScenerySprites.FarHills);
        yield return ("nearHills", () => ScenerySprites.NearHills);
        yield return ("ground", () => ScenerySprites.Ground);
        yield return ("platform", () => ScenerySprites.Platform);
        yield return ("pillar", () => ScenerySprites.Pillar);
        yield return ("plank", () => ScenerySprites.Plank);
        yield return ("crate", () => ScenerySprites.Crate);
        yield return ("grass", () => ScenerySprites.GrassTuft);
        for (var i = 0; i < WeaponSprites.BowCount; i++)
        {
            var k = i;
            yield return ("bow" + k, () => WeaponSprites.Bow(k));
            yield return ("arrow" + k, () => WeaponSprites.Arrow(k));
        }
        // The name comes from the weapon table, giving "enemySpear" and the like, which the rows
        // in Documented must match.
        foreach (var w in Weapons.All) yield return ("enemy" + w.Name, w.Look);
        // These names repeat for each look, so a search by name finds the first look's part.
        foreach (var (body, accent, hat) in Looks)
        {
            yield return ("head", () => ArcherSprites.Head(body, accent));
            yield return ("torso", () => ArcherSprites.Torso(body, accent));
            yield return ("upperArm", () => ArcherSprites.UpperArm(body, accent));
            yield return ("forearm", () => ArcherSprites.Forearm(body, accent));
            yield return ("thigh", () => ArcherSprites.Thigh(body, accent));
            yield return ("shin", () => ArcherSprites.Shin(body, accent));
            // The null-forgiving mark relies on no entry in Looks having ArcherHat.None, for which
            // Hat returns null.
            yield return ("hat" + hat, () => ArcherSprites.Hat(hat, accent)!);
        }
        yield return ("particle", () => EffectSprites.SoftParticle);
        yield return ("shield", () => EffectSprites.ShieldBubble);
        yield return ("heal", () => EffectSprites.Heal);
        yield return ("ice", () => EffectSprites.IceBlock);
        yield return ("explosion", () => EffectSprites.Explosion);
        yield return ("aim", () => EffectSprites.AimRing);
        yield return ("dot", () => EffectSprites.TrajectoryDot);
        yield return ("barFrame", () => EffectSprites.HealthBarFrame);
        yield return ("barFill", () => EffectSprites.HealthBarFill);
        // Kinds, button colours and icons are read from their enums, so a new member is tested
        // without a change here.
        foreach (var kind in Enum.GetValues<Collectable>()) yield return ("pickup" + kind, () => EffectSprites.CollectableIcon(kind));
        yield return ("coin", () => EffectSprites.Coin);
        yield return ("panel", () => UiSprites.Panel(420, 260, Color.FromBytes(250, 240, 220), Color.FromBytes(120, 80, 50)));
        foreach (var color in Enum.GetValues<ButtonColor>())
        {
            yield return ("button" + color, () => UiSprites.Button(color));
            yield return ("buttonPressed" + color, () => UiSprites.Button(color, pressed: true));
        }
        foreach (var icon in Enum.GetValues<UiIcon>()) yield return ("icon" + icon, () => UiSprites.IconButton(icon));
        yield return ("hand", () => UiSprites.PointingHand);
    }

    [Fact]
    public void Every_sprite_has_paint_a_pivot_inside_and_a_second_ask_returns_the_same_instance()
    {
        foreach (var (name, get) in Catalog())
        {
            var sprite = get();
            // At least half opaque somewhere, so a blank or barely visible painting fails.
            Assert.True(MaxAlpha(sprite.Texture) >= 128, $"{name} has no solid paint");
            Assert.InRange(sprite.Pivot.X, 0f, 1f);
            Assert.InRange(sprite.Pivot.Y, 0f, 1f);
            // The second call must hit the cache: a sprite painted anew for each ask would be a
            // different instance.
            Assert.Same(sprite, get());
        }
    }

    /// <summary>
    /// Rows are matched to the catalogue by exact name. Sizes that other code computes with are
    /// taken from the art classes' constants, the rest are written out, so changing a written-out
    /// size means changing its row too.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Documented => new()
    {
        // name, width, height, pivot x, pivot y (world units at scale 1; pivot 0..1 across and up)
        { "sky", 1f, 1f, 0.5f, 0.5f },
        { "farHills", ScenerySprites.StripWidth, 3f, 0.5f, 0f },
        { "nearHills", ScenerySprites.StripWidth, 3.2f, 0.5f, 0f },
        { "ground", ScenerySprites.StripWidth, 1.5f, 0.5f, 1f },
        { "platform", 5f, 0.5f, 0.5f, 0.5f },
        { "pillar", 0.8f, 4f, 0.5f, 1f },
        { "plank", 2.4f, 0.3f, 0.5f, 0.5f },
        { "crate", 1f, 1f, 0.5f, 0.5f },
        { "grass", 0.7f, 0.3f, 0.5f, 0f },
        { "arrow0", WeaponSprites.ArrowLength, 0.16f, 0.5f, 0.5f },
        { "arrow4", WeaponSprites.ArrowLength, 0.16f, 0.5f, 0.5f },
        { "enemyArrow", 0.9f, 0.16f, 0.5f, 0.5f },
        { "enemySpear", 1.6f, 0.2f, 0.5f, 0.5f },
        { "enemyAxe", 1f, 0.6f, 0.5f, 0.5f },
        { "enemyKnife", 0.6f, 0.16f, 0.5f, 0.5f },
        { "enemyShuriken", 0.52f, 0.52f, 0.5f, 0.5f },
        { "enemyMace", 1f, 0.52f, 0.5f, 0.5f },
        { "particle", 1f, 1f, 0.5f, 0.5f },
        { "shield", 3f, 3f, 0.5f, 0.5f },
        { "heal", 1.6f, 1.6f, 0.5f, 0.5f },
        { "ice", 2.5f, 3f, 0.5f, 0f },
        { "explosion", 3f, 3f, 0.5f, 0.5f },
        { "aim", 0.6f, 0.6f, 0.5f, 0.5f },
        { "dot", 0.14f, 0.14f, 0.5f, 0.5f },
        { "barFrame", 1.4f, 0.18f, 0.5f, 0.5f },
        { "barFill", EffectSprites.HealthBarFillLength, 0.18f - 2f * EffectSprites.HealthBarBorder, 0f, 0.5f },
        { "pickupFreeze", 0.8f, 0.8f, 0.5f, 0.5f },
        { "pickupHealth", 0.8f, 0.8f, 0.5f, 0.5f },
        { "coin", 0.5f, 0.5f, 0.5f, 0.5f },
        { "buttonGreen", UiSprites.ButtonWidth / UiSprites.PixelsPerUnit, UiSprites.ButtonHeight / UiSprites.PixelsPerUnit, 0.5f, 0.5f },
        { "iconPause", UiSprites.IconButtonSize / UiSprites.PixelsPerUnit, UiSprites.IconButtonSize / UiSprites.PixelsPerUnit, 0.5f, 0.5f },
        { "hand", 1.5f, 2f, UiSprites.FingertipPivot.X, UiSprites.FingertipPivot.Y },
    };

    [Theory]
    [MemberData(nameof(Documented))]
    public void Sizes_and_pivots_are_as_documented(string name, float width, float height, float pivotX, float pivotY)
    {
        // First throws if the catalogue lacks the name, so a misspelt or renamed row fails instead
        // of being skipped.
        var sprite = Catalog().First(e => e.Name == name).Get();
        // A texture has whole pixels, so a size may miss its figure by one. The extra hundredth
        // absorbs float rounding: at 100 pixels per unit the margin is 0.0101 units.
        var pixel = 1.01f / sprite.PixelsPerUnit;
        Assert.InRange(sprite.WorldSize.X, width - pixel, width + pixel);
        Assert.InRange(sprite.WorldSize.Y, height - pixel, height + pixel);
        Assert.InRange(sprite.Pivot.X, pivotX - 0.01f, pivotX + 0.01f);
        Assert.InRange(sprite.Pivot.Y, pivotY - 0.01f, pivotY + 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Figure_parts_reach_from_their_pivot_to_the_next_joint_and_no_further(int look)
    {
        // Points below are relative to each part's pivot, the joint it turns about. Paint must be
        // solid at both joints, so that chained parts overlap at any angle, and clear a little
        // beyond, so that a limb doesn't stick out past the next one.
        var (body, accent, hat) = Looks[look];
        var shoulderToElbow = ArcherSprites.UpperArm(body, accent);
        Assert.True(AlphaAt(shoulderToElbow, Vector2.Zero) > 0.9f, "upper arm at the shoulder");
        Assert.True(AlphaAt(shoulderToElbow, ArcherSprites.Elbow) > 0.9f, "upper arm at the elbow");
        Assert.True(AlphaAt(shoulderToElbow, ArcherSprites.Elbow * 1.25f) < 0.1f, "upper arm past the elbow");

        var forearm = ArcherSprites.Forearm(body, accent);
        Assert.True(AlphaAt(forearm, Vector2.Zero) > 0.9f, "forearm at the elbow");
        Assert.True(AlphaAt(forearm, ArcherSprites.Hand) > 0.9f, "forearm at the hand");
        Assert.True(AlphaAt(forearm, ArcherSprites.Hand * 1.3f) < 0.1f, "forearm past the hand");

        var thigh = ArcherSprites.Thigh(body, accent);
        Assert.True(AlphaAt(thigh, ArcherSprites.Knee) > 0.9f, "thigh at the knee");
        Assert.True(AlphaAt(thigh, ArcherSprites.Knee * 1.25f) < 0.1f, "thigh past the knee");

        // The boot's sole is the shin's lowest paint: solid just above it, nothing just below.
        var shin = ArcherSprites.Shin(body, accent);
        // Probing two pixels to either side of the sole keeps clear of the softened edge, where
        // alpha is neither solid nor empty.
        var px = 1f / shin.PixelsPerUnit;
        Assert.True(AlphaAt(shin, new Vector2(0.1f, -ArcherSprites.ShinToSole + 2f * px)) > 0.9f, "boot above the sole");
        Assert.True(AlphaAt(shin, new Vector2(0.1f, -ArcherSprites.ShinToSole - 2f * px)) < 0.1f, "nothing below the sole");
        Assert.True(AlphaAt(shin, new Vector2(0.4f, -ArcherSprites.ShinToSole + 0.1f)) > 0.9f, "the toe points +x");

        var torso = ArcherSprites.Torso(body, accent);
        // The torso turns about the hip, and arms and head are attached at Shoulder and Neck, so
        // there must be paint under those points or the parts would seem to float.
        Assert.True(AlphaAt(torso, Vector2.Zero) > 0.9f, "torso at the hip");
        Assert.True(AlphaAt(torso, ArcherSprites.Shoulder) > 0.9f, "torso at the shoulder");
        Assert.True(AlphaAt(torso, ArcherSprites.Neck + new Vector2(0.1f, 0.1f)) < 0.1f, "nothing above the front of the neck");

        var head = ArcherSprites.Head(body, accent);
        Assert.True(AlphaAt(head, ArcherSprites.HeadCenter) > 0.9f, "head at its centre");
        // The 0.08 beyond the radius leaves room for an outline but not for a head drawn too
        // large.
        Assert.True(AlphaAt(head, ArcherSprites.HeadCenter + new Vector2(0f, ArcherSprites.HeadRadius + 0.08f)) < 0.1f, "head no taller than its radius");

        // Hats share the head's pivot: they cover the crown of a head placed at the same point.
        var cap = ArcherSprites.Hat(hat, accent)!;
        Assert.True(AlphaAt(cap, ArcherSprites.HeadCenter + new Vector2(0f, ArcherSprites.HeadRadius * 0.6f)) > 0.9f, $"{hat} covers the crown");
        // Callers such as ArtSheet.Archer skip drawing the hat when they get null.
        Assert.Null(ArcherSprites.Hat(ArcherHat.None, accent));
    }

    [Fact]
    public void Parts_are_cached_per_colour_and_per_argument()
    {
        // A cache key that left out one argument would hand back a sprite in the wrong colour or
        // size, so each pair below differs in a single argument.
        Assert.Same(ArcherSprites.Torso(Blue, Gold), ArcherSprites.Torso(Blue, Gold));
        Assert.NotSame(ArcherSprites.Torso(Blue, Gold), ArcherSprites.Torso(Red, Gold));
        Assert.NotSame(ArcherSprites.Torso(Blue, Gold), ArcherSprites.Torso(Blue, Dark));
        Assert.NotSame(ArcherSprites.Head(Blue, Gold), ArcherSprites.Head(Blue, Gold, Color.FromBytes(150, 100, 70)));
        var fill = Color.FromBytes(250, 240, 220);
        var rim = Color.FromBytes(120, 80, 50);
        Assert.Same(UiSprites.Panel(300, 200, fill, rim), UiSprites.Panel(300, 200, fill, rim));
        // One unit of height is enough to need a new panel.
        Assert.NotSame(UiSprites.Panel(300, 200, fill, rim), UiSprites.Panel(300, 201, fill, rim));
        Assert.NotSame(UiSprites.Button(ButtonColor.Red), UiSprites.Button(ButtonColor.Red, pressed: true));
        // 300 by 200 pixels come out as 3 by 2 world units, 100 pixels to the unit.
        Assert.Equal(new Vector2(3f, 2f), UiSprites.Panel(300, 200, fill, rim).WorldSize);
        // An index past the end gives the last bow instead of failing.
        Assert.Same(WeaponSprites.Bow(WeaponSprites.BowCount - 1), WeaponSprites.Bow(99));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_bow_is_held_at_its_pivot_and_ends_where_the_string_ties_on(int index)
    {
        var bow = WeaponSprites.Bow(index);
        // BowTips is where the string gets tied, as ArtSheet.Archer does with two lines to the
        // hand, so the tips must lie on painted wood.
        var (top, bottom) = WeaponSprites.BowTips(index);
        Assert.Equal(new Vector2(-WeaponSprites.StringDepth, WeaponSprites.BowHeight / 2f), top);
        // The lower tip is the upper one mirrored about the grip, so both halves of the string are
        // equally long when the hand is level with it.
        Assert.Equal(top with { Y = -top.Y }, bottom);
        Assert.True(AlphaAt(bow, Vector2.Zero) > 0.9f, "grip at the pivot");
        Assert.True(AlphaAt(bow, top) > 0.9f, "limb at the top tip");
        Assert.True(AlphaAt(bow, bottom) > 0.9f, "limb at the bottom tip");
        // No string painted: the straight line between the tips stays clear away from the grip.
        Assert.True(AlphaAt(bow, new Vector2(-WeaponSprites.StringDepth, 0.4f)) < 0.1f, "no string");
        // Code picks the trail and string colour with the bow's index, so the two lists must be
        // equally long.
        Assert.Equal(WeaponSprites.BowCount, WeaponSprites.WeaponColors.Count);
    }

    [Fact]
    public void Arrows_point_along_x_with_the_head_at_the_right()
    {
        // The enemy's arrow is held to the same shape as the player's, one for each bow.
        foreach (var arrow in Enumerable.Range(0, WeaponSprites.BowCount).Select(WeaponSprites.Arrow).Append(WeaponSprites.EnemyArrow))
        {
            // The pivot is the middle, so the ends lie half a length to either side.
            var half = WeaponSprites.ArrowLength / 2f;
            // The head is wider than the shaft; the fletching is wider still, at the other end.
            Assert.True(AlphaAt(arrow, new Vector2(half - 0.12f, 0.04f)) > 0.5f, "head near the right end");
            Assert.True(AlphaAt(arrow, new Vector2(0f, 0.06f)) < 0.1f, "thin shaft in the middle");
            Assert.True(AlphaAt(arrow, new Vector2(half - 0.12f, -0.04f)) > 0.5f, "head on both sides of the shaft");
            Assert.True(AlphaAt(arrow, new Vector2(-half + 0.06f, 0.055f)) > 0.5f, "fletching near the left end");
        }
    }

    [Theory]
    [InlineData("farHills")]
    [InlineData("nearHills")]
    [InlineData("ground")]
    public void Strips_join_seamlessly_side_by_side(string name)
    {
        // Across the seam (last column to first) nothing changes more than between neighbours inside.
        var tex = Catalog().First(e => e.Name == name).Get().Texture;
        // The largest alpha step over the seam is compared with the largest between neighbouring
        // columns. Alpha traces the outline of the hills, so a jump in height at the join shows up
        // as a big step; colour is not compared.
        float seam = 0f, inside = 0f;
        for (var y = 0; y < tex.Height; y++)
        {
            seam = MathF.Max(seam, MathF.Abs(tex.GetPixel(0, y).A - tex.GetPixel(tex.Width - 1, y).A));
            for (var x = 1; x < tex.Width; x++) inside = MathF.Max(inside, MathF.Abs(tex.GetPixel(x, y).A - tex.GetPixel(x - 1, y).A));
        }
        // The allowance of 0.02 is about five of 255 alpha levels: with 0.30 inside, a seam of up
        // to 0.32 passes.
        Assert.True(seam <= inside + 0.02f, $"{name}: the seam steps by {seam:F2} in alpha, neighbours inside by at most {inside:F2}");
    }

    [Fact]
    public void Health_bar_fill_fits_inside_the_frame_and_shrinks_toward_its_left_end()
    {
        var frame = EffectSprites.HealthBarFrame;
        var fill = EffectSprites.HealthBarFill;
        // Must be exactly zero: the bar is emptied by scaling in x, which keeps the pivot in
        // place, and any other value would make the left end drift.
        Assert.Equal(0f, fill.Pivot.X);
        var left = -EffectSprites.HealthBarFillLength / 2f;
        // The fill's left end must fall within the frame's border. With a frame 1.4 wide, that is
        // from -0.7 to -0.7 plus the border, and 0.001 for rounding.
        Assert.InRange(left, -frame.WorldSize.X / 2f, -frame.WorldSize.X / 2f + EffectSprites.HealthBarBorder + 0.001f);
        Assert.True(fill.WorldSize.Y < frame.WorldSize.Y);
        Assert.True(AlphaAt(fill, new Vector2(0.02f, 0f)) > 0.9f, "fill starts at its pivot");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_a_round_opaque_badge_with_clear_corners_at_any_size(int size)
    {
        var icon = AppIcon.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        var last = size - 1;
        // The corners must be fully clear, not just faint, or a square would show behind the round
        // badge.
        foreach (var (x, y) in new[] { (0, 0), (last, 0), (0, last), (last, last) }) Assert.Equal(0f, icon.GetPixel(x, y).A);
        var middle = size / 2;
        // Steps in a twentieth of the size to get past the softened rim, and at least one pixel:
        // 16 gives 1 because 16 / 20 is 0 in whole numbers, 48 gives 2 and 256 gives 12.
        var inset = Math.Max(1, size / 20);
        foreach (var (x, y) in new[] { (middle, middle), (middle, inset), (middle, last - inset), (inset, middle), (last - inset, middle) })
        {
            Assert.True(icon.GetPixel(x, y).A > 0.95f, $"({x}, {y}) of {size} is not opaque");
        }
        // A size too small to paint is refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(8));
    }

    [Fact]
    public void Png_writer_output_decodes_back_to_the_same_pixels()
    {
        // Width and height differ so that swapping them shows. Red follows x, green follows y, and
        // alpha falls from 255 to 95, so mixed-up rows, columns or channels change the bytes.
        var tex = new TextureData(5, 3, "probe");
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
                tex.SetPixel(x, y, Color.FromBytes((byte)(x * 50), (byte)(y * 100), 7, (byte)(255 - x * 40)));
        var png = PngWriter.Encode(tex.Width, tex.Height, tex.Pixels);

        // The fixed eight-byte signature that opens a PNG file.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var (width, height, pixels) = DecodeRgba(png);
        Assert.Equal((5, 3), (width, height));
        Assert.Equal(tex.Pixels, pixels);
        // Four by four pixels need 64 bytes, so a buffer of 10 must be refused.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(4, 4, new byte[10]));
    }

    [Fact]
    public void Contact_sheet_is_written_when_asked_for()
    {
        // Without the variable the test passes at once and writes nothing, so an ordinary run
        // leaves no file behind. Its value is the path to save to.
        var path = Environment.GetEnvironmentVariable("BOWDUEL_ART_SHEET");
        if (string.IsNullOrWhiteSpace(path)) return;
        // Painting times (the first ask paints; anything another test asked for first shows as ~0).
        var total = Stopwatch.StartNew();
        var count = 0;
        foreach (var (name, get) in Catalog())
        {
            var one = Stopwatch.StartNew();
            get();
            count++;
            output.WriteLine($"  {name,-22} {one.Elapsed.TotalMilliseconds,7:F2} ms");
        }
        output.WriteLine($"{count} sprites ready in {total.Elapsed.TotalMilliseconds:F1} ms");
        ArtSheet.Compose().Save(path);
        output.WriteLine($"sheet written to {path}");
        Assert.True(File.Exists(path));
    }

    internal static IEnumerable<(string Name, Func<Sprite> Get)> AllSprites() => Catalog();

    /// <summary>
    /// The index wraps round, so 4 gives the first look again. A negative index throws.
    /// </summary>
    internal static (Color Body, Color Accent, ArcherHat Hat) Look(int i) => Looks[i % Looks.Length];

    /// <summary>The alpha (0..1) of the texel under a point given in world units from the pivot; 0 outside.</summary>
    private static float AlphaAt(Sprite sprite, Vector2 local)
    {
        var tex = sprite.Texture;
        // From pivot-relative units to texels: in a sprite 1 unit and 100 texels wide with its
        // pivot at 0.5, x = 0.2 gives (0.2 + 0.5) * 100 = 70.
        var u = (local.X / sprite.WorldSize.X + sprite.Pivot.X) * tex.Width;
        // Turned over because texture rows count from the top while world y points up.
        var v = (1f - (local.Y / sprite.WorldSize.Y + sprite.Pivot.Y)) * tex.Height;
        // Floor, not a plain cast: a cast would round -0.3 to 0 and count a point just outside the
        // sprite as its first texel.
        var x = (int)MathF.Floor(u);
        var y = (int)MathF.Floor(v);
        if (x < 0 || y < 0 || x >= tex.Width || y >= tex.Height) return 0f;
        return tex.GetPixel(x, y).A;
    }

    private static int MaxAlpha(TextureData tex)
    {
        var max = 0;
        // Pixels are four bytes each in RGBA order, so the alphas sit at 3, 7, 11 and so on.
        for (var i = 3; i < tex.Pixels.Length; i += 4) max = Math.Max(max, tex.Pixels[i]);
        return max;
    }

    /// <summary>Reads back what <see cref="PngWriter"/> writes (RGBA, filter 0), checking every chunk's CRC.</summary>
    private static (int Width, int Height, byte[] Pixels) DecodeRgba(byte[] png)
    {
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        // Skips the signature, which the caller has already compared.
        var at = 8;
        while (at < png.Length)
        {
            // A chunk is a four-byte length, a four-byte type, the body and a four-byte checksum,
            // with numbers in big-endian order.
            var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            var crc = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers type and body but not the length, hence length + 4 bytes from at
            // + 4. Crc works on a running value, so the start from all ones and the final
            // inversion are done here.
            Assert.Equal(crc, PngWriter.Crc(0xFFFFFFFFu, png.AsSpan(at + 4, length + 4)) ^ 0xFFFFFFFFu);
            if (type == "IHDR")
            {
                width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(body);
                height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Eight bits per channel, and on the next line colour type 6, which is RGBA. The
                // four bytes per pixel used below depend on both.
                Assert.Equal(8, body[8]);
                Assert.Equal(6, body[9]);
            }
            // A PNG may split its image data over several IDAT chunks that form one compressed
            // stream, so the bodies are joined before unpacking.
            if (type == "IDAT") idat.Write(body);
            // Twelve is the length, type and checksum fields, four bytes each, around the body.
            at += 12 + length;
            if (type == "IEND") break;
        }
        // Writing left the position at the end, where the unpacker would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is one filter byte followed by width * 4 bytes: for the 5 by 3 probe that
            // is 21 bytes, so rows start at 0, 21 and 42. Filter 0 means the bytes are stored
            // unchanged, which is why a plain copy is enough.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            // Leaves out the filter byte, so the result is packed as TextureData.Pixels is and the
            // two can be compared directly.
            Array.Copy(rows, y * (width * 4 + 1) + 1, pixels, y * width * 4, width * 4);
        }
        return (width, height, pixels);
    }
}
