namespace BowDuel.Game.Combat;

/// <summary>What a bow's look reads of its draw: the arrow on the string and how far the string is pulled.</summary>
public interface IDrawnBow
{
    /// <summary>The arrow on the string, or null between shots.</summary>
    ArrowScript? NockedArrow { get; }

    /// <summary>The rules' draw distance (world units), from the arrow's rest to the string's pulled middle.</summary>
    float DrawDistance { get; }
}
