/*
 * Compares the cost of stepping the same small physics scene with kinematic and with dynamic
 * ragdolls. Run measures each mode twice, and each Measure builds its own GameWorld, steps it for
 * a settling period and then times a longer run. The two nested behaviours keep the scene busy
 * from inside the world's step, so their work is part of the measured time and bytes. Refire.Hits
 * is static and outlives a world, so it has to be zeroed between settling and timing.
 */
using System.Diagnostics;
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Bench;

/// <summary>
/// Three 10-limb ragdolls and five arrows on a floor, stepped headless at 60 frames per second.
/// "posed": limbs kinematic, swung by their transforms every frame (archers alive);
/// "limp": limbs dynamic, falling and settling (archers dead). Arrows are re-fired every second.
/// Reports microseconds per frame and bytes allocated per frame on the stepping thread.
/// </summary>
public static class PhysicsBenchmark
{
    private const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        // A missing or non-numeric first argument falls back to 3000 frames.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        Console.WriteLine($"physics: 3 ragdolls x 10 limbs (27 joints) + 5 arrows, {frames} frames at 60 fps");
        foreach (var limp in new[] { false, true })
        {
            _ = Measure(limp, frames); // first run warms the JIT
            var (us, bytes, hits) = Measure(limp, frames);
            Console.WriteLine($"  {(limp ? "limp " : "posed")}: {us,8:0.0} us/frame  {bytes,8:0.0} bytes/frame  ({hits} arrow entries)");
        }
    }

    /// <summary>
    /// Time and bytes are averages over the timed frames, while Hits is the total for that run.
    /// </summary>
    private static (double Microseconds, double Bytes, int Hits) Measure(bool limp, int frames)
    {
        var world = new GameWorld();
        using (world.BeginBuild())
        {
            var floor = new GameObject(world, "floor");
            floor.Transform.Position = new Vector3(0f, -1f, 0f);
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(60f, 1f);
            for (var i = 0; i < 3; i++) BuildRagdoll(world, new Vector2(-8f + 8f * i, 2.5f), i + 1, limp);
            for (var i = 0; i < 5; i++) BuildArrow(world, i);
        }
        // Settling also lets first-step costs, such as each arrow's first shot from Start, fall
        // outside the timed window.
        world.StepFrames(60); // bodies created, first contacts made
        Refire.Hits = 0;

        // This counter covers the calling thread alone, so allocations made on other threads would
        // not show in the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        world.StepFrames(frames, Frame);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (clock.Elapsed.TotalMilliseconds * 1000.0 / frames, (double)allocated / frames, Refire.Hits);
    }

    private static GameObject BuildArrow(GameWorld world, int index)
    {
        var arrow = new GameObject(world, $"arrow{index}");
        var rb = arrow.AddComponent<Rigidbody2D>();
        rb.Mass = 1.5f;
        rb.IsBullet = true;
        var box = arrow.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.6f, 0.08f);
        // As a trigger the arrow reports entries without being stopped, so one shot can pass
        // through several limbs and count each.
        box.IsTrigger = true;
        arrow.AddComponent<Refire>().Lane = index;
        return arrow;
    }

    /// <summary>
    /// Builds ten limbs and nine hinges, which gives the 27 joints for three ragdolls. The root is
    /// positioned before any limb is made because Limb turns joint points into world space through
    /// it.
    /// </summary>
    private static void BuildRagdoll(GameWorld world, Vector2 at, int group, bool limp)
    {
        var root = new GameObject(world, $"archer{group}");
        root.Transform.Position = new Vector3(at, 0f);
        var type = limp ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
        var torso = Limb(root, "torso", Vector2.Zero, new Vector2(0.5f, 1f), type, group, null, Vector2.Zero);
        Limb(root, "head", new Vector2(0f, 0.8f), new Vector2(0.4f, 0.4f), type, group, torso, new Vector2(0f, 0.55f));
        foreach (var side in new[] { -1f, 1f })
        {
            var upperArm = Limb(root, "upperArm", new Vector2(0.35f * side, 0.2f), new Vector2(0.15f, 0.5f), type, group, torso, new Vector2(0.35f * side, 0.45f));
            Limb(root, "lowerArm", new Vector2(0.35f * side, -0.3f), new Vector2(0.12f, 0.5f), type, group, upperArm, new Vector2(0.35f * side, -0.05f));
            var thigh = Limb(root, "thigh", new Vector2(0.15f * side, -0.8f), new Vector2(0.18f, 0.6f), type, group, torso, new Vector2(0.15f * side, -0.5f));
            Limb(root, "shin", new Vector2(0.15f * side, -1.4f), new Vector2(0.15f, 0.6f), type, group, thigh, new Vector2(0.15f * side, -1.1f));
        }
        // Swing writes limb rotations directly, which would fight the simulation if the limbs were
        // dynamic.
        if (!limp) root.AddComponent<Swing>();
    }

    /// <summary>
    /// Limbs are all direct children of the root, and only the hinge ties one to its parent limb.
    /// Both local and jointLocal are therefore in root space: the head's joint at (0, 0.55) on a
    /// root at (-8, 2.5) anchors at (-8, 3.05).
    /// </summary>
    private static Rigidbody2D Limb(GameObject root, string name, Vector2 local, Vector2 size, RigidbodyType2D type, int group,
        Rigidbody2D? parent, Vector2 jointLocal)
    {
        var limb = new GameObject(root.World, name);
        limb.Transform.SetParent(root.Transform, keepWorldPose: false);
        limb.Transform.LocalPosition = new Vector3(local, 0f);
        var rb = limb.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        // Mass follows area at a density of 4, so the 0.5 by 1 torso weighs 2.
        rb.Mass = size.X * size.Y * 4f;
        rb.CollisionGroup = group;
        limb.AddComponent<BoxCollider2D>().Size = size;
        // The torso passes null and gets no hinge.
        if (parent != null)
        {
            var hinge = limb.AddComponent<HingeJoint2D>();
            hinge.ConnectedBody = parent;
            hinge.WorldAnchor = root.Transform.TransformPoint(jointLocal);
            hinge.UseLimits = true;
            hinge.LowerAngle = -45f;
            hinge.UpperAngle = 45f;
        }
        return rb;
    }

    /// <summary>Fires its arrow across the field every second from its own lane.</summary>
    private sealed class Refire : Behaviour
    {
        /// <summary>
        /// Shared by all arrows, so it sums the entries of all five lanes.
        /// </summary>
        public static int Hits;
        public int Lane;
        private int frame;

        protected override void OnTriggerEnter2D(Collider2D other) => Hits++;

        protected override void Start() => Fire();

        protected override void Update()
        {
            // Counts frames rather than time; the increment comes first, so the first refire is on
            // the 60th update, not right after Start.
            if (++frame % 60 == 0) Fire();
        }

        /// <summary>
        /// Resets position, rotation and both velocities so each shot starts alike. Lane 0 starts
        /// at height 0.5 with speed 40, lane 4 at 2.9 with speed 80.
        /// </summary>
        private void Fire()
        {
            var rb = GetComponent<Rigidbody2D>()!;
            rb.Position = new Vector2(-14f, 0.5f + 0.6f * Lane);
            rb.Rotation = 0f;
            rb.Velocity = new Vector2(40f + 10f * Lane, 3f);
            rb.AngularVelocity = 0f;
        }
    }

    /// <summary>Swings the limbs of a live archer by their local rotations, as an animation would.</summary>
    private sealed class Swing : Behaviour
    {
        private float t;

        protected override void Update()
        {
            t += Time.DeltaTime;
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                // Sets an absolute angle in degrees, so error does not build up. The index shifts
                // the phase by one radian per limb; two limbs differ by at most 40 degrees, inside
                // the hinges' 45-degree limits.
                Transform.GetChild(i).LocalRotation = 20f * MathF.Sin(t * 3f + i);
            }
        }
    }
}
