using BowDuel.Engine.Core;
using BowDuel.Engine.Input;

namespace BowDuel.Game.Combat;

/// <summary>The right player's touch area in a two-player match: forwards its drags to the opponent archer.</summary>
public class EnemyDragScript : Behaviour
{
    public static EnemyControl? enemy;

    /// <summary>The touch whose drag drew the bow; a second finger on the same half neither draws nor lets go.</summary>
    [RuntimeState] private int? drawingPointer;

    protected override void OnBeginDrag(PointerEvent pointer)
    {
        if (drawingPointer != null || !enemy.Exists()) return;
        enemy!.DrawBowMultiplayer(pointer.Position);
        if (enemy.didDraw) drawingPointer = pointer.PointerId;
    }

    protected override void OnDrag(PointerEvent pointer)
    {
        if (pointer.PointerId == drawingPointer && enemy.Exists()) enemy!.AimBowMultiplayer(pointer.Position);
    }

    protected override void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.PointerId != drawingPointer) return;
        drawingPointer = null;
        if (enemy.Exists()) enemy!.ReleaseBowMultiplayer();
    }
}
