using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>The left player's touch area in a two-player match: forwards its drags to the player archer.</summary>
public class PlayerDragScript : Behaviour
{
    public static PlayerControl? player { get => GameState.Current.Scene.dragPlayer; set => GameState.Current.Scene.dragPlayer = value; }

    protected override void OnBeginDrag(PointerEvent pointer)
    {
        if (player.Exists()) player!.DrawBowMultiplayer(pointer.Position);
    }

    protected override void OnDrag(PointerEvent pointer)
    {
        if (player.Exists()) player!.AimBowMultiplayer(pointer.Position);
    }

    protected override void OnEndDrag(PointerEvent pointer)
    {
        if (player.Exists()) player!.ReleaseBowMultiplayer();
    }
}
