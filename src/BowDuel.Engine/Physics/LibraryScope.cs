namespace BowDuel.Engine.Physics;

/// <summary>
/// Counts what is allocated inside the scope as Aether's own: the bodies, fixtures, shapes and joints its
/// API makes us create, and the lists its queries make, which the engine cannot keep or reuse.
/// Only the outermost scope counts, so a callback from inside Aether's step is not counted twice.
/// </summary>
internal readonly struct LibraryScope : IDisposable
{
    private readonly PhysicsWorld world;
    private readonly long start;

    public LibraryScope(PhysicsWorld world)
    {
        this.world = world;
        start = world.EnterLibrary() ? GC.GetAllocatedBytesForCurrentThread() : -1;
    }

    public void Dispose() => world.LeaveLibrary(start < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - start);
}
