using System.Numerics;

namespace BowDuel.Game.Net;

/// <summary>
/// One object of a snapshot: position, rotation (degrees about z) and x scale, world for an archer's
/// root and a platform, local below the root; and whether it is active.
/// </summary>
public readonly record struct NodePose(Vector2 Position, float Rotation, float ScaleX, bool Active);
