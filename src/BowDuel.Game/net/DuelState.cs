using BowDuel.Engine.Core;

namespace BowDuel.Game.Net;

/// <summary>The network duel of a running game: the platform's network, the open session, and what the menu should tell the player once back.</summary>
public sealed class DuelState
{
    /// <summary>The UDP port a host listens on unless told otherwise.</summary>
    public const int DefaultPort = 7777;

    /// <summary>Given by the platform; none where the game cannot play over a network.</summary>
    public IDuelNetwork? Network { get; set; }

    public DuelSession? Session { get; set; }

    public DuelRole Role => Session?.Role ?? DuelRole.None;

    /// <summary>A language key the menu shows once (the other player left, the connection was lost); empty for none.</summary>
    public string Notice { get; set; } = "";

    public static DuelState Of(GameWorld world) => world.State<DuelState>();
}
