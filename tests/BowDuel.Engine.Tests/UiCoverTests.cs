/*
 * Checks which part of an image is sure to be painted opaquely, so that what lies behind it can be
 * skipped or drawn around. RoundedCard paints a texture with a see-through edge, Card lays out an
 * image in a canvas, and UiCover.Of turns that image into a cover or null. Hides then judges whole
 * rects, while Around splits a rect into the parts left outside the cover. A cover even slightly
 * too large would leave holes on screen, so several tests go pixel by pixel.
 */
using System.Numerics;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;

namespace BowDuel.Engine.Tests;

public class UiCoverTests
{
    // A 1280x720 view at reference size: view pixels are reference pixels.
    private static Image Card(Sprite? sprite, Vector2 size, float cornerRadius = 0f)
    {
        var t = new TestWorld();
        t.World.Screen.SetSize(1280, 720);
        var canvas = t.Create("Canvas").AddComponent<Canvas>();
        var o = t.Create("Card", canvas.GameObject);
        // Centred on (640, 360), so a width of 300 spans 490 to 790; the numbers in the tests rest
        // on this.
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        t.Step();
        return image;
    }

    /// <summary>A card painted as the game paints its dialogs: a soft see-through edge, rounded corners, an opaque middle.</summary>
    private static TextureData RoundedCard(int width, int height, int radius, int edge = 3)
    {
        var texture = new TextureData(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // dx and dy are zero between the corner centres, so the distance below bends only
                // in the corners. For pixel (0, 0) with radius 40 both are 39.5, the distance is
                // about 55.9 and inside is about -15.9: outside the arc, alpha 0.
                var dx = Math.Max(0f, Math.Max(radius - x - 0.5f, x + 0.5f - (width - radius)));
                var dy = Math.Max(0f, Math.Max(radius - y - 0.5f, y + 0.5f - (height - radius)));
                var inside = radius - MathF.Sqrt(dx * dx + dy * dy);
                // The straight sides limit it too: with an edge of 3, columns 0, 1, 2 and 3 at mid
                // height get alpha 0, 0.33, 0.67 and 1.
                var fromEdge = Math.Min(inside, Math.Min(Math.Min(x, y), Math.Min(width - 1 - x, height - 1 - y)));
                // The cap at 0.9 keeps a value just short of the edge, such as 2.99 / 3, from
                // passing for opaque.
                var alpha = fromEdge >= edge ? 1f : Math.Clamp(fromEdge / edge, 0f, 0.9f);
                texture.SetPixel(x, y, new Color(0.2f, 0.5f, 0.4f, alpha));
            }
        }
        return texture;
    }

    [Fact]
    public void A_cards_opaque_middle_is_large_and_lets_nothing_through()
    {
        var texture = RoundedCard(300, 200, radius: 40);
        var middle = texture.OpaqueMiddle;

        // The size is checked first, because an empty middle would pass the loop below without
        // testing anything.
        Assert.True(middle.Width * middle.Height > 0.75f * 300 * 200, $"{middle} is too small");
        for (var y = middle.Y; y < middle.Y + middle.Height; y++)
        {
            for (var x = middle.X; x < middle.X + middle.Width; x++) Assert.Equal(1f, texture.GetPixel(x, y).A);
        }

        // Painted over, it is found again.
        texture.SetPixel(150, 100, new Color(1f, 1f, 1f, 0.5f));
        // One see-through texel at the centre leaves no middle at all, not a smaller one beside
        // it. An answer remembered from before SetPixel would fail here.
        Assert.True(texture.OpaqueMiddle.IsEmpty);
    }

    [Theory]
    // Well inside the card's middle: hidden.
    [InlineData(520f, 300f, 100f, 80f, true)]
    // Over the card's soft edge, or wholly in a rounded corner: drawn.
    [InlineData(480f, 300f, 100f, 80f, false)]
    [InlineData(493f, 410f, 20f, 20f, false)]
    [InlineData(700f, 455f, 60f, 20f, false)]
    // Larger than the card: drawn.
    [InlineData(0f, 0f, 1280f, 720f, false)]
    public void An_opaque_card_hides_only_what_lies_wholly_inside_its_middle(float x, float y, float width, float height, bool hidden)
    {
        // The card spans 490..790 across and 260..460 up.
        var cover = UiCover.Of(Card(new Sprite(RoundedCard(300, 200, radius: 40)), new Vector2(300f, 200f)));

        Assert.NotNull(cover);
        Assert.Equal(hidden, cover.Value.Hides(new ScreenRect(x, y, width, height)));

        // Its own area is hidden; a pixel more on any side is not.
        var area = cover.Value.Area;
        Assert.True(cover.Value.Hides(area));
        Assert.False(cover.Value.Hides(area with { X = area.X - 1f }));
        Assert.False(cover.Value.Hides(area with { Width = area.Width + 1f }));
        Assert.False(cover.Value.Hides(area with { Y = area.Y - 1f }));
        Assert.False(cover.Value.Hides(area with { Height = area.Height + 1f }));
    }

    [Fact]
    public void Every_pixel_of_a_cover_samples_only_opaque_texels()
    {
        var texture = RoundedCard(300, 200, radius: 40);
        var area = UiCover.Of(Card(new Sprite(texture), new Vector2(450f, 300f)))!.Value.Area;

        // The card is drawn 1.5 times its texture across 415..865 and 210..510 up; bilinear sampling reads
        // the texels either side of each pixel centre.
        for (var py = area.Y + 0.5f; py < area.YMax; py += 1f)
        {
            for (var px = area.X + 0.5f; px < area.XMax; px += 1f)
            {
                // Texel centres lie half a texel in, hence the -0.5: pixel 490.5 gives 75.5 / 1.5
                // - 0.5 = 49.83, so texels 49 and 50 are read. Screen y runs up while texture rows
                // run down, so v is measured from the top at 510.
                var u = (px - 415f) / 1.5f - 0.5f;
                var v = (510f - py) / 1.5f - 0.5f;
                for (var ty = (int)MathF.Floor(v); ty <= (int)MathF.Ceiling(v); ty++)
                {
                    for (var tx = (int)MathF.Floor(u); tx <= (int)MathF.Ceiling(u); tx++)
                    {
                        if (texture.GetPixel(tx, ty).A < 1f) Assert.Fail($"pixel ({px}, {py}) reads texel ({tx}, {ty}), which is not opaque");
                    }
                }
            }
        }
    }

    [Fact]
    public void A_card_that_lets_anything_through_hides_nothing()
    {
        var sprite = new Sprite(RoundedCard(300, 200, radius: 40));
        var size = new Vector2(300f, 200f);

        // Each of the first four cards changes one thing about a card that does cover, namely
        // tint, fill amount, turn or texture, so each null has a single cause.
        var faint = Card(sprite, size);
        faint.Color = new Color(1f, 1f, 1f, 0.99f);
        Assert.Null(UiCover.Of(faint));

        var filling = Card(sprite, size);
        filling.FillAmount = 0.5f;
        Assert.Null(UiCover.Of(filling));

        var turned = Card(sprite, size);
        // A cover is an upright rect, which cannot describe a turned card.
        turned.Transform.LocalRotation = 10f;
        Assert.Null(UiCover.Of(turned));

        var seeThrough = RoundedCard(300, 200, radius: 40);
        seeThrough.Fill(new Color(1f, 1f, 1f, 0.95f));
        Assert.Null(UiCover.Of(Card(new Sprite(seeThrough), size)));

        // Without a sprite the colour alone decides, and 0.6 lets the view behind show even though
        // the panel fills the screen.
        var shade = Card(null, new Vector2(1280f, 720f));
        shade.Color = Color.Black.WithAlpha(0.6f);
        Assert.Null(UiCover.Of(shade));
    }

    [Fact]
    public void A_plain_rounded_panel_covers_its_middle_clear_of_the_corners()
    {
        var cover = UiCover.Of(Card(null, new Vector2(300f, 200f), cornerRadius: 40f))!.Value;

        // Clear of the arcs (0.3 of the radius and a pixel), in whole pixels.
        Assert.Equal(new ScreenRect(503f, 273f, 274f, 174f), cover.Area);
    }

    [Theory]
    [InlineData(0f, 0f, 1280f, 720f)]
    [InlineData(100.5f, 50.25f, 400.5f, 300.75f)]
    [InlineData(600f, 300f, 50f, 50f)]
    [InlineData(900f, 0f, 100f, 100f)]
    public void Drawn_around_a_cover_a_rect_fills_every_pixel_it_did_except_those_the_cover_paints(float x, float y, float width, float height)
    {
        // The cover spans 200 to 700 and 100 to 400. The four rects surround it, overlap one
        // corner at fractional edges, lie wholly inside it, and miss it.
        var cover = new UiCover(new ScreenRect(200f, 100f, 500f, 300f));
        var rect = new ScreenRect(x, y, width, height);
        // Four parts are enough for the largest case, a hole in the middle: one strip for each
        // side.
        Span<ScreenRect> parts = stackalloc ScreenRect[4];
        var count = cover.Around(rect, parts);

        // Pixel centres, filled as a rasteriser fills a rect: left and bottom edges in, right and top out.
        static bool Fills(ScreenRect r, float px, float py) => px >= r.X && px < r.XMax && py >= r.Y && py < r.YMax;
        for (var py = 0.5f; py < 720f; py += 1f)
        {
            for (var px = 0.5f; px < 1280f; px += 1f)
            {
                // Counting fills, not just noting one, also catches overlapping parts, which would
                // paint a see-through rect twice. Since right and top edges are left out, parts
                // that share an edge do not both claim a pixel.
                var times = 0;
                for (var i = 0; i < count; i++) times += Fills(parts[i], px, py) ? 1 : 0;
                var expected = Fills(rect, px, py) && !Fills(cover.Area, px, py) ? 1 : 0;
                // The message is built only on failure, as this runs for 1280 * 720 = 921,600
                // pixels in each case.
                if (times != expected) Assert.Fail($"pixel ({px}, {py}) filled {times} times, expected {expected}");
            }
        }
    }
}
