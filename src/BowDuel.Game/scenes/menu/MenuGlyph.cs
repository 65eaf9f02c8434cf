namespace BowDuel.Game.Scenes.Menu;

/// <summary>The pictures of the menu's icons, painted by <see cref="MenuArt.Glyph"/>.</summary>
public enum MenuGlyph
{
    Coin,
    Trophy,
    Gear,
    Cart,
    Wheel,
    Gift,
    Video,
    Star,
    Globe,
    Exit,

    /// <summary>An achievement: a gold medal on its ribbon.</summary>
    Medal,
}
