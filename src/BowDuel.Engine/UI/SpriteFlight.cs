using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.UI;

/// <summary>
/// Copies of a sprite flying over the canvas into this element (coins into their counter): each leaves a
/// view position a little after the one before, on its own arc, and vanishes where the element's centre
/// is. Unscaled time, so they land while the match is paused too. Pure drawing: takes no pointer.
/// </summary>
public sealed class SpriteFlight : UiGraphic
{
    /// <summary>Most copies in the air at once; a launch past it reuses the oldest.</summary>
    public const int MaxCopies = 16;

    // The golden angle, turn by turn: the copies fan out evenly without a random draw (the game's one
    // random source serves the rules alone).
    private const float Spread = 2.39996f;

    [RuntimeState] private readonly Copy[] copies = new Copy[MaxCopies];
    [RuntimeState] private int next;

    public SpriteFlight() => RaycastTarget = false;

    public Sprite? Sprite { get; set; }

    /// <summary>Seconds one copy takes from its start to the element, unscaled time.</summary>
    public float Seconds { get; set; } = 0.55f;

    /// <summary>Seconds between one copy's start and the next.</summary>
    public float Stagger { get; set; } = 0.05f;

    /// <summary>Side of a copy at its start, reference pixels; it shrinks to <see cref="LandingShare"/> of that.</summary>
    public float CopySize { get; set; } = 46f;

    public float LandingShare { get; set; } = 0.75f;

    /// <summary>How far a copy's path bows out, reference pixels, and how far copies start apart.</summary>
    public float Bow { get; set; } = 140f;

    public float Scatter { get; set; } = 36f;

    /// <summary>Slots <see cref="TryGetCopy"/> can be asked about.</summary>
    public int Count => MaxCopies;

    /// <summary>Sends <paramref name="count"/> copies from <paramref name="from"/> (view pixels); returns the seconds until the first lands.</summary>
    public float Launch(Vector2 from, int count)
    {
        var now = World.Time.UnscaledTimeAsDouble;
        var scale = CanvasScale;
        count = Math.Clamp(count, 0, MaxCopies);
        for (var i = 0; i < count; i++)
        {
            var angle = next * Spread;
            var scatter = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (Scatter * scale * (0.4f + 0.6f * ((i * 7) % 5) / 4f));
            copies[next] = new Copy(from + scatter, now + i * Stagger, (i % 2 == 0 ? 1f : -1f) * (0.6f + 0.4f * ((i * 3) % 4) / 3f), Live: true);
            next = (next + 1) % MaxCopies;
        }
        return Seconds;
    }

    /// <summary>Where copy <paramref name="index"/> is drawn this frame, view pixels; false when it is not in the air.</summary>
    public bool TryGetCopy(int index, out ScreenRect rect)
    {
        rect = default;
        if ((uint)index >= MaxCopies) return false;
        ref var copy = ref copies[index];
        if (!copy.Live) return false;
        var elapsed = World.Time.UnscaledTimeAsDouble - copy.LeavesAt;
        if (elapsed < 0.0) return false;
        var t = Easing.Share(elapsed, Seconds);
        if (t >= 1f)
        {
            copy.Live = false;
            return false;
        }
        var to = Rect?.ScreenRect.Center ?? copy.From;
        var along = to - copy.From;
        var side = along.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.UnitY;
        var control = (copy.From + to) * 0.5f + side * (Bow * CanvasScale * copy.Bend);
        var e = Easing.InOutCubic(t);
        var u = 1f - e;
        var at = u * u * copy.From + 2f * u * e * control + e * e * to;
        var size = CopySize * CanvasScale * (1f + (LandingShare - 1f) * e);
        rect = new ScreenRect(at.X - size * 0.5f, at.Y - size * 0.5f, size, size);
        return true;
    }

    private record struct Copy(Vector2 From, double LeavesAt, float Bend, bool Live);
}
