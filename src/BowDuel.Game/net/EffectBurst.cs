using System.Numerics;

namespace BowDuel.Game.Net;

/// <summary>One of the round's particle effects in a snapshot: which, how many particles it has emitted so far, and where it last did.</summary>
public readonly record struct EffectBurst(byte Effect, ushort Emitted, Vector2 Position);
