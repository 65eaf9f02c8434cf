using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Physics;

namespace BowDuel.Engine.Tests;

/// <summary>A world with an in-memory log and helpers that lay out boxes; call the helpers inside a build.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        var log = new Log();
        log.AddSink(LogLines);
        World = new GameWorld(log);
    }

    public GameWorld World { get; }

    public MemoryLogSink LogLines { get; } = new();

    public IEnumerable<string> Errors => LogLines.At(LogLevel.Error);

    /// <summary>A box collider object; with a body type it gets a Rigidbody2D, without one it is static scenery.</summary>
    public GameObject Box(string name, Vector2 position, Vector2 size, RigidbodyType2D? type = null, bool trigger = false, float mass = 1f, GameObject? parent = null)
    {
        var o = new GameObject(World, name);
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.Transform.Position = new Vector3(position, 0f);
        if (type is { } t)
        {
            var rb = o.AddComponent<Rigidbody2D>();
            rb.BodyType = t;
            rb.Mass = mass;
        }
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static Rigidbody2D Body(GameObject o) => o.GetComponent<Rigidbody2D>()!;

    public static ContactRecorder Record(GameObject o) => o.AddComponent<ContactRecorder>();

    public void Step(int frames) => World.StepFrames(frames);

    /// <summary>Builds a falling box named "spawned" high above the origin.</summary>
    public sealed class Spawner(PhysicsScene scene)
    {
        public GameObject Spawn() => scene.Box("spawned", new Vector2(0f, 5f), Vector2.One, RigidbodyType2D.Dynamic);
    }
}
