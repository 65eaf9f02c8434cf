namespace BowDuel.Game.Combat;

/// <summary>
/// How far a bow turns and how hard it throws, by bow and mode: the range of its drawn angle
/// (degrees about z; unbounded unless set) and its launch multiplier.
/// </summary>
public sealed record BowLimits
{
    /// <summary>Launch multiplier of every player shot in a two-player match, whatever the bow.</summary>
    public const float PlayerTwoPlayerPower = 3f;

    /// <summary>Launch multiplier of the second player's drag.</summary>
    public const float OpponentTwoPlayerPower = 5f;

    /// <summary>Launch multiplier of the computer's virtual drag.</summary>
    public const float ComputerPower = 3f;

    private static readonly BowLimits TwoPlayerOpponent = new() { LowestAim = -90f, HighestAim = 45f, Power = OpponentTwoPlayerPower, MeasuredByView = true };
    private static readonly BowLimits Computer = new() { Power = ComputerPower };

    /// <summary>Lowest drawn angle, degrees.</summary>
    public float LowestAim { get; init; } = float.NegativeInfinity;

    /// <summary>Highest drawn angle, degrees.</summary>
    public float HighestAim { get; init; } = float.PositiveInfinity;

    /// <summary>Launch impulse per world unit of pull.</summary>
    public float Power { get; init; } = 1f;

    /// <summary>A person's drag: its pull is measured against the view's height, the same in every window shape.</summary>
    public bool MeasuredByView { get; init; }

    /// <summary>The player's bow: drawn between −45 and 90 degrees; the chosen bow's power, or 3 in a two-player match.</summary>
    public static BowLimits Player(bool multiplayer, float bowPower) =>
        new() { LowestAim = -45f, HighestAim = 90f, Power = multiplayer ? PlayerTwoPlayerPower : bowPower, MeasuredByView = true };

    /// <summary>The opponent's bow: by the second player's drag between −90 and 45 degrees at power 5; the computer's unclamped at 3.</summary>
    public static BowLimits Opponent(bool multiplayer) => multiplayer ? TwoPlayerOpponent : Computer;
}
