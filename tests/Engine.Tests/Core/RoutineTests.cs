using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Stepper : Behaviour
    {
        public readonly List<string> Steps = new();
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

        public override void FixedUpdate() => Ticks++;
        public void ping() => Steps.Add("ping");
    }

    static (TestWorld world, Stepper s) World()
    {
        Stepper? stepper = null;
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
        w.Run(0.5f);
        s.SceneObject.SetActive(true);
        w.Run(0.6f);
        Assert.Equal(["a", "b"], s.Steps);
        s.StartCoroutine("twoSteps");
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
        s.StartCoroutine("hit");
        for (var i = 0; i < 3; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            s.StartCoroutine("hit");
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 256);
        }
    }

    [Fact]
    public void Physics_ticks_fifty_times_per_scaled_second_and_never_at_scale_zero()
    {
        var (w, s) = World();
        using var _ = w;
        var before = s.Ticks;
        w.Run(2f);
        Assert.Equal(100, s.Ticks - before);
        w.Runtime.Time.TimeScale = 0;
        w.Run(1f);
        Assert.Equal(100, s.Ticks - before);
        w.Runtime.Time.TimeScale = 0.5f;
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
        Assert.InRange(w.Runtime.Time.Clock, 2f - 0.02f, 2f + 0.02f);
    }
}
