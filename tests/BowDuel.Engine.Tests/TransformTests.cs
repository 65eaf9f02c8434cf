/*
 * Pins down the transform hierarchy with worked poses: how local position, angle and scale combine
 * through plain and mirrored parents, what reparenting keeps, and how children are found. Each
 * test builds its objects in a fresh TestWorld and reads world values straight after setting local
 * ones, without stepping a frame. Poses are compared through the Near overloads because sines,
 * cosines and matrix products leave rounding errors.
 */
using System.Numerics;

namespace BowDuel.Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    private static void Near(float expected, float actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Child_of_rotated_scaled_parent_sits_where_the_matrix_says()
    {
        var t = new TestWorld();
        var parent = t.Create("parent");
        var child = t.Create("child", parent);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalRotation = 30;

        // Scale comes first, then turn, then offset: (1, 0) becomes (2, 0), a quarter turn makes
        // it (0, 2), and adding the parent's (10, 0) gives (10, 2).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(120, child.Transform.Rotation);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);
        // The point is the child's own world position, so it must come back as the child's local
        // origin.
        var back = child.Transform.InverseTransformPoint(new Vector2(10, 2));
        Assert.True(back.Length() < 1e-4f);
    }

    [Fact]
    public void Mirrored_parent_flips_children_and_their_angles()
    {
        var t = new TestWorld();
        var enemy = t.Create("enemy");
        var bow = t.Create("bow", enemy);
        enemy.Transform.LocalPosition = new Vector3(5, 1, 0);
        enemy.Transform.LocalScale = new Vector3(-0.5f, 0.5f, 0.5f);
        // Mirrored and halved, 2 along local x becomes -1, so the bow stands at 5 - 1 = 4.
        bow.Transform.LocalPosition = new Vector3(2, 0, 0);
        bow.Transform.LocalRotation = 30;

        // The child's local +x lands on the world's -x side.
        Near(new Vector3(4, 1, 0), bow.Transform.Position);
        Assert.True(bow.Transform.LossyScale.X < 0);
        Assert.True(bow.Transform.Right.X < 0, "a mirrored bow points left");
        // Mirrored: the drawn angle turns the other way, and the world setter honours that.
        Near(-30, bow.Transform.Rotation);
        bow.Transform.Rotation = -10;
        Near(-10, bow.Transform.Rotation);
        Near(10, bow.Transform.LocalRotation);
        // The local angle is now 10, which points along (0.98, 0.17); the mirror flips x alone,
        // leaving left and slightly up.
        var up = bow.Transform.TransformDirection(Vector2.UnitX);
        Assert.True(up.Y > 0 && up.X < 0, "world -10 on a mirrored bow aims up-left");
    }

    [Theory]
    [InlineData(1f, 45f)]
    [InlineData(-1f, 45f)]
    [InlineData(-1f, -120f)]
    public void Reparenting_keeps_the_world_pose(float parentMirror, float parentRotation)
    {
        var t = new TestWorld();
        var limb = t.Create("limb");
        limb.Transform.LocalPosition = new Vector3(3, -2, 0);
        limb.Transform.LocalRotation = parentRotation;
        // Both axes shrink by the same 0.4. Unequal sizes on a turned limb would shear the arrow,
        // and no position, angle and scale of its own could then restore its world matrix.
        limb.Transform.LocalScale = new Vector3(0.4f * parentMirror, 0.4f, 1);
        var arrow = t.Create("arrow");
        arrow.Transform.LocalPosition = new Vector3(2.5f, -1.5f, 0);
        arrow.Transform.LocalRotation = 170;
        var worldBefore = arrow.Transform.WorldMatrix;

        arrow.Transform.SetParent(limb.Transform);

        var after = arrow.Transform.WorldMatrix;
        Assert.Equal(limb.Transform, arrow.Transform.Parent);
        // M31 and M32 hold the position, and the four values below hold turn, scale and mirroring
        // together. Comparing the matrix avoids relying on one angle, since a mirrored pose can be
        // written with different pairs of angle and scale signs.
        Near(new Vector3(worldBefore.M31, worldBefore.M32, 0), new Vector3(after.M31, after.M32, 0));
        Near(worldBefore.M11, after.M11);
        Near(worldBefore.M12, after.M12);
        Near(worldBefore.M21, after.M21);
        Near(worldBefore.M22, after.M22);

        // Moving the parent carries the child.
        limb.Transform.Position += new Vector3(1, 0, 0);
        Near(new Vector3(3.5f, -1.5f, 0), arrow.Transform.Position);

        // Detaching keeps the world pose as well, including the parent's move made since
        // attaching.
        arrow.Transform.SetParent(null);
        Near(new Vector3(3.5f, -1.5f, 0), arrow.Transform.Position);
    }

    [Fact]
    public void Cannot_parent_under_own_descendant()
    {
        var t = new TestWorld();
        var a = t.Create("a");
        var b = t.Create("b", a);
        // b already hangs under a, so accepting this would close a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Find_walks_children_in_order_including_inactive()
    {
        var t = new TestWorld();
        var root = t.Create("root");
        t.Create("first", root);
        var second = t.Create("second", root);
        var deep = t.Create("deep", second);
        second.SetActive(false);

        // Child indices follow the order of attachment. Find takes a path of names split by
        // slashes, passes through the inactive "second", and gives null for a name it lacks.
        Assert.Equal(second.Transform, root.Transform.GetChild(1));
        Assert.Equal(deep.Transform, root.Transform.Find("second/deep"));
        Assert.Null(root.Transform.Find("missing"));
    }
}
