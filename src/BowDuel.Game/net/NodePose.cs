using System.Numerics;

namespace BowDuel.Game.Net;

/// <summary>
/// One object of a snapshot: position, rotation (degrees about z) and x scale, world for an archer's
/// root and a platform, local below the root; whether it is active; and below the root, the
/// <see cref="Key"/> of the part and of its parent (see <see cref="FigureNodes"/>).
/// </summary>
public readonly record struct NodePose(Vector2 Position, float Rotation, float ScaleX, bool Active, ushort Key = 0, ushort ParentKey = 0);
