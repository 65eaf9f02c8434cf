/*
 * Paints each picture with fixed pixel coordinates on a texture of its own size, y growing
 * downwards. Later shapes cover earlier ones, so the order of the calls is the depth order: sky,
 * hills, ground, then target and arrows. The scenes share two helpers, one for a target scaled by
 * its radius and one for an arrow placed by its tip and angle. Nothing is cached here: each call
 * paints a new texture, so a caller that needs a picture again should keep it.
 */
using System.Numerics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Desktop.Host;

/// <summary>The house ads' pictures, painted once in code: the video's meadow, its arrow, the interstitial's sunset arena, the banner icon.</summary>
internal static class HousePictures
{
    public static TextureData Meadow()
    {
        var tex = new TextureData(640, 360, "house video meadow");
        using var paint = new ShapePainter(tex);
        paint.FillVerticalGradient(0, 0, 640, 360, Color.FromBytes(96, 164, 232), Color.FromBytes(196, 228, 250));
        paint.FillCircle(new Vector2(590, 56), 30, Color.FromBytes(255, 236, 150));
        paint.FillEllipse(new Vector2(250, 60), new Vector2(60, 18), Color.White.WithAlpha(0.85f));
        paint.FillEllipse(new Vector2(430, 80), new Vector2(70, 20), Color.White.WithAlpha(0.8f));
        paint.FillEllipse(new Vector2(160, 330), new Vector2(260, 110), Color.FromBytes(128, 176, 120));
        paint.FillEllipse(new Vector2(520, 340), new Vector2(240, 120), Color.FromBytes(118, 168, 112));
        paint.FillRect(0, 300, 640, 60, Color.FromBytes(86, 140, 78));
        // With radius 48 the legs end 91 pixels below the centre, at y 301, just on the ground
        // that starts at 300. Moving the target or the ground means matching the other.
        Target(paint, new Vector2(560, 210), 48f);
        return tex;
    }

    public static TextureData Arrow()
    {
        var tex = new TextureData(160, 28, "house video arrow");
        using var paint = new ShapePainter(tex);
        paint.DrawLine(new Vector2(14, 14), new Vector2(140, 14), 3.5f, Color.FromBytes(120, 76, 40));
        paint.FillPolygon([new Vector2(132, 6), new Vector2(158, 14), new Vector2(132, 22)], Color.FromBytes(70, 74, 84));
        // The two feathers mirror each other about the shaft at y 14 (3 and 25, 12 and 16, 8 and
        // 20). The arrow points right, and the video screen moves it without turning it.
        paint.FillPolygon([new Vector2(4, 3), new Vector2(30, 12), new Vector2(22, 14), new Vector2(2, 8)], Color.FromBytes(222, 64, 52));
        paint.FillPolygon([new Vector2(4, 25), new Vector2(30, 16), new Vector2(22, 14), new Vector2(2, 20)], Color.FromBytes(222, 64, 52));
        return tex;
    }

    public static TextureData Arena()
    {
        var tex = new TextureData(800, 330, "house interstitial arena");
        using var paint = new ShapePainter(tex);
        paint.FillVerticalGradient(0, 0, 800, 330, Color.FromBytes(86, 52, 140), Color.FromBytes(255, 150, 84));
        paint.FillCircle(new Vector2(250, 250), 90, Color.FromBytes(255, 214, 120));
        paint.FillEllipse(new Vector2(120, 330), new Vector2(300, 90), Color.FromBytes(60, 34, 84));
        paint.FillEllipse(new Vector2(620, 340), new Vector2(320, 110), Color.FromBytes(48, 28, 70));
        Target(paint, new Vector2(620, 165), 92f);
        // The tips lie about 17, 21 and 31 pixels from the target's centre, so the first arrow is
        // in the gold (radius 18.4) and the others in the red ring around it (36.8).
        StuckArrow(paint, new Vector2(612, 150), -12f);
        StuckArrow(paint, new Vector2(634, 180), 8f);
        StuckArrow(paint, new Vector2(600, 188), 18f);
        return tex;
    }

    public static TextureData Icon()
    {
        var tex = new TextureData(96, 96, "house banner icon");
        using var paint = new ShapePainter(tex);
        paint.FillRoundedRect(0, 0, 96, 96, 20, Color.FromBytes(255, 150, 84));
        // The legs would end at y 112, below the 96-pixel icon, so only their upper parts can
        // show.
        Target(paint, new Vector2(48, 48), 34f);
        return tex;
    }

    private static void Target(ShapePainter paint, Vector2 center, float radius)
    {
        var wood = Color.FromBytes(110, 70, 40);
        // Legs come before the discs, which hide their top ends: those start about 0.78 of the
        // radius from the centre.
        paint.DrawLine(center + new Vector2(-radius * 0.5f, radius * 0.6f), center + new Vector2(-radius * 0.9f, radius * 1.9f), radius * 0.12f, wood);
        paint.DrawLine(center + new Vector2(radius * 0.5f, radius * 0.6f), center + new Vector2(radius * 0.9f, radius * 1.9f), radius * 0.12f, wood);
        paint.FillCircle(center, radius, Color.White);
        paint.FillCircle(center, radius * 0.8f, Color.FromBytes(222, 64, 52));
        paint.FillCircle(center, radius * 0.6f, Color.White);
        paint.FillCircle(center, radius * 0.4f, Color.FromBytes(222, 64, 52));
        paint.FillCircle(center, radius * 0.2f, Color.FromBytes(255, 210, 60));
    }

    private static void StuckArrow(ShapePainter paint, Vector2 tip, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        // The tail lies 120 pixels behind the tip. At -12 degrees it is about 117 left of the tip
        // and 25 below it, so the arrow points upwards; a positive angle points it down.
        var back = tip - new Vector2(MathF.Cos(a), MathF.Sin(a)) * 120f;
        paint.DrawLine(tip, back, 4f, Color.FromBytes(120, 76, 40));
        var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 10f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 26f;
        paint.FillPolygon([back, back + along + side, back + along * 0.7f], Color.FromBytes(255, 236, 240));
        paint.FillPolygon([back, back + along - side, back + along * 0.7f], Color.FromBytes(255, 236, 240));
    }
}
