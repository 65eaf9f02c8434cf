using System.Collections;

namespace BowDuel.Engine.Core;

/// <summary>A running frame routine: an iterator resumed by the engine, with nested iterators on a stack.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>Ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    /// <summary>Frame in which it last yielded; waits other than end-of-frame resume in a later frame.</summary>
    internal long YieldFrame { get; set; }
}
