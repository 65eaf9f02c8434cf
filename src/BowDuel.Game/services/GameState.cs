using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Records;

namespace BowDuel.Game.Services;

/// <summary>
/// Everything the game keeps beyond a scene, owned by the running game's world: a new game is a new
/// world, and its first look at this state makes it fresh, so nothing is reset by hand. The statics
/// the game's rules name (<c>GameUIControl.isMultiplayer</c>, <c>EnemySpawner.Instance</c>, ...)
/// forward here through <see cref="Current"/>.
/// </summary>
public sealed class GameState
{
    public MatchState Match { get; } = new();
    public CombatState Combat { get; } = new();
    public MenuState Menu { get; } = new();
    public TextState Text { get; } = new();
    public AdState Ads { get; } = new();
    public SceneLinks Scene { get; } = new();
    public RecordsState Records { get; } = new();

    /// <summary>The state of the game whose world is current (statics have no world of their own).</summary>
    public static GameState Current =>
        Of(GameWorld.Current ?? throw new InvalidOperationException("No game world is current: the game's state lives in its world, so make one first."));

    /// <summary>The state of the game that <paramref name="world"/> runs.</summary>
    public static GameState Of(GameWorld world) => world.State<GameState>();
}
