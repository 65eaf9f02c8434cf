using System.Numerics;

namespace BowDuel.Game.Net;

/// <summary>One projectile of a snapshot, known by the host's number for it: whose it is, whether it flies, where it is (world units, degrees).</summary>
public readonly record struct ProjectilePose(ushort Id, bool Enemy, bool Flying, Vector2 Position, float Rotation);
