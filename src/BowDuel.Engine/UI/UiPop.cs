namespace BowDuel.Engine.UI;

/// <summary>
/// A short scale pop of an element (a counter that changed): up to <see cref="PeakScale"/> and back
/// over <see cref="Seconds"/> of unscaled time from each <see cref="Play"/>.
/// </summary>
public sealed class UiPop : UiEffect
{
    [Core.RuntimeState] private double playedAt = double.NegativeInfinity;

    public float Seconds { get; set; } = 0.25f;

    /// <summary>Size at the top of the pop, as a share of the element's own.</summary>
    public float PeakScale { get; set; } = 1.3f;

    /// <summary>Share of the pop at which it is biggest.</summary>
    public float PeakAt { get; set; } = 0.3f;

    public override float DrawScale
    {
        get
        {
            var t = Easing.Share(World.Time.UnscaledTimeAsDouble - playedAt, Seconds);
            return 1f + (PeakScale - 1f) * Easing.Bump(t, PeakAt);
        }
    }

    /// <summary>Starts the pop again from the beginning.</summary>
    public void Play() => playedAt = World.Time.UnscaledTimeAsDouble;
}
