using EngineColor = BowDuel.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace BowDuel.Raylib;

/// <summary>Engine colours (0..1 floats) to Raylib bytes, clamped: Raylib's int constructor throws above 255.</summary>
internal static class ColorConvert
{
    public static RayColor ToRay(this EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
