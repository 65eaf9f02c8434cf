using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Match;

namespace BowDuel.Game.Scenes.Hud;

/// <summary>
/// Four solid static strips that the match controller puts on the view's edges, so a stray
/// projectile sticks in the edge of the screen instead of flying off for ever. They draw nothing.
/// </summary>
internal static class EdgeWallsBuilder
{
    /// <summary>Thickness of a wall, world units; it is centred on the edge, so half of it lies inside the view.</summary>
    public const float Thickness = 0.3f;

    /// <summary>Length of every wall, world units: longer than the widest view (aspect 2.2 at half height 6).</summary>
    public const float Length = 40f;

    public static void Build(GameWorld world, GameUIControl match)
    {
        match.topWall = Wall(world, "TopWall", new Vector2(Length, Thickness));
        match.botWall = Wall(world, "BotWall", new Vector2(Length, Thickness));
        match.leftWall = Wall(world, "LeftWall", new Vector2(Thickness, Length));
        match.rightWall = Wall(world, "RightWall", new Vector2(Thickness, Length));
    }

    private static Transform Wall(GameWorld world, string name, Vector2 size)
    {
        var o = new GameObject(world, name);
        o.AddComponent<BoxCollider2D>().Size = size;
        return o.Transform;
    }
}
