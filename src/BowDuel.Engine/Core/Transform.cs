using System.Numerics;

namespace BowDuel.Engine.Core;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, and the
/// hierarchy itself. Positions are world units, rotations degrees about z (counter-clockwise).
/// A negative x scale mirrors the object and everything under it.
/// </summary>
/// <remarks>
/// The local matrix is scale, then rotation, then translation (row vectors, System.Numerics order).
/// World rotation and scale are read back from the world matrix with any mirror put into the x scale,
/// so setting a world pose and reading it back agree even under a mirrored parent.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    private bool worldDirty = true;
    private Matrix3x2 drawOffset = Matrix3x2.Identity;
    private Matrix3x2 drawMatrix = Matrix3x2.Identity;
    private bool drawDirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => children.Count;

    /// <summary>Bumped on every change of this transform or an ancestor; lets physics see who moved.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Position relative to the parent, in the parent's units.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Degrees about z relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees; only z is used by this 2D engine.</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(0f, 0f, localRotation);
        set => LocalRotation = value.Z;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>World position in world units (z is carried along, never drawn).</summary>
    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, worldZ);
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(local, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World rotation in degrees about z, as drawn.</summary>
    public float Rotation
    {
        get => Decompose(WorldMatrix).rotation;
        set
        {
            if (Parent == null)
            {
                LocalRotation = value;
                return;
            }
            // World angle moves with the local angle at rate +1, or -1 under a mirror.
            var parentMatrix = Parent.WorldMatrix;
            var atZero = Decompose(Matrix3x2.CreateScale(localScale.X, localScale.Y) * parentMatrix).rotation;
            var sign = parentMatrix.GetDeterminant() < 0f ? -1f : 1f;
            LocalRotation = NormalizeAngle(sign * (value - atZero));
        }
    }

    public Vector3 EulerAngles
    {
        get => new(0f, 0f, Rotation);
        set => Rotation = value.Z;
    }

    /// <summary>World scale as drawn; a mirrored object reports a negative x.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var (_, scale) = Decompose(WorldMatrix);
            var z = localScale.Z * (Parent?.LossyScale.Z ?? 1f);
            return new Vector3(scale, z);
        }
    }

    /// <summary>Unit vector of the object's local x axis in the world (flips under a mirror).</summary>
    public Vector2 Right
    {
        get
        {
            var m = WorldMatrix;
            var v = new Vector2(m.M11, m.M12);
            return v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.UnitX;
        }
    }

    public Vector2 Up
    {
        get
        {
            var m = WorldMatrix;
            var v = new Vector2(m.M21, m.M22);
            return v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.UnitY;
        }
    }

    /// <summary>Local-to-world matrix (row vectors).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (worldDirty) RecomputeWorld();
            return worldMatrix;
        }
    }

    /// <summary>
    /// A pose for the eye only: applied in this object's own space (so a rotation turns it about its
    /// pivot) before its local pose, for it and everything under it, when drawn. Physics, colliders,
    /// <see cref="Position"/>, <see cref="Rotation"/> and <see cref="Version"/> never see it. Identity by default.
    /// </summary>
    public Matrix3x2 DrawOffset
    {
        get => drawOffset;
        set
        {
            if (drawOffset == value) return;
            drawOffset = value;
            MarkDrawDirty();
        }
    }

    /// <summary>
    /// A world-space map that only the picture uses (a drop-in, a squash): applied to the drawing of this
    /// object and of everything below it, after its posed world matrix. Physics, colliders and the camera's
    /// conversions never see it. Identity unless a presentation effect sets it.
    /// </summary>
    public Matrix3x2 DrawWarp { get; set; } = Matrix3x2.Identity;

    /// <summary>
    /// Local-to-world matrix as drawn: <see cref="WorldMatrix"/> with every <see cref="DrawOffset"/> from here
    /// up applied, then the draw warps of this object and its ancestors.
    /// </summary>
    public Matrix3x2 DrawMatrix => PosedMatrix * InheritedDrawWarp;

    /// <summary>The draw warps of this object and its ancestors in one map, for points already in world units.</summary>
    public Matrix3x2 InheritedDrawWarp
    {
        get
        {
            var m = Matrix3x2.Identity;
            for (var t = this; t != null; t = t.Parent)
            {
                if (!t.DrawWarp.IsIdentity) m *= t.DrawWarp;
            }
            return m;
        }
    }

    /// <summary>The world matrix with the draw offsets from here up, before any warp.</summary>
    private Matrix3x2 PosedMatrix
    {
        get
        {
            if (drawDirty) RecomputeDraw();
            return drawMatrix;
        }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents; by default the world pose (position, rotation, drawn scale) stays.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        }

        var wasActive = GameObject.ActiveInHierarchy;
        Matrix3x2 world = WorldMatrix;
        var worldZValue = Position.Z;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (keepWorldPose)
        {
            var local = world;
            if (parent != null)
            {
                Matrix3x2.Invert(parent.WorldMatrix, out var inverse);
                local = world * inverse;
            }
            var (rotation, scale) = Decompose(local);
            localPosition = new Vector3(local.M31, local.M32, worldZValue - (parent?.Position.Z ?? 0f));
            localRotation = rotation;
            localScale = new Vector3(scale, localScale.Z);
        }
        MarkDirty();
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>The direct child of that name, or the descendant at a "A/B" path; inactive ones too.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        worldDirty = true;
        drawDirty = true;
        Version++;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    // Not a move: the version (which physics reads) stays.
    private void MarkDrawDirty()
    {
        if (drawDirty) return;
        drawDirty = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkDrawDirty();
    }

    private void RecomputeDraw()
    {
        var local = drawOffset * LocalMatrix;
        drawMatrix = Parent == null ? local : local * Parent.PosedMatrix;
        drawDirty = false;
    }

    private void RecomputeWorld()
    {
        var local = LocalMatrix;
        if (Parent == null)
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
        }
        else
        {
            worldMatrix = local * Parent.WorldMatrix;
            worldZ = localPosition.Z + Parent.Position.Z;
        }
        worldDirty = false;
    }

    /// <summary>Splits a matrix into a rotation (degrees) and a scale, putting a mirror into x.</summary>
    internal static (float rotation, Vector2 scale) Decompose(Matrix3x2 m)
    {
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        var mirror = m.GetDeterminant() < 0f;
        var sx = xAxis.Length();
        var rotationAxis = mirror ? -xAxis : xAxis;
        var rotation = sx > 0f ? MathF.Atan2(rotationAxis.Y, rotationAxis.X) * 180f / MathF.PI : 0f;
        var rad = rotation * MathF.PI / 180f;
        // Component of the y axis along the rotated "up": keeps a sign flip of y when both axes flip.
        var sy = yAxis.X * -MathF.Sin(rad) + yAxis.Y * MathF.Cos(rad);
        return (rotation, new Vector2(mirror ? -sx : sx, sy));
    }

    internal static float NormalizeAngle(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Back to a new transform's state, with no parent and no children (a kept copy being reused).</summary>
    internal void ResetForReuse()
    {
        children.Clear();
        Parent = null;
        localPosition = Vector3.Zero;
        localRotation = 0f;
        localScale = Vector3.One;
        worldMatrix = Matrix3x2.Identity;
        worldZ = 0f;
        worldDirty = true;
        drawOffset = Matrix3x2.Identity;
        drawMatrix = Matrix3x2.Identity;
        drawDirty = true;
        Version = 0;
    }

    /// <summary>Lets go of a child without touching it (a kept copy dropping what was stuck into it).</summary>
    internal void ForgetChild(int index)
    {
        children[index].Parent = null;
        children.RemoveAt(index);
    }

    internal void CopyLocalPoseFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }
}
