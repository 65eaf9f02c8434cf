using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// A thin fading ribbon behind a moving object: the object's last world positions, each kept for
/// <see cref="Time"/> seconds of game time (held at time scale 0), at most <see cref="MaxPoints"/>.
/// Points are recorded in LateUpdate while <see cref="Emitting"/> is on.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [RuntimeState(KeptOnReuse = true)] private Vector2[]? points;
    [RuntimeState(KeptOnReuse = true)] private float[]? stamps;
    [RuntimeState] private int head;
    [RuntimeState] private int count;

    /// <summary>How long a point stays, game seconds.</summary>
    public new float Time { get; set; } = 0.3f;

    /// <summary>Most points kept; read when the trail first records.</summary>
    public int MaxPoints { get; set; } = 32;

    /// <summary>A new point is added only after moving this far from the last one, world units.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Width at the object (newest point), world units.</summary>
    public float StartWidth { get; set; } = 0.08f;

    /// <summary>Width at the oldest point, world units.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the object.</summary>
    public Color StartColor { get; set; } = Color.White.WithAlpha(0.6f);

    /// <summary>Colour at the tail.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Shared look; its colour multiplies the start and end colours (one change recolours every trail using it).</summary>
    public Material? Material { get; set; }

    /// <summary>Recording new points; the old ones still fade when off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points kept now.</summary>
    public int PointCount => count;

    /// <summary>Point <paramref name="index"/>, 0 the newest, in world units.</summary>
    public Vector2 GetPoint(int index) => points![Slot(index)];

    /// <summary>0 for a point just laid, 1 for one about to go.</summary>
    public float AgeOf(int index)
    {
        var age = World.Time.Time - stamps![Slot(index)];
        return Time > 0f ? Math.Clamp(age / Time, 0f, 1f) : 1f;
    }

    /// <summary>Colour at an age of 0 (the object) to 1 (the tail), material included.</summary>
    public Color ColorAt(float age)
    {
        var c = Color.Lerp(StartColor, EndColor, age);
        return Material != null ? c * Material.Color : c;
    }

    /// <summary>Width at an age of 0 (the object) to 1 (the tail), world units.</summary>
    public float WidthAt(float age) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(age, 0f, 1f);

    /// <summary>Drops every point (after a teleport, so no streak joins the old and new places).</summary>
    public void Clear() => count = 0;

    protected internal override void OnEnable() => Clear();

    protected internal override void LateUpdate()
    {
        var now = World.Time.Time;
        if (points == null || points.Length != Math.Max(2, MaxPoints))
        {
            points = new Vector2[Math.Max(2, MaxPoints)];
            stamps = new float[points.Length];
            head = 0;
            count = 0;
        }
        while (count > 0 && now - stamps![Slot(count - 1)] > Time) count--;
        if (!Emitting) return;
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (count > 0 && Vector2.DistanceSquared(here, points[head]) < MinVertexDistance * MinVertexDistance)
        {
            // Keep the newest point on the object so the ribbon never lags behind it.
            if (count > 1) points[head] = here;
            return;
        }
        Add(here, now);
    }

    private void Add(Vector2 point, float now)
    {
        head = (head + 1) % points!.Length;
        points[head] = point;
        stamps![head] = now;
        if (count < points.Length) count++;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var n = points!.Length;
        return ((head - index) % n + n) % n;
    }
}
