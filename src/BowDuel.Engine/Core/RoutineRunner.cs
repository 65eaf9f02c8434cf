/*
 * Keeps a list of live routines and steps their iterators from two passes per frame. Start and Run
 * both lead to Begin, which lists the routine and lets Advance run it to its first wait; later
 * RunPass picks the routines belonging to its pass, IsReady tests the wait, and Advance continues.
 * Normal end, exception and stop all go through Finish. Game code runs inside these steps and may
 * start or stop routines, so passes walk a snapshot and reusable records are recycled only when a
 * later pass begins.
 */
using System.Collections;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Core;

/// <summary>
/// Runs frame routines. A routine runs at once up to its first yield, then is resumed in the
/// frame's routine pass (after delayed calls) or, for <see cref="WaitForEndOfFrame"/>, in the
/// end-of-frame pass. It stops when its object is deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameTime time;
    private readonly Log log;
    private readonly List<Routine> routines = new();
    /// <summary>
    /// Snapshot walked by RunPass, so steps can add to or remove from the live list without
    /// breaking the enumeration.
    /// </summary>
    private readonly List<Routine> pass = new();
    // Records of routines nobody holds: a finished one is reused once no pass can still see it.
    private readonly Stack<Routine> spare = new();
    /// <summary>
    /// Waiting area between Finish and the spare stack. A record reused at once would read as
    /// unfinished again while still in the current snapshot, and could be stepped twice in one
    /// pass.
    /// </summary>
    private readonly List<Routine> finishedSpare = new();

    internal RoutineRunner(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body) => Begin(new Routine(owner, body));

    /// <summary>Starts a routine whose record nobody keeps, so the record is reused: no garbage per start.</summary>
    internal void Run(Behaviour owner, IEnumerator body)
    {
        var routine = spare.Count > 0 ? spare.Pop() : new Routine();
        routine.Reset(owner, body, reusable: true);
        Begin(routine);
    }

    /// <summary>
    /// The returned routine may already be finished: the start was refused, or the body ended,
    /// threw or was stopped before its first wait.
    /// </summary>
    private Routine Begin(Routine routine)
    {
        var owner = routine.Owner;
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            log.Error($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive.");
            Finish(routine);
            return routine;
        }
        // Listed before the first step, so a StopAll called from inside that step finds it.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine == null || routine.IsFinished) return;
        Finish(routine);
    }

    internal void StopAll(Behaviour owner)
    {
        // Walks backwards because Finish removes the entry, which shifts only the ones already
        // visited.
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (routines[i].Owner == owner) Finish(routines[i]);
        }
    }

    internal void StopAllOn(GameObject obj)
    {
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (routines[i].Owner.OwnerOrNull == obj) Finish(routines[i]);
        }
    }

    /// <summary>Resumes routines waiting for a frame, a span of time or a condition.</summary>
    internal void ResumeFramePass() => RunPass(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFramePass() => RunPass(endOfFrame: true);

    internal void Clear()
    {
        routines.Clear();
        finishedSpare.Clear();
    }

    private void RunPass(bool endOfFrame)
    {
        // Runs before the early return, so records are recycled even when no routine is left.
        foreach (var finished in finishedSpare) spare.Push(finished.Recycled());
        finishedSpare.Clear();
        if (routines.Count == 0) return;
        pass.Clear();
        pass.AddRange(routines);
        foreach (var routine in pass)
        {
            // An earlier routine in this pass may have stopped this one.
            if (routine.IsFinished) continue;
            if ((routine.Waiting is WaitForEndOfFrame) != endOfFrame) continue;
            if (!IsReady(routine)) continue;
            Advance(routine);
        }
        pass.Clear();
    }

    private bool IsReady(Routine routine)
    {
        // A plain yield made in frame 10 is not ready until frame 11, whereas an end-of-frame wait
        // can resume in frame 10.
        if (routine.Waiting is not WaitForEndOfFrame && routine.YieldFrame >= time.FrameCount) return false;
        switch (routine.Waiting)
        {
            case null:
            case WaitForEndOfFrame:
                return true;
            case WaitForSeconds:
                return time.TimeAsDouble + DelayedCalls.TimeTolerance >= routine.WaitUntilTime;
            case WaitForSecondsRealtime:
                return time.UnscaledTimeAsDouble + DelayedCalls.TimeTolerance >= routine.WaitUntilTime;
            case WaitUntil until:
                return Evaluate(routine, until.Condition, expected: true);
            case WaitWhile whileWait:
                return Evaluate(routine, whileWait.Condition, expected: false);
            case Routine other:
                // If the awaited routine sits later in the list and finishes in this pass, the
                // waiter resumes next frame.
                return other.IsFinished;
            default:
                return true;
        }
    }

    private bool Evaluate(Routine routine, Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception ex)
        {
            log.Exception(ex, $"Routine condition of {routine.Owner}");
            Finish(routine);
            // False keeps RunPass from advancing the routine just finished.
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        routine.Waiting = null;
        while (routine.Stack.Count > 0)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                log.Exception(ex, $"Routine of {routine.Owner}");
                Finish(routine);
                return;
            }
            if (routine.IsFinished) return; // stopped from inside its own step
            if (!moved)
            {
                // The parent iterator continues in the same step, so a nested one ending costs no
                // extra frame.
                routine.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    // The deadline is fixed at the yield, on the scaled clock: 2 seconds yielded
                    // at 5.0 gives 7.0.
                    routine.WaitUntilTime = time.TimeAsDouble + wait.Seconds;
                    break;
                case WaitForSecondsRealtime wait:
                    routine.WaitUntilTime = time.UnscaledTimeAsDouble + wait.Seconds;
                    break;
            }
            routine.Waiting = top.Current;
            routine.YieldFrame = time.FrameCount;
            return;
        }
        Finish(routine);
    }

    private void Finish(Routine routine)
    {
        routine.IsFinished = true;
        routines.Remove(routine);
        if (routine.Reusable) finishedSpare.Add(routine);
    }
}
