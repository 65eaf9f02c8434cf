using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>The right player's touch area in a two-player match: forwards its drags to the opponent archer.</summary>
public class EnemyDragScript : Behaviour
{
    public static EnemyControl? enemy { get => GameState.Current.Scene.dragEnemy; set => GameState.Current.Scene.dragEnemy = value; }

    protected override void OnBeginDrag(PointerEvent pointer)
    {
        if (enemy.Exists()) enemy!.DrawBowMultiplayer(pointer.Position);
    }

    protected override void OnDrag(PointerEvent pointer)
    {
        if (enemy.Exists()) enemy!.AimBowMultiplayer(pointer.Position);
    }

    protected override void OnEndDrag(PointerEvent pointer)
    {
        if (enemy.Exists()) enemy!.ReleaseBowMultiplayer();
    }
}
