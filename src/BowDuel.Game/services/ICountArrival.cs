namespace BowDuel.Game.Services;

/// <summary>Something that brings a rise of a counter in before it is counted (coins flying into their counter).</summary>
public interface ICountArrival
{
    /// <summary>Starts bringing <paramref name="amount"/> in; the seconds the count waits for it.</summary>
    float Arrive(long amount);
}
