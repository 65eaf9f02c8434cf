namespace BowDuel.Engine.UI;

/// <summary>How an image's fill amount hides part of it.</summary>
public enum FillMethod
{
    /// <summary>Shown from the left edge rightwards.</summary>
    Horizontal,

    /// <summary>Shown from the bottom edge upwards.</summary>
    Vertical,

    /// <summary>Shown clockwise from the top, around the centre.</summary>
    Radial360,
}
