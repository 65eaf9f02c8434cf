/*
 * Holds three fixed ads and deals them out in rotation, starting over after the last. An ad
 * carries its picture as a paint method, not as pixels, so nothing is painted until the receiver
 * calls Paint, and each call paints a new 240 by 240 texture. The position in the rotation belongs
 * to the instance, so callers that are to share one rotation must share one object.
 */
using System.Numerics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Desktop.Host;

/// <summary>
/// The desktop's native ads: house ads for made-up partner apps, each a headline, a button text, a
/// store package and a picture painted in code. Handed out in turn.
/// </summary>
internal sealed class HouseNativeAds
{
    public sealed record Ad(string Headline, string CallToAction, string Package, Func<TextureData> Paint);

    private static readonly Ad[] Ads =
    [
        new("Archery Cup", "PLAY FREE", "com.bowduel.masterscup", PaintTargets),
        new("Safari Racer", "GET IT", "com.bowduel.safariracing", PaintSunset),
        new("Puzzle Picnic", "TRY NOW", "com.bowduel.puzzlepicnic", PaintBlocks),
    ];

    private int next;

    /// <summary>The next house ad in turn.</summary>
    public Ad Next()
    {
        var ad = Ads[next];
        // With three ads the index runs 0, 1, 2, 0, so it stays inside the array as long as the
        // list is not empty.
        next = (next + 1) % Ads.Length;
        return ad;
    }

    private static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    private static TextureData PaintTargets()
    {
        var tex = new TextureData(240, 240, "native ad targets");
        using var p = new ShapePainter(tex);
        p.FillRoundedRect(0, 0, 240, 240, 36, C(52, 120, 200));
        p.FillVerticalGradient(8, 8, 224, 224, C(90, 170, 240), C(40, 96, 180));
        // Discs go from large to small, each covering the middle of the last; r = 56 gives 56, 42,
        // 28 and 14.
        foreach (var (x, y, r) in new[] { (80f, 96f, 56f), (170f, 150f, 42f) })
        {
            p.FillCircle(new Vector2(x, y), r, Color.White);
            p.FillCircle(new Vector2(x, y), r * 0.75f, C(222, 64, 52));
            p.FillCircle(new Vector2(x, y), r * 0.5f, Color.White);
            p.FillCircle(new Vector2(x, y), r * 0.25f, C(255, 210, 60));
        }
        p.DrawLine(new Vector2(20, 200), new Vector2(80, 96), 5, C(120, 76, 40));
        p.FillPolygon([new Vector2(16, 214), new Vector2(30, 190), new Vector2(36, 206)], C(255, 240, 240));
        return tex;
    }

    private static TextureData PaintSunset()
    {
        var tex = new TextureData(240, 240, "native ad sunset");
        using var p = new ShapePainter(tex);
        p.FillRoundedRect(0, 0, 240, 240, 36, C(120, 60, 140));
        p.FillVerticalGradient(8, 8, 224, 224, C(120, 70, 170), C(255, 160, 90));
        p.FillCircle(new Vector2(120, 150), 58, C(255, 220, 120));
        // Painted after the sun to hide its part below y 170; the car then goes over both.
        p.FillRect(8, 170, 224, 62, C(80, 50, 40));
        p.FillRoundedRect(60, 150, 120, 36, 14, C(222, 64, 52));
        p.FillCircle(new Vector2(88, 190), 16, C(40, 36, 44));
        p.FillCircle(new Vector2(152, 190), 16, C(40, 36, 44));
        return tex;
    }

    private static TextureData PaintBlocks()
    {
        var tex = new TextureData(240, 240, "native ad blocks");
        using var p = new ShapePainter(tex);
        p.FillRoundedRect(0, 0, 240, 240, 36, C(70, 160, 90));
        p.FillVerticalGradient(8, 8, 224, 224, C(150, 220, 120), C(70, 160, 90));
        Color[] colors = [C(222, 64, 52), C(255, 200, 60), C(61, 155, 233), C(245, 154, 35)];
        for (var i = 0; i < 9; i++)
        {
            var x = 36 + i % 3 * 60;
            var y = 36 + i / 3 * 60;
            // Row by row the colour indices come out as 0 3 2, 2 1 0 and 0 3 2, so blocks next to
            // or above each other differ in colour.
            p.FillRoundedRect(x, y, 52, 52, 12, colors[(i * 7 + i / 3) % colors.Length]);
        }
        return tex;
    }
}
