using BowDuel.Engine.Core;
using BowDuel.Engine.Input;

namespace BowDuel.Game.Combat;

/// <summary>The left player's touch area in a two-player match: forwards its drags to the player archer.</summary>
public class PlayerDragScript : Behaviour
{
    public static PlayerControl? player;

    /// <summary>The touch whose drag drew the bow; a second finger on the same half neither draws nor lets go.</summary>
    [RuntimeState] private int? drawingPointer;

    protected override void OnBeginDrag(PointerEvent pointer)
    {
        if (drawingPointer != null || !player.Exists()) return;
        player!.DrawBowMultiplayer(pointer.Position);
        if (player.didDraw) drawingPointer = pointer.PointerId;
    }

    protected override void OnDrag(PointerEvent pointer)
    {
        if (pointer.PointerId == drawingPointer && player.Exists()) player!.AimBowMultiplayer(pointer.Position);
    }

    protected override void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.PointerId != drawingPointer) return;
        drawingPointer = null;
        if (player.Exists()) player!.ReleaseBowMultiplayer();
    }
}
