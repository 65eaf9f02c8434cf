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

    internal Routine() => Owner = null!;

    public Behaviour Owner { get; private set; }

    /// <summary>Started without a handle: its record goes back to the runner once finished.</summary>
    internal bool Reusable { get; private set; }

    internal void Reset(Behaviour owner, IEnumerator body, bool reusable)
    {
        Owner = owner;
        Reusable = reusable;
        IsFinished = false;
        Waiting = null;
        WaitUntilTime = 0;
        YieldFrame = 0;
        Stack.Clear();
        Stack.Push(body);
    }

    /// <summary>Lets go of what the finished routine held, so a spare record keeps nothing alive.</summary>
    internal Routine Recycled()
    {
        Owner = null!;
        Waiting = null;
        Stack.Clear();
        return this;
    }

    /// <summary>Ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    /// <summary>Frame in which it last yielded; waits other than end-of-frame resume in a later frame.</summary>
    internal long YieldFrame { get; set; }
}
