namespace BowDuel.Game.Scenes.Art;

/// <summary>What a character wears on its head, painted in its accent colour by <see cref="ArcherSprites.Hat"/>.</summary>
public enum ArcherHat
{
    None,
    Headband,
    Hood,
    FeatherCap,
    Helmet,
}
