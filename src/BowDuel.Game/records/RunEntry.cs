using BowDuel.Game.Combat;

namespace BowDuel.Game.Records;

/// <summary>
/// One one-player run on the leaderboard: its score (kills), the opponent it reached (1 is the
/// opening one), the weapon whose hit ended it (null: the player left the run alive) and the local
/// date it ended on.
/// </summary>
public sealed record RunEntry(int Score, int Opponent, WeaponKind? EndedBy, DateOnly Date);
