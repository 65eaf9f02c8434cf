namespace BowDuel.Game.Net;

/// <summary>The steps of one drag of the joining player.</summary>
public enum InputPhase : byte
{
    Press = 0,
    Move = 1,
    Release = 2,
}
