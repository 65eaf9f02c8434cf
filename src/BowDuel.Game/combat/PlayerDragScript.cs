namespace BowDuel.Game.Combat;

/// <summary>The left player's touch area in a two-player match: forwards its drags to the player archer.</summary>
public class PlayerDragScript : ArcherDragScript<PlayerControl>
{
    public static PlayerControl? player;

    protected override PlayerControl? Archer => player;
}
