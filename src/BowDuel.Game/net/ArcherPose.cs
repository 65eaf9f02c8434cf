using System.Numerics;

namespace BowDuel.Game.Net;

/// <summary>
/// An archer of a snapshot: alive or not, its health, its figure (the root first, then every part
/// below it in tree order) and its bow's string, world points from end to end through the nock.
/// <see cref="Life"/> counts the archers of that side: a new one (after a death) has the next.
/// </summary>
public sealed record ArcherPose(bool Alive, int Health, NodePose[] Nodes, Vector2[] String, byte Life = 0);
