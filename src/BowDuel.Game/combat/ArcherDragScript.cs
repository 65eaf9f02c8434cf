using BowDuel.Engine.Core;
using BowDuel.Engine.Input;

namespace BowDuel.Game.Combat;

/// <summary>
/// One player's touch area in a two-player match: forwards its drag's begin, moves and end, with
/// the drag's own screen position, to the archer that player drives, while that archer exists.
/// Only the touch that drew the bow aims and lets go: a second finger on the same half neither
/// draws a second arrow nor releases the first.
/// </summary>
public abstract class ArcherDragScript<TArcher> : Behaviour
    where TArcher : Behaviour, ITouchArcher
{
    /// <summary>The archer driven now; set by the archer at its start.</summary>
    protected abstract TArcher? Archer { get; }

    /// <summary>The touch whose drag drew the bow, while it is held.</summary>
    [RuntimeState] private int? drawingPointer;

    protected override void OnBeginDrag(PointerEvent pointer)
    {
        var archer = Archer;
        if (drawingPointer != null || !archer.Exists()) return;
        archer!.DrawBowMultiplayer(pointer.Position);
        if (archer.IsDrawing) drawingPointer = pointer.PointerId;
    }

    protected override void OnDrag(PointerEvent pointer)
    {
        var archer = Archer;
        if (pointer.PointerId == drawingPointer && archer.Exists()) archer!.AimBowMultiplayer(pointer.Position);
    }

    protected override void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.PointerId != drawingPointer) return;
        drawingPointer = null;
        var archer = Archer;
        if (archer.Exists()) archer!.ReleaseBowMultiplayer();
    }
}
