/*
 * Checks delayed calls (Invoke, InvokeRepeating, CancelInvoke) and coroutines on a TestWorld that
 * is stepped by hand. Time passes just through Step, so counts of frames and step lengths fix
 * exactly when a call is due. Probe counts the delayed calls, while the nested Rescheduler and
 * RoutineHost supply the cases that need code running inside a pass or a routine. Errors raised by
 * scheduled work are read from the world's error list, since they must not escape from Step.
 */
using System.Collections;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Tests;

public class SchedulingTests
{
    [Fact]
    public void Delayed_calls_are_held_at_time_scale_zero_and_resume()
    {
        var t = new TestWorld();
        var probe = t.Create("p").AddComponent<Probe>();
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        t.Step(15, 0.02f); // 0.3 s
        t.World.Time.TimeScale = 0;
        t.Step(200, 0.02f); // 4 s of real time, none of game time
        Assert.Equal(0, probe.Calls);
        t.World.Time.TimeScale = 1;
        t.Step(9, 0.02f); // 0.48 s of game time
        Assert.Equal(0, probe.Calls);
        t.Step(1, 0.02f);
        Assert.Equal(1, probe.Calls);
        // A call made with Invoke runs once, so many more frames leave the count at one.
        t.Step(100);
        Assert.Equal(1, probe.Calls);
    }

    [Fact]
    public void Repeating_calls_run_first_after_the_delay_then_every_interval_until_cancelled()
    {
        var t = new TestWorld();
        var probe = t.Create("p").AddComponent<Probe>();
        probe.InvokeRepeating(nameof(Probe.Ping), 0f, 0.25f);
        t.Step(1, 0.01f);
        Assert.Equal(1, probe.Calls); // a zero first delay runs in this frame's pass
        t.Step(100, 0.01f); // 1.0 s more: at 0.25, 0.5, 0.75, 1.0
        Assert.Equal(5, probe.Calls);
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
        probe.CancelInvoke(nameof(Probe.Ping));
        t.Step(100, 0.01f);
        Assert.Equal(5, probe.Calls);
    }

    [Fact]
    public void Cancel_all_drops_every_pending_call_and_several_of_one_name_all_run()
    {
        var t = new TestWorld();
        var a = t.Create("a").AddComponent<Probe>();
        var b = t.Create("b").AddComponent<Probe>();
        a.Invoke(nameof(Probe.Ping), 0.1f);
        a.Invoke(nameof(Probe.Ping), 0.2f);
        b.Invoke(nameof(Probe.Ping), 0.1f);
        b.Invoke(nameof(Probe.Ping), 0.1f);
        // Cancelling without a name clears a's calls but must not touch b's, although both use the
        // same method name. Both of b's calls share a due time and must still run separately.
        a.CancelInvoke();
        t.Step(30);
        Assert.Equal(0, a.Calls);
        Assert.Equal(2, b.Calls);
    }

    [Fact]
    public void A_call_cancelled_within_a_pass_stays_cancelled_when_its_slot_is_used_again_in_that_pass()
    {
        var t = new TestWorld();
        var b = t.Create("b").AddComponent<Probe>();
        var a = t.Create("a").AddComponent<Rescheduler>();
        a.Victim = b;
        // Scheduled before b's call and due at the same time, so Act gets its turn first and can
        // cancel b's call while the pass is under way.
        a.Invoke(nameof(Rescheduler.Act), 0.1f);
        b.Invoke(nameof(Probe.Ping), 0.1f);
        t.Step(1, 0.1f);
        Assert.Equal(0, b.Calls); // cancelled by a's call before its turn in the same pass
        // If the pass recognised a call by its slot alone, the new Act placed in b's freed slot
        // would run in b's turn and make this 2.
        Assert.Equal(1, a.Acts);
        t.Step(1, 0.1f);
        Assert.Equal(2, a.Acts); // the call it made meanwhile ran in the next pass, once
        t.Step(10, 0.1f);
        Assert.Equal(2, a.Acts);
    }

    private sealed class Rescheduler : Behaviour
    {
        public Probe? Victim;
        public int Acts;

        public void Act()
        {
            Acts++;
            // The second run stops here, so the chain ends at two acts and a third would reveal a
            // call run twice.
            if (Acts > 1) return;
            Victim!.CancelInvoke();
            Invoke(nameof(Act), 0f);
        }
    }

    [Fact]
    public void Delayed_calls_run_while_inactive_but_die_with_the_component()
    {
        var t = new TestWorld();
        var obj = t.Create("p");
        var probe = obj.AddComponent<Probe>();
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        // Deactivating the object does not drop its delayed calls, unlike its coroutines.
        obj.SetActive(false);
        t.Step(10);
        Assert.Equal(1, probe.Calls);

        obj.SetActive(true);
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        // Destroys the component and leaves its object alive, which is enough to drop the pending
        // call.
        t.World.Destroy(probe);
        t.Step(30);
        Assert.Equal(1, probe.Calls);
    }

    [Fact]
    public void Unknown_name_and_throwing_call_are_logged_not_fatal()
    {
        var t = new TestWorld();
        var probe = t.Create("archer").AddComponent<Probe>();
        probe.Invoke("NoSuchMethod", 0.1f);
        probe.Invoke(nameof(Probe.Boom), 0.1f);
        // Due together with the two failing calls, so a count of one shows that neither stopped
        // the rest of the pass.
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        t.Step(10);
        Assert.Contains(t.Errors, e => e.Contains("Probe.NoSuchMethod") && e.Contains("archer"));
        Assert.Contains(t.Errors, e => e.Contains("Probe.Boom") && e.Contains("boom"));
        Assert.Equal(1, probe.Calls);
    }

    [Fact]
    public void Routines_wait_frames_time_conditions_and_end_of_frame()
    {
        var t = new TestWorld();
        var host = t.Create("host").AddComponent<RoutineHost>();
        var gate = false;
        // The lambda captures the variable itself, so setting gate later is seen by the waiting
        // routine. StartCoroutine runs the body up to its first yield at once, which is why
        // "begin" is there before any Step.
        host.StartCoroutine(host.Script(() => gate));
        Assert.Equal(new[] { "begin" }, host.Steps);

        t.Step();
        // One frame yields two entries: the routine resumes after the null yield, then again at
        // the end of that same frame.
        Assert.Equal(new[] { "begin", "frame", "end-of-frame" }, host.Steps);
        t.Step(30, 0.01f); // 0.3 s: not yet 0.5 s
        Assert.Equal(3, host.Steps.Count);
        t.World.Time.TimeScale = 0;
        t.Step(100, 0.01f);
        Assert.Equal(3, host.Steps.Count);
        t.World.Time.TimeScale = 1;
        // Game time waited is now 0.30 + 0.21 = 0.51 s, just past the 0.5 s asked for; the hundred
        // frames at scale zero added nothing.
        t.Step(21, 0.01f);
        Assert.Equal("waited", host.Steps[^1]);
        t.Step(5);
        Assert.Equal("waited", host.Steps[^1]);
        gate = true;
        t.Step();
        // One frame carries the routine from the opened gate through the nested routine to the
        // end, as a nested routine that finishes at once costs no extra frame.
        Assert.Equal(new[] { "begin", "frame", "end-of-frame", "waited", "nested", "done" }, host.Steps);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_and_do_not_come_back()
    {
        var t = new TestWorld();
        var obj = t.Create("host");
        var host = obj.AddComponent<RoutineHost>();
        var routine = host.StartCoroutine(host.Counter());
        t.Step(3);
        var counted = host.Count;
        obj.SetActive(false);
        // Reactivated before any frame runs, so the routine must be stopped by the deactivation
        // itself and not by a check in the next Step.
        obj.SetActive(true);
        t.Step(5);
        Assert.Equal(counted, host.Count);
        Assert.True(routine.IsFinished);

        host.StartCoroutine(host.Counter());
        t.World.Destroy(obj);
        // Stepping with the routine's owner destroyed must not throw.
        t.Step(5);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_logged()
    {
        var t = new TestWorld();
        var obj = t.Create("host");
        var host = obj.AddComponent<RoutineHost>();
        obj.SetActive(false);
        var routine = host.StartCoroutine(host.Counter());
        // The caller still receives a routine object, already finished, so it can be queried
        // without a null check.
        Assert.True(routine.IsFinished);
        Assert.Contains(t.Errors, e => e.Contains("inactive"));
    }

    private sealed class RoutineHost : Behaviour
    {
        public readonly List<string> Steps = new();
        public int Count;

        public IEnumerator Script(Func<bool> gate)
        {
            Steps.Add("begin");
            yield return null;
            Steps.Add("frame");
            yield return WaitForEndOfFrame.Instance;
            Steps.Add("end-of-frame");
            yield return new WaitForSeconds(0.5f);
            Steps.Add("waited");
            yield return new WaitUntil(gate);
            // Yielding an enumerator runs it as a nested routine, and "done" waits until it has
            // ended.
            yield return Nested();
            Steps.Add("done");
        }

        public IEnumerator Counter()
        {
            // Never ends by itself, so Count rises for as long as the scheduler keeps resuming it
            // and stays put once the routine is stopped.
            while (true)
            {
                Count++;
                yield return null;
            }
        }

        private IEnumerator Nested()
        {
            Steps.Add("nested");
            yield break;
        }
    }
}
