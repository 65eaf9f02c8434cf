using BowDuel.Engine.Core;
using BowDuel.Engine.Input;

namespace BowDuel.Game.Combat;

/// <summary>
/// One player's touch area in a two-player match: forwards its drag's begin, moves and end, with
/// the drag's own screen position, to the archer that player drives, while that archer exists.
/// </summary>
public abstract class ArcherDragScript<TArcher> : Behaviour
    where TArcher : Behaviour, ITouchArcher
{
    /// <summary>The archer driven now; set by the archer at its start.</summary>
    protected abstract TArcher? Archer { get; }

    protected override void OnBeginDrag(PointerEvent pointer)
    {
        var archer = Archer;
        if (archer.Exists()) archer!.DrawBowMultiplayer(pointer.Position);
    }

    protected override void OnDrag(PointerEvent pointer)
    {
        var archer = Archer;
        if (archer.Exists()) archer!.AimBowMultiplayer(pointer.Position);
    }

    protected override void OnEndDrag(PointerEvent pointer)
    {
        var archer = Archer;
        if (archer.Exists()) archer!.ReleaseBowMultiplayer();
    }
}
