namespace BowDuel.Game.Net;

/// <summary>An archer of a snapshot: alive or not, its health, and its figure, the root first and then every object below it in tree order.</summary>
public sealed record ArcherPose(bool Alive, int Health, NodePose[] Nodes);
