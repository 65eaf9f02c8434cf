using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>The right player's touch area in a two-player match: forwards its drags to the opponent archer.</summary>
public class EnemyDragScript : ArcherDragScript<EnemyControl>
{
    public static EnemyControl? enemy { get => GameState.Current.Scene.dragEnemy; set => GameState.Current.Scene.dragEnemy = value; }

    protected override EnemyControl? Archer => enemy;
}
