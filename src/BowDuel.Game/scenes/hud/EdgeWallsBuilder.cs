using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Match;

namespace BowDuel.Game.Scenes.Hud;

/// <summary>
/// Four solid static strips that the match controller puts on the view's edges, so a stray
/// projectile sticks in the edge of the screen instead of flying off for ever. They draw nothing.
/// Each strip lies just outside the view, beside the edge its object marks: a projectile stuck in it,
/// or a bomb going off against it, is out of sight instead of hanging in the sky.
/// </summary>
internal static class EdgeWallsBuilder
{
    /// <summary>Thickness of a wall, world units.</summary>
    public const float Thickness = 0.3f;

    /// <summary>
    /// How far outside the view's edge a wall's inner face lies, world units: past a stuck projectile's
    /// length behind its tip, and short of <see cref="Combat.OutOfViewRemoval.Margin"/>, so a projectile still reaches it.
    /// </summary>
    public const float Gap = 0.9f;

    /// <summary>Length of every wall, world units: past the corners of the widest view (32:9 at half height 6).</summary>
    public const float Length = SceneLayout.WidestHalfWidth * 2f + 4f;

    public static void Build(GameWorld world, GameUIControl match)
    {
        match.topWall = Wall(world, "TopWall", new Vector2(Length, Thickness), Vector2.UnitY);
        match.botWall = Wall(world, "BotWall", new Vector2(Length, Thickness), -Vector2.UnitY);
        // The controller puts the left wall at the view's left edge (world x of screen x 0), the right one at the right.
        match.leftWall = Wall(world, "LeftWall", new Vector2(Thickness, Length), -Vector2.UnitX);
        match.rightWall = Wall(world, "RightWall", new Vector2(Thickness, Length), Vector2.UnitX);
    }

    /// <param name="outward">From the view's edge out of the view.</param>
    private static Transform Wall(GameWorld world, string name, Vector2 size, Vector2 outward)
    {
        var o = new GameObject(world, name);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = outward * (Gap + Thickness * 0.5f);
        return o.Transform;
    }
}
