using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>The left player's touch area in a two-player match: forwards its drags to the player archer.</summary>
public class PlayerDragScript : ArcherDragScript<PlayerControl>
{
    public static PlayerControl? player { get => GameState.Current.Scene.dragPlayer; set => GameState.Current.Scene.dragPlayer = value; }

    protected override PlayerControl? Archer => player;
}
