/*
 * Checks two tools used for long runs: the counts that reveal leaks, and the pointer fuzzer. The
 * first test takes a baseline, makes one or more of most counted things, and expects the baseline
 * back once they are destroyed. Textures get their own test, because their count falls through
 * garbage collection and is shared by the whole process. The fuzzer test records thousands of
 * frames through Frames and looks in them for repeatability and for the awkward kinds of input.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Input;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Tests;

/// <summary>The live counts a soak watches, and the fuzzer that soaks and fuzz tests press with.</summary>
public class LiveCountsTests
{
    /// <summary>
    /// Supplies a delayed call to schedule and a coroutine that never finishes, so both stay
    /// counted until their owner is destroyed.
    /// </summary>
    private sealed class Busy : Behaviour
    {
        public void Ping() { }

        public IEnumerator Wait()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Every_count_rises_with_what_is_made_and_falls_back_when_it_goes()
    {
        var s = new PhysicsScene();
        s.Step(1);
        // Taken after one step, so that what the scene makes for itself is part of the baseline.
        var before = LiveCounts.Of(s.World);

        GameObject root;
        using (s.World.BeginBuild())
        {
            root = s.Box("root", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
            // The arm is a child of root, so destroying root alone must bring down two objects,
            // two bodies and the joint.
            var arm = s.Box("arm", new Vector2(1f, 0f), Vector2.One, RigidbodyType2D.Dynamic, parent: root);
            arm.AddComponent<HingeJoint2D>().ConnectedBody = PhysicsScene.Body(root);
            var particles = root.AddComponent<ParticleSystem>();
            // A fixed life of 10 s, like the 30 s delay below, far outlasts the test. The counts
            // can therefore fall only because the owner went, not because time ran out.
            particles.LifetimeMin = particles.LifetimeMax = 10f;
        }
        s.Step(1);
        var busy = root.AddComponent<Busy>();
        busy.Invoke(nameof(Busy.Ping), 30f);
        busy.StartCoroutine(busy.Wait());
        root.GetComponent<ParticleSystem>()!.Emit(7);
        Action<string> onLoad = _ => { };
        s.World.Scenes.SceneLoaded += onLoad;
        var during = LiveCounts.Of(s.World, gameSubscribers: 2);

        Assert.Equal(before.Objects + 2, during.Objects);
        Assert.True(during.Components > before.Components);
        Assert.Equal(before.PhysicsBodies + 2, during.PhysicsBodies);
        Assert.Equal(before.Joints + 1, during.Joints);
        Assert.Equal(before.ParticlesAlive + 7, during.ParticlesAlive);
        Assert.Equal(before.DelayedCalls + 1, during.DelayedCalls);
        Assert.Equal(before.Routines + 1, during.Routines);
        // Two subscribers reported by the caller plus the SceneLoaded handler make three.
        Assert.Equal(before.CallbackSubscribers + 3, during.CallbackSubscribers);

        s.World.Destroy(root);
        // The handler does not belong to root, so destroying root would leave it counted.
        s.World.Scenes.SceneLoaded -= onLoad;
        s.Step(2);
        var after = LiveCounts.Of(s.World);
        Assert.Equal(before with { Textures = after.Textures }, after);
        // Textures are counted for the whole process, where tests running beside this one make and drop them.
        Assert.Equal(during with { Textures = 0 }, LiveCounts.Max(before, during) with { Textures = 0 });
    }

    [Fact]
    public void A_texture_nobody_holds_is_no_longer_counted_after_a_full_collection()
    {
        const int Made = 200;
        var whileHeld = MakeAndLetGo(Made);
        Collect();
        // Other tests may make textures meanwhile; these 200 must be gone whatever they do.
        Assert.True(TextureData.LiveCount <= whileHeld - Made / 2, $"{TextureData.LiveCount} textures counted, {whileHeld} while held");
    }

    /// <summary>Makes textures, counts while they are held, and keeps no reference to them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int MakeAndLetGo(int n)
    {
        var held = Enumerable.Range(0, n).Select(_ => new TextureData(4, 4)).ToArray();
        var count = TextureData.LiveCount;
        // Without this the runtime may treat the array as dead before the count above is read.
        GC.KeepAlive(held);
        return count;
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Objects with finalizers survive the first collection; the second can reclaim them once
        // those have run.
        GC.Collect();
    }

    [Fact]
    public void The_fuzzer_repeats_by_seed_and_goes_everywhere_at_once()
    {
        var screen = new ScreenInfo();
        var a = Frames(new PointerFuzzer(9, screen), 3000);
        // A new fuzzer is made for each run, since polling moves its sequence on.
        Assert.Equal(a, Frames(new PointerFuzzer(9, screen), 3000));
        Assert.NotEqual(a, Frames(new PointerFuzzer(10, screen), 3000));

        var touches = a.SelectMany(f => f).ToArray();
        Assert.Contains(touches, t => t.Position.X < 0f || t.Position.Y < 0f || t.Position.X > screen.Width || t.Position.Y > screen.Height);
        Assert.Contains(a, f => f.Select(t => t.Id).Distinct().Count() > 1);
        // A tap down and up inside one frame.
        Assert.Contains(a, f => f.GroupBy(t => t.Id).Any(g => g.Any(t => t.Phase == TouchPhase.Began) && g.Any(t => t.Phase == TouchPhase.Ended)));
        foreach (var phase in Enum.GetValues<TouchPhase>()) Assert.Contains(touches, t => t.Phase == phase);
    }

    private static List<TouchPoint[]> Frames(PointerFuzzer fuzzer, int count)
    {
        var frames = new List<TouchPoint[]>();
        var snapshot = new InputSnapshot();
        for (var i = 0; i < count; i++)
        {
            snapshot.Clear();
            fuzzer.Poll(snapshot);
            // The snapshot is reused for the next frame, so its pointers are copied out.
            frames.Add(snapshot.Pointers.ToArray());
        }
        return frames;
    }
}
