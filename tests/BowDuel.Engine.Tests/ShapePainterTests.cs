/*
 * Checks ShapePainter by painting into small textures and reading single pixels back. Painted
 * creates the texture, runs the given drawing calls and disposes the painter before the texture is
 * read. Pixel (x, y) covers the square from x to x + 1 and y to y + 1, with y growing downwards,
 * so its centre lies at +0.5 and an edge at 2.5 half covers column 2. Exact values are asserted
 * well inside or outside a shape, and ranges or rounded values where an edge or gradient crosses
 * the pixel.
 */
using System.Numerics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Tests;

public class ShapePainterTests
{
    private static TextureData Painted(int w, int h, Action<ShapePainter> paint)
    {
        var tex = new TextureData(w, h);
        using var painter = new ShapePainter(tex);
        paint(painter);
        return tex;
    }

    [Fact]
    public void Polygon_fills_by_even_odd_and_covers_half_pixels_by_area()
    {
        // A pentagram: under even-odd its inner pentagon is a hole.
        var star = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // Steps of 144 degrees visit every second point of a regular pentagon, which makes the
            // outline cross itself. The first angle is 90 and the sine is subtracted because y
            // grows downwards, so the first point is the top tip at (32, 4).
            var a = (90f + i * 144f) * MathF.PI / 180f;
            star[i] = new Vector2(32f + MathF.Cos(a) * 28f, 32f - MathF.Sin(a) * 28f);
        }
        var tex = Painted(64, 64, p =>
        {
            p.FillPolygon(star, Color.Red);
            // Left edge through the middle of column 2, right edge on a pixel boundary.
            p.FillPolygon(new[] { new Vector2(2.5f, 60f), new Vector2(10f, 60f), new Vector2(10f, 63f), new Vector2(2.5f, 63f) }, Color.White);
        });

        Assert.Equal(0f, tex.GetPixel(32, 32).A);
        Assert.Equal(1f, tex.GetPixel(32, 8).A); // the top tip
        // The shape spans x from 2.5 to 10: column 2 is half covered, column 9 is full and column
        // 10 is untouched.
        Assert.Equal(0.5f, tex.GetPixel(2, 61).A, 1);
        Assert.Equal(1f, tex.GetPixel(9, 61).A);
        Assert.Equal(0f, tex.GetPixel(10, 61).A);
    }

    private static readonly Color Grey = Color.FromBytes(128, 128, 128);

    /// <summary>
    /// Each name needs a case in the switch below; a name without one would leave the texture grey
    /// and fail the lower bound.
    /// </summary>
    public static TheoryData<string> EdgeShapes => new() { "circle", "ellipse", "rect", "line", "arc", "polygon", "radial", "erase", "clip" };

    [Theory]
    [MemberData(nameof(EdgeShapes))]
    public void Shapes_hanging_over_the_texture_edges_paint_only_what_is_inside(string shape)
    {
        var tex = Painted(16, 12, p =>
        {
            p.Clear(Grey);
            switch (shape)
            {
                // The centre lies outside, but the corner (0, 12) is about 3.6 away, within the
                // radius of 9, so part of the circle must show.
                case "circle": p.FillCircle(new Vector2(-3f, 14f), 9f, Color.Red); break;
                case "ellipse": p.FillEllipse(new Vector2(17f, -2f), new Vector2(9f, 6f), Color.Red); break;
                case "rect": p.FillRoundedRect(-8f, -8f, 40f, 14f, 5f, Color.Red); break;
                case "line": p.DrawLine(new Vector2(-20f, -20f), new Vector2(40f, 40f), 3f, Color.Red); break;
                case "arc": p.DrawArc(new Vector2(8f, 6f), 10f, 0f, 360f, 3f, Color.Red); break;
                case "polygon": p.FillPolygon(new[] { new Vector2(-50f, -5f), new Vector2(70f, 6f), new Vector2(-5f, 90f) }, Color.Red); break;
                case "radial": p.FillRadial(new Vector2(0f, 0f), 10f, new[] { Color.Red, Color.Red }); break;
                case "erase": p.EraseEllipse(new Vector2(16f, 12f), new Vector2(8f, 6f)); break;
                case "clip": p.ClipToEllipse(new Vector2(0f, 0f), new Vector2(14f, 10f)); break;
            }
        });

        var changed = 0;
        for (var y = 0; y < tex.Height; y++)
            for (var x = 0; x < tex.Width; x++)
                if (tex.GetPixel(x, y) != Grey) changed++;
        // At least one pixel must change and at least one must stay grey, so both a shape dropped
        // entirely and one spilling over the whole texture fail.
        Assert.InRange(changed, 1, tex.Width * tex.Height - 1);
    }

    [Fact]
    public void Translucent_interiors_blend_as_their_edges_do()
    {
        var tex = Painted(40, 40, p =>
        {
            p.Clear(Color.White);
            p.FillCircle(new Vector2(20f, 20f), 15f, new Color(0f, 0f, 0f, 0.25f));
        });
        var inside = tex.GetPixel(20, 20);
        // Black at alpha 0.25 over white leaves 1 × 0.75 = 0.75. The pixel ten to the left is
        // still inside the radius of 15 and must match exactly, so no pixel is blended twice.
        Assert.Equal(0.75f, inside.R, 2);
        Assert.Equal(1f, inside.A);
        Assert.Equal(inside, tex.GetPixel(10, 20));
        Assert.Equal(Color.White, tex.GetPixel(1, 1));
    }

    [Fact]
    public void Radial_fill_runs_its_ramp_from_the_centre_and_stops_at_the_radius()
    {
        var gradient = new Gradient((0f, Color.Red), (1f, Blue));
        var tex = Painted(64, 32, p =>
        {
            // The 65 entries give 64 equal steps from alpha 1 at the centre to 0 at the rim. Red
            // stays constant, so alpha alone tells how far out a pixel was sampled.
            var fade = new Color[65];
            for (var k = 0; k < fade.Length; k++) fade[k] = Color.Red.WithAlpha(1f - k / 64f);
            p.FillRadial(new Vector2(16f, 16f), 12f, fade);
            p.FillRadial(new Vector2(48f, 16f), 12f, gradient);
        });

        Assert.Equal(Color.Red, tex.GetPixel(16, 16).WithAlpha(1f));
        Assert.True(tex.GetPixel(16, 16).A > 0.9f);
        // The pixel centre is about 6.5 from the middle, and 6.5 / 12 = 0.54 along the ramp leaves
        // an alpha near 0.46.
        Assert.InRange(tex.GetPixel(22, 16).A, 0.4f, 0.6f); // half way out, half the alpha
        // At 13.5 from the middle this pixel is past the radius of 12, so the last ramp entry must
        // not extend outwards.
        Assert.Equal(0f, tex.GetPixel(29, 16).A);
        Assert.True(tex.GetPixel(48, 16).R > 0.9f);
        Assert.True(tex.GetPixel(59, 16).B > 0.85f); // near the rim
    }

    private static Color Blue => new(0f, 0f, 1f);

    [Fact]
    public void Fill_below_follows_the_surface_per_column_and_leaves_columns_past_the_profile()
    {
        // One height per column: twelve entries for a texture sixteen wide, so columns 12 to 15
        // have no surface and must stay empty.
        var surface = new float[12];
        for (var x = 0; x < surface.Length; x++) surface[x] = 4.5f + x * 0.5f; // a gentle slope, through the middle of row 4 at the left
        var tex = Painted(16, 20, p => p.FillBelow(surface, Color.Green));

        Assert.Equal(0f, tex.GetPixel(0, 3).A);
        Assert.InRange(tex.GetPixel(0, 4).A, 0.3f, 0.7f); // the surface runs through this row
        Assert.Equal(1f, tex.GetPixel(0, 6).A);
        Assert.Equal(1f, tex.GetPixel(0, 19).A);
        // The surface here is at 4.5 + 10 × 0.5 = 9.5, so row 7 lies above it and row 10 is the
        // first full row.
        Assert.Equal(0f, tex.GetPixel(10, 7).A); // lower at the right
        Assert.Equal(1f, tex.GetPixel(10, 10).A);
        Assert.Equal(0f, tex.GetPixel(13, 19).A); // past the profile
    }

    [Fact]
    public void Erase_cuts_a_hole_and_clip_keeps_only_the_ellipse_both_leaving_colours()
    {
        var erased = Painted(30, 30, p =>
        {
            p.Clear(Color.Red);
            p.EraseEllipse(new Vector2(15f, 15f), new Vector2(8f, 4f));
        });
        Assert.Equal(0f, erased.GetPixel(15, 15).A);
        // The vertical radius of 4 ends the hole at y = 19. With the radii swapped it would reach
        // 23 and this pixel would be erased.
        Assert.Equal(1f, erased.GetPixel(15, 21).A); // below the flat ellipse
        // Erasing lowers alpha and keeps the red channel, so the pixel equals red at alpha 0 and
        // not transparent black.
        Assert.Equal(Color.Red.WithAlpha(0f), erased.GetPixel(15, 15));

        var clipped = Painted(30, 30, p =>
        {
            p.Clear(Color.Red);
            p.ClipToEllipse(new Vector2(15f, 15f), new Vector2(7.5f, 4f));
        });
        Assert.Equal(Color.Red, clipped.GetPixel(15, 15));
        Assert.Equal(0f, clipped.GetPixel(15, 21).A);
        Assert.Equal(0f, clipped.GetPixel(0, 0).A);
        Assert.InRange(clipped.GetPixel(22, 15).A, 0.3f, 0.7f); // the rim runs through the middle of column 22
    }
}
