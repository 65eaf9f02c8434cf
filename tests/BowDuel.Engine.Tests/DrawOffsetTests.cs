/*
 * Separates where an object is from where it is drawn. Draw offsets are set on a transform or on a
 * single sprite, then the drawn matrix or sprite corners are compared with the pose, which must
 * not have changed.
 */
using System.Numerics;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Tests;

public class DrawOffsetTests
{
    [Fact]
    public void A_draw_offset_moves_what_is_drawn_below_it_and_never_the_pose_the_body_or_the_version()
    {
        var t = new TestWorld();
        var arm = t.Create("arm");
        arm.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        var hand = t.Create("hand", arm);
        hand.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var body = hand.AddComponent<Rigidbody2D>();
        // A kinematic body is not pulled down by gravity, so a changed position could only come
        // from the offset.
        body.IsKinematic = true;
        hand.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        var sprite = hand.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new TextureData(10, 10, "square"), pixelsPerUnit: 10f);
        // Lets the pose and its version settle before both are recorded for comparison.
        t.Step();
        var position = hand.Transform.Position;
        var version = hand.Transform.Version;

        // The hand sits one unit right of the arm's pivot at (2, 1). A quarter turn puts it one
        // unit above, so it is drawn at (2, 2) while its pose stays at (3, 1).
        arm.Transform.DrawOffset = Matrix3x2.CreateRotation(MathF.PI / 2f);
        t.Step(3);

        // Drawn: turned a quarter about the arm's pivot, so the hand shows above it.
        var drawn = Vector2.Transform(Vector2.Zero, hand.Transform.DrawMatrix);
        Assert.Equal(2f, drawn.X, 4);
        Assert.Equal(2f, drawn.Y, 4);
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(sprite.GetWorldCorners(corners));
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the sprite's centre.
        Assert.Equal(2f, (corners[0].X + corners[2].X) * 0.5f, 4);
        // Seen by the rules and physics: where it was.
        Assert.Equal(position, hand.Transform.Position);
        Assert.Equal(version, hand.Transform.Version);
        Assert.Equal(new Vector2(position.X, position.Y), body.Position);

        arm.Transform.DrawOffset = Matrix3x2.Identity;
        Assert.Equal(hand.Transform.WorldMatrix, hand.Transform.DrawMatrix);
    }

    [Fact]
    public void A_sprite_offset_places_that_image_alone_and_a_moved_parent_still_carries_the_drawn_child()
    {
        var t = new TestWorld();
        var root = t.Create("root");
        var child = t.Create("child", root);
        var sprite = child.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new TextureData(10, 10, "square"), pixelsPerUnit: 10f);
        child.Transform.DrawOffset = Matrix3x2.CreateTranslation(0f, 1f);
        // The sprite's own offset applies first: the 1x1 square grows to 2x2 about its centre,
        // then moves up 1 and right 5, giving (4, 0) to (6, 2). In the other order the scale would
        // double the lift as well.
        sprite.DrawOffset = Matrix3x2.CreateScale(2f);

        root.Transform.Position = new Vector3(5f, 0f, 0f);

        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(sprite.GetWorldCorners(corners));
        Assert.Equal(new Vector2(4f, 0f), corners[0]);
        Assert.Equal(new Vector2(6f, 2f), corners[2]);
        Assert.Equal(new Vector3(5f, 0f, 0f), child.Transform.Position);
    }
}
