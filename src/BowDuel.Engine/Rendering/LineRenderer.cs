using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// A polyline of thick segments with round joins. Points are world units, in world space by
/// default or, with <see cref="UseWorldSpace"/> off, in the object's local space.
/// Instantiate gives the copy its own points.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[2];
    private int positionCount = 2;

    /// <summary>Points are world positions (true) or local to the object (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width at the first point, world units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, world units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Shared look; its colour multiplies the start and end colours.</summary>
    public Material? Material { get; set; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Both ends' colour at once (reads the start colour).</summary>
    public Color Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value; }
    }

    /// <summary>Both widths at once (reads the start width).</summary>
    public float Width
    {
        get => StartWidth;
        set { StartWidth = value; EndWidth = value; }
    }

    /// <summary>Number of points; growing keeps the old points and adds zeros.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            value = Math.Max(0, value);
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            }
            for (var i = positionCount; i < value; i++) positions[i] = default;
            positionCount = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>Point <paramref name="index"/> in world units as drawn (draw warps included), whatever the space it is kept in.</summary>
    public Vector2 GetWorldPoint(int index)
    {
        CheckIndex(index);
        var p = new Vector2(positions[index].X, positions[index].Y);
        return Vector2.Transform(p, UseWorldSpace ? Transform.InheritedDrawWarp : Transform.DrawMatrix);
    }

    /// <summary>Colour at 0..1 along the line, material included.</summary>
    public Color ColorAt(float t)
    {
        var c = Color.Lerp(StartColor, EndColor, t);
        return Material != null ? c * Material.Color : c;
    }

    /// <summary>Width at 0..1 along the line in world units, as drawn (object scale applies in local space).</summary>
    public float WidthAt(float t)
    {
        var w = StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);
        if (!UseWorldSpace) w *= MathF.Abs(Transform.LossyScale.Y);
        return w;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} of a line with {positionCount} points.");
        }
    }
}
