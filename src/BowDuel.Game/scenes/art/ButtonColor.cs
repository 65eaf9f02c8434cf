namespace BowDuel.Game.Scenes.Art;

/// <summary>The face colour of a painted button in <see cref="UiSprites"/>.</summary>
public enum ButtonColor
{
    Green,
    Orange,
    Blue,
    Red,
    Grey,
}
