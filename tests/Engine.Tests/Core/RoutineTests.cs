/*
 * Checks how routines and calls by name run on a behaviour: when they start, wait, nest, stop and
 * end, and what they allocate. Small behaviours append a word to Steps at each stage, so the order
 * of the list shows what ran and when. World builds a scene with one Stepper, and the tests then
 * move time by whole frames through TestWorld.Run. A start runs the routine up to its first wait
 * before StartCoroutine returns, so the first words are there without a frame. Waits of one second
 * are checked a little past the second, because time moves in frames of 1/60 s.
 */
using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Stepper : Behaviour
    {
        /// <summary>
        /// Room for 16 entries is made up front, so that adding a step does not grow the list
        /// inside the part of a test that counts allocated bytes.
        /// </summary>
        public readonly List<string> Steps = new(16);
        public int Ticks;

        public IEnumerator twoSteps()
        {
            Steps.Add("a");
            yield return new WaitForSeconds(1f);
            Steps.Add("b");
        }

        /// <summary>Started by one test only, so that its first starts are that test's.</summary>
        public IEnumerator hit()
        {
            yield return null;
        }

        public IEnumerator nests()
        {
            Steps.Add("outer");
            yield return inner();
            Steps.Add("outer again");
        }

        IEnumerator inner()
        {
            Steps.Add("inner");
            yield return innermost();
            yield return new WaitForSeconds(1f);
            Steps.Add("inner again");
        }

        IEnumerator innermost()
        {
            Steps.Add("innermost");
            yield return null;
        }

        /// <summary>
        /// Made once per Stepper, so that a pass yields it without allocating. Passes running side
        /// by side share this one object and still end at their own times.
        /// </summary>
        readonly WaitForSeconds second = new(1f);

        /// <summary>One pass per start; two can run side by side before a third is made.</summary>
        [ReusedRoutine(Ready = 2)]
        public IEnumerator pass()
        {
            // The loop lets one iterator serve many starts: after "passed" it comes round to
            // NextStart, where the pass ends and the iterator rests until it is started again.
            while (true)
            {
                yield return Coroutine.NextStart;
                Steps.Add("pass");
                yield return second;
                Steps.Add("passed");
            }
        }

        /// <summary>A looping routine without the mark: its iterator is made at its first start.</summary>
        public IEnumerator loop()
        {
            while (true)
            {
                yield return Coroutine.NextStart;
                Steps.Add("loop");
            }
        }

        public IEnumerator waitingFor(Coroutine? other)
        {
            // The handle is a nullable struct and is boxed here; without a value it boxes to null,
            // which makes this the same as yielding null.
            yield return other;
            Steps.Add("waited");
        }

        public override void FixedUpdate() => Ticks++;
        public void ping() => Steps.Add("ping");
    }

    sealed class Runner : Behaviour;

    /// <summary>
    /// Carries the mark but never yields Coroutine.NextStart, which is the mistake that loading
    /// must report.
    /// </summary>
    sealed class Mismarked : Behaviour
    {
        [ReusedRoutine]
        public IEnumerator noCue()
        {
            yield return null;
        }
    }

    /// <summary>Its routine methods are found ahead by one test only, before any scene holds it.</summary>
    sealed class FoundAhead : Behaviour
    {
        public readonly List<string> Steps = new(4);

        [ReusedRoutine]
        public IEnumerator pass()
        {
            while (true)
            {
                yield return Coroutine.NextStart;
                Steps.Add("pass");
            }
        }

        public IEnumerator once()
        {
            // Has no wait, so it is over by the time its start returns.
            Steps.Add("once");
            yield break;
        }
    }

    sealed class MismarkedAhead : Behaviour
    {
        [ReusedRoutine]
        public IEnumerator noCue()
        {
            yield return null;
        }
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do with a using on
    /// the deconstructed value.
    /// </summary>
    static (TestWorld world, Stepper s) World()
    {
        Stepper? stepper = null;
        // The scene is built inside the TestWorld constructor, so the captured variable is set
        // before the next line runs.
        var w = new TestWorld(scene => stepper = scene.Create("s").AddComponent<Stepper>());
        w.Runtime.Frame(TestWorld.Frame);
        return (w, stepper!);
    }

    [Fact]
    public void Routines_stand_still_at_time_scale_zero_and_resume()
    {
        var (w, s) = World();
        using var _ = w;
        s.StartCoroutine("twoSteps");
        Assert.Equal(["a"], s.Steps);
        w.Run(0.5f);
        // Half of the one-second wait is used up here. The 5 s at scale zero add nothing to it,
        // and the 0.55 s afterwards bring it to 1.05 s, just past its end.
        w.Runtime.Time.TimeScale = 0;
        w.Run(5f);
        Assert.Equal(["a"], s.Steps);
        w.Runtime.Time.TimeScale = 1;
        w.Run(0.55f);
        Assert.Equal(["a", "b"], s.Steps);
    }

    [Fact]
    public void Two_routines_of_one_name_run_side_by_side()
    {
        var (w, s) = World();
        using var _ = w;
        s.StartCoroutine("twoSteps");
        w.Run(0.5f);
        s.StartCoroutine("twoSteps");
        Assert.Equal(2, w.Runtime.Coroutines.CountNamed("twoSteps"));
        // The first routine is now 1.05 s old and the second 0.55 s, so only one "b" is due; the
        // next half second brings the other.
        w.Run(0.55f);
        Assert.Equal(["a", "a", "b"], s.Steps);
        w.Run(0.5f);
        Assert.Equal(["a", "a", "b", "b"], s.Steps);
    }

    [Fact]
    public void Routines_run_on_while_their_object_is_off_and_end_with_the_scene()
    {
        var (w, s) = World();
        using var _ = w;
        s.StartCoroutine("twoSteps");
        s.SceneObject.SetActive(false);
        // The half second spent switched off must count: without it the wait would have only 0.6 s
        // behind it at the check and "b" would be missing.
        w.Run(0.5f);
        s.SceneObject.SetActive(true);
        w.Run(0.6f);
        Assert.Equal(["a", "b"], s.Steps);
        s.StartCoroutine("twoSteps");
        // The third "a" came with the start above. The reload cuts that routine off, so 2 s later
        // there is still no second "b".
        w.Runtime.Scenes.Load("test");
        w.Run(2f);
        Assert.Equal(["a", "b", "a"], s.Steps);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_one_that_yielded_it_goes_on()
    {
        var (w, s) = World();
        using var _ = w;
        s.StartCoroutine("nests");
        Assert.Equal(["outer", "inner", "innermost"], s.Steps);
        // The innermost routine takes one frame before the one-second wait of the middle one
        // begins, so nothing is added at 0.5 s. By 1.1 s that wait is over, and the middle and
        // outer routines finish in the same run.
        w.Run(0.5f);
        Assert.Equal(3, s.Steps.Count);
        w.Run(0.6f);
        Assert.Equal(["outer", "inner", "innermost", "inner again", "outer again"], s.Steps);
        Assert.Equal(0, w.Runtime.Coroutines.Count);
    }

    /// <summary>A routine a monster starts by name at every hit: after the first start, only the routine itself is allocated (no reflective call stub).</summary>
    [Fact]
    public void Starting_a_routine_by_name_again_allocates_only_the_routine()
    {
        var (w, s) = World();
        using var _ = w;
        // This first start is left out of the count because it may set up what later starts by
        // name reuse.
        s.StartCoroutine("hit");
        for (var i = 0; i < 3; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            s.StartCoroutine("hit");
            // The bound leaves room for the iterator itself but is meant to catch anything larger
            // made per start.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 256);
        }
    }

    /// <summary>Records of ended routines are reused: a handle kept past its routine's end must not stop, or be waited on as, the later routine.</summary>
    [Fact]
    public void A_kept_handle_never_reaches_a_later_routine_on_its_reused_record()
    {
        var (w, s) = World();
        using var _ = w;
        // The two handles end in different ways, one by running out and one by being stopped,
        // because both ways give the record back for reuse.
        var finished = s.StartCoroutine("twoSteps");
        w.Run(1.1f);
        var stopped = s.StartCoroutine("twoSteps");
        s.StopCoroutine(stopped);
        w.Run(TestWorld.Frame);
        Assert.True(finished!.Value.Finished);
        Assert.True(stopped!.Value.Finished);

        s.Steps.Clear();
        var later = s.StartCoroutine("twoSteps");
        var other = s.StartCoroutine("twoSteps");
        // Neither of these calls may touch the two routines just started, even if those now sit on
        // the records the old handles point to.
        s.StopCoroutine(finished);
        s.StopCoroutine(stopped);
        // Waiting on an ended routine is over within a frame, which gives the first "waited". The
        // one waiting on the later routine must hold until that routine's "b", so its word comes
        // last.
        s.StartCoroutine(s.waitingFor(finished));
        s.StartCoroutine(s.waitingFor(later));
        w.Run(TestWorld.Frame);
        Assert.Equal(["a", "a", "waited"], s.Steps);

        w.Run(1.1f);
        Assert.Equal(["a", "a", "waited", "b", "b", "waited"], s.Steps);
        Assert.True(later!.Value.Finished && other!.Value.Finished);
    }

    [Fact]
    public void A_looping_routine_runs_one_pass_per_start_side_by_side_and_allocates_nothing()
    {
        var (w, s) = World();
        using var _ = w;
        // Lets the frame loop settle first, so that what it allocates in its early frames is not
        // counted against the routine.
        w.Run(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.StartCoroutine("pass");
        w.Run(0.5f);
        s.StartCoroutine("pass");
        // Results are kept in plain numbers and checked after the count is taken, since the
        // asserts and their lists allocate too.
        var sideBySide = w.Runtime.Coroutines.CountNamed("pass");
        // The passes start at 0 and 0.5 s. At 1.05 s only the first has ended, which makes three
        // steps; at 1.55 s the second has ended too, so the third start finds a resting iterator
        // and needs no new one.
        w.Run(0.55f);
        var firstEnded = s.Steps.Count;
        w.Run(0.5f);
        s.StartCoroutine("pass");
        w.Run(1.05f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, sideBySide);
        Assert.Equal(3, firstEnded);
        Assert.Equal(["pass", "pass", "passed", "passed", "pass", "passed"], s.Steps);
        Assert.Equal(0, w.Runtime.Coroutines.Count);
        Assert.Equal(0, allocated);

        // Unmarked, by name or as an iterator, a looping routine's first start runs a pass too.
        s.Steps.Clear();
        s.StartCoroutine("loop");
        s.StartCoroutine("loop");
        s.StartCoroutine(s.loop());
        Assert.Equal(["loop", "loop", "loop"], s.Steps);
    }

    [Fact]
    public void A_looping_routine_stopped_mid_pass_starts_again_from_the_top()
    {
        var (w, s) = World();
        using var _ = w;
        s.StartCoroutine("pass");
        w.Run(0.5f);
        // Stops the pass halfway through its wait. Had it run on, the next second would add
        // "passed"; had the next start resumed it there, that start would not add "pass".
        s.StopCoroutine("pass");
        w.Run(1f);
        // Three at once is one more than the mark readies, so this also covers a start that finds
        // no resting iterator. Each adds "pass" and is stopped before its wait ends, so only the
        // last start reaches "passed".
        s.StartCoroutine("pass");
        s.StartCoroutine("pass");
        s.StartCoroutine("pass");
        s.StopAllCoroutines();
        s.StartCoroutine("pass");
        w.Run(1.05f);
        Assert.Equal(["pass", "pass", "pass", "pass", "pass", "passed"], s.Steps);
    }

    /// <summary>A reaction the game runs on the behaviour that caused it: it ends with its runner, not with the routine's owner.</summary>
    [Fact]
    public void A_routine_of_another_behaviour_runs_on_its_starter()
    {
        Stepper? s = null;
        Runner? runner = null;
        using var w = new TestWorld(scene =>
        {
            s = scene.Create("s").AddComponent<Stepper>();
            runner = scene.Create("runner").AddComponent<Runner>();
        });
        w.Runtime.Frame(TestWorld.Frame);
        runner!.StartCoroutine("pass", of: s!);
        runner.StartCoroutine("pass", of: s!);
        s!.StopAllCoroutines();
        w.Run(0.5f);
        // Both passes are halfway through their wait. The 0.6 s that follow would take them past
        // it, so a missing "passed" shows that they ended with the runner.
        w.Runtime.Destroy(runner.SceneObject);
        w.Run(0.6f);
        // An unknown name is logged as an error naming the owner's type, and does not throw.
        runner.StartCoroutine("missing", of: s);

        Assert.Equal(["pass", "pass"], s.Steps);
        Assert.Equal(0, w.Runtime.Coroutines.Count);
        Assert.Contains(w.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Stepper has no such routine"));
    }

    [Fact]
    public void A_routine_marked_reused_without_its_cue_is_reported_at_load()
    {
        // No routine is started here: loading the scene alone must bring the report.
        using var w = new TestWorld(scene => scene.Create("m").AddComponent<Mismarked>());
        Assert.Contains(w.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Mismarked.noCue"));
    }

    /// <summary>A menu's warm-up thread finds the routines of every type ahead: binding them at load still readies, runs and reports them.</summary>
    [Fact]
    public void Routines_found_ahead_on_another_thread_are_bound_run_and_reported_at_load()
    {
        var ahead = new Thread(() =>
        {
            // The last two types have no routines of their own to find and must be taken without
            // an exception, since one left unhandled on this thread would end the test process.
            foreach (var type in new[] { typeof(FoundAhead), typeof(MismarkedAhead), typeof(string), typeof(Behaviour) }) Behaviour.FindRoutinesAhead(type);
        });
        ahead.Start();
        // The lookup has to be complete before the scene loads, so that loading binds what was
        // found ahead.
        ahead.Join();
        FoundAhead? f = null;
        using var w = new TestWorld(scene =>
        {
            f = scene.Create("f").AddComponent<FoundAhead>();
            scene.Create("m").AddComponent<MismarkedAhead>();
        });
        w.Runtime.Frame(TestWorld.Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Measured on the very first start, with no warm-up, so the iterator and the call to it
        // must have been made ready by loading. The unmarked routine is started after the count,
        // as its iterator is made at its start.
        f!.StartCoroutine("pass");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        f.StartCoroutine("once");

        Assert.Equal(["pass", "once"], f.Steps);
        Assert.Equal(0, allocated);
        Assert.Contains(w.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("MismarkedAhead.noCue"));
    }

    [Fact]
    public void Physics_ticks_fifty_times_per_scaled_second_and_never_at_scale_zero()
    {
        var (w, s) = World();
        using var _ = w;
        // World has already run a frame, so ticks are counted from here.
        var before = s.Ticks;
        w.Run(2f);
        Assert.Equal(100, s.Ticks - before);
        w.Runtime.Time.TimeScale = 0;
        w.Run(1f);
        Assert.Equal(100, s.Ticks - before);
        w.Runtime.Time.TimeScale = 0.5f;
        // Two seconds at half speed are one scaled second, which adds 50 ticks to the 100.
        w.Run(2f);
        Assert.Equal(150, s.Ticks - before);
    }

    [Fact]
    public void Delayed_and_repeating_calls_by_name()
    {
        var (w, s) = World();
        using var _ = w;
        s.Invoke("ping", 0.5f);
        w.Run(0.45f);
        Assert.Empty(s.Steps);
        w.Run(0.1f);
        Assert.Equal(["ping"], s.Steps);
        s.Steps.Clear();
        s.InvokeRepeating("ping", 0f, 1f);
        // With no delay and a period of 1 s, the calls fall at about 0, 1, 2 and 3 s, which makes
        // four.
        w.Run(3.05f);
        Assert.Equal(4, s.Steps.Count);
        s.CancelInvoke("ping");
        w.Run(2f);
        Assert.Equal(4, s.Steps.Count);
    }

    [Fact]
    public void The_clock_runs_on_scaled_time_across_scene_loads()
    {
        var (w, _) = World();
        using var __ = w;
        w.Run(1f);
        w.Runtime.Scenes.Load("test");
        w.Run(1f);
        // With the frame run by World, 121 frames have passed, about 2.017 s, so the range has to
        // allow for one extra frame.
        Assert.InRange(w.Runtime.Time.Clock, 2f - 0.02f, 2f + 0.02f);
    }
}
