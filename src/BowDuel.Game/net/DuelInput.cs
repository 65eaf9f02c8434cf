using System.Numerics;

namespace BowDuel.Game.Net;

/// <summary>One step of the joining player's drag: where, in world units, and at which of its frames.</summary>
public readonly record struct DuelInput(InputPhase Phase, uint Frame, Vector2 Position);
