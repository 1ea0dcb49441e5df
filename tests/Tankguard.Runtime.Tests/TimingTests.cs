/*
 * Tests the runtime's clock: fixed physics steps, scaled and real waits, nested routines, delayed
 * calls, and the reuse of waits and routine records. NewHost gets a frame length in seconds, and
 * each frame run moves time on by that much, so an assertion can name the exact frame in which
 * something happens. The iterators at the end write their progress into a list, whose order shows
 * when each part ran relative to the others.
 */
using System.Collections;
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

public class TimingTests
{
    [Theory]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.019f, 1, 0)]
    [InlineData(0.05f, 1, 2)]
    [InlineData(0.1f, 1, 5)]
    [InlineData(0.01f, 2, 1)]
    [InlineData(0.5f, 1, 8)]
    [InlineData(0f, 3, 0)]
    public void Physics_steps_follow_the_accumulated_game_time(float frame, int frames, int expectedSteps)
    {
        // The cases bear out a step of 0.02 s with the remainder carried over: 0.05 gives 2 steps,
        // and two frames of 0.01 give 1. A frame of 0.5 would hold 25 steps but runs 8, so the
        // catch-up within one frame is bounded.
        var host = TestWorld.NewHost(frame);
        var journal = new List<string>();
        new GameObject("a").AddComponent<Probe>().Journal = journal;
        host.RunFrames(frames);
        Assert.Equal(expectedSteps, journal.Count(j => j == "p.FixedUpdate"));
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_and_physics_but_not_real_time_waits_or_frames()
    {
        // 0.125 is exact in binary, so sums of frames hit 0.25 without rounding: a wait of 0.25 s
        // takes two frames.
        var host = TestWorld.NewHost(0.125f);
        var journal = new List<string>();
        var p = new GameObject("a").AddComponent<Probe>();
        p.Journal = journal;
        p.StartCoroutine(p.Ticker("game", new WaitForSeconds(0.25f)));
        p.StartCoroutine(p.Ticker("real", new WaitForSecondsRealtime(0.25f)));
        p.StartCoroutine(p.Ticker("frame", null));
        journal.Clear();

        Time.TimeScale = 0;
        host.RunFrames(10);
        Assert.DoesNotContain("p.game", journal);
        Assert.DoesNotContain("p.FixedUpdate", journal);
        Assert.Equal(5, journal.Count(j => j == "p.real"));
        Assert.Equal(10, journal.Count(j => j == "p.frame"));
        Assert.Equal(0f, Time.GameTime);

        Time.TimeScale = 1;
        journal.Clear();
        host.RunFrames(3);
        // Three frames give 0.375 s of game time, enough for one wait of 0.25 s but not two; the
        // frozen frames added nothing to it.
        Assert.Single(journal, j => j == "p.game");
    }

    [Fact]
    public void A_routine_runs_its_first_part_at_once_and_resumes_after_its_wait()
    {
        var host = TestWorld.NewHost(0.125f);
        var p = new GameObject("a").AddComponent<Probe>();
        var steps = new List<string>();
        p.StartCoroutine(Sequence(steps));
        Assert.Equal(new[] { "begin" }, steps);
        host.Frame();
        Assert.Equal(new[] { "begin", "after frame" }, steps);
        // The wait of 0.5 s began in the first frame, at 0.125 s, and so ends at 0.625 s, in the
        // fifth; these three reach only 0.5 s.
        host.RunFrames(3);
        Assert.Equal(new[] { "begin", "after frame" }, steps);
        host.Frame();
        Assert.Equal(new[] { "begin", "after frame", "after 0.5s", "nested", "end" }, steps);
    }

    [Fact]
    public void Routines_nested_two_deep_wait_in_turn_and_the_outer_one_goes_on_after_each()
    {
        var host = TestWorld.NewHost(0.125f);
        var p = new GameObject("a").AddComponent<Probe>();
        var steps = new List<string>();
        var co = p.StartCoroutine(Outer(steps));
        // Starting runs down through both nested routines to the first yield that waits, before a
        // frame has passed.
        Assert.Equal(new[] { "outer", "middle", "inner" }, steps);
        host.Frame();
        Assert.Equal(new[] { "outer", "middle", "inner", "inner done", "middle done", "outer again", "inner" }, steps);
        // The second Inner ends in frame 2, where the 0.25 s wait starts at 0.25 s; frame 3 is too
        // early, and frame 4, at 0.5 s, ends it.
        host.RunFrames(2);
        Assert.Equal("inner done", steps[^1]);
        host.Frame();
        Assert.Equal(new[] { "outer", "middle", "inner", "inner done", "middle done", "outer again", "inner", "inner done", "outer done" }, steps);
        Assert.True(co.IsDone, "the outer routine should be done after its last step");
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_component_does_not()
    {
        var host = TestWorld.NewHost();
        var journal = new List<string>();
        var p = new GameObject("a").AddComponent<Probe>();
        p.Journal = journal;
        p.StartCoroutine(p.Ticker("tick", null));
        p.Enabled = false;
        journal.Clear();
        host.Frame();
        Assert.Contains("p.tick", journal);

        p.Enabled = true;
        // Off and on again with no frame between is enough to stop the routine, and switching on
        // does not start it again.
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        journal.Clear();
        host.RunFrames(3);
        Assert.DoesNotContain("p.tick", journal);
    }

    [Fact]
    public void Delayed_calls_fire_once_in_game_time_can_repeat_and_be_cancelled()
    {
        var host = TestWorld.NewHost(0.125f);
        var p = new GameObject("a").AddComponent<Probe>();
        var once = 0;
        var repeat = 0;
        var cancelled = 0;
        void Once() => once++;
        void Repeat() => repeat++;
        void Cancelled() => cancelled++;
        p.Invoke(Once, 0.25f);
        p.InvokeRepeating(Repeat, 0.125f, 0.25f);
        p.Invoke(Cancelled, 0.375f);
        // Cancelled becomes a delegate anew at each mention, so finding the waiting call cannot
        // rest on its being the same instance; delegates with the same target and method compare
        // equal.
        Assert.True(p.IsInvoking(Cancelled), "the call set for 0.375 s should be waiting until it is cancelled");
        p.CancelInvoke(Cancelled);
        host.RunFrames(10);
        Assert.Equal(1, once);
        // Ten frames make 1.25 s: calls fall at 0.125, 0.375, 0.625, 0.875 and 1.125 s, and the
        // next would come at 1.375 s.
        Assert.Equal(5, repeat);
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void Recycled_waits_do_not_allocate_after_warm_up()
    {
        var host = TestWorld.NewHost(0.05f);
        var p = new GameObject("a").AddComponent<Quiet>();
        p.StartCoroutine(Pulse());
        // A round of Pulse takes about four frames, so 50 frames pass through each kind of wait
        // many times before the count starts.
        host.RunFrames(50);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(200);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);

        static IEnumerator Pulse()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                yield return null;
                yield return Wait.RealSeconds(0.05f);
            }
        }
    }

    [Fact]
    public void A_reused_routine_record_is_out_of_reach_of_the_handle_of_its_earlier_routine()
    {
        var host = TestWorld.NewHost(0.05f);
        var p = new GameObject("a").AddComponent<Quiet>();
        var steps = new List<string>();
        var first = p.StartRoutine(Sequence(steps));
        Assert.True(first.IsRunning, "the routine runs until its last wait ends");
        host.RunFrames(30);
        Assert.False(first.IsRunning, "the routine ended");

        // the ended routine's record serves the next start; stopping by the old handle leaves the new one alone
        steps.Clear();
        var second = p.StartRoutine(Sequence(steps));
        p.StopRoutine(first);
        host.RunFrames(30);
        Assert.Equal(new[] { "begin", "after frame", "after 0.5s", "nested", "end" }, steps);
        Assert.False(second.IsRunning, "the second routine ended");

        // stopped by its own handle, it runs no further
        steps.Clear();
        var third = p.StartRoutine(Sequence(steps));
        p.StopRoutine(third);
        host.RunFrames(30);
        Assert.Equal(new[] { "begin" }, steps);
        Assert.False(default(RoutineHandle).IsRunning, "an empty handle runs nothing");
    }

    [Fact]
    public void A_kept_iterator_started_again_and_again_allocates_nothing_after_the_first()
    {
        var host = TestWorld.NewHost(0.05f);
        var p = new GameObject("a").AddComponent<Quiet>();
        var beat = new Beat();
        void Round()
        {
            // two at once, so records are taken from and given back to the free ones in turn
            p.StartRoutine(beat.Again());
            p.StartRoutine(new Beat().Again());
            // 0.3 s outlasts the 0.1 s wait, so both routines end before the next start. That
            // matters for beat: Again rewinds the one iterator, and two routines driving it at
            // once would share its stage.
            host.RunFrames(6);
        }

        Round();
        var again = new Beat();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            // The body of Round is repeated here because Round makes a new Beat on each call,
            // which would count as an allocation.
            p.StartRoutine(beat.Again());
            p.StartRoutine(again.Again());
            host.RunFrames(6);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One end from Round and 20 from the measured loop.
        Assert.Equal(21, beat.Ends);
    }

    // a hand-written routine: a wait, then its end
    private sealed class Beat : IEnumerator
    {
        private int stage;

        public int Ends { get; private set; }

        public object? Current { get; private set; }

        public Beat Again()
        {
            stage = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (stage++ == 0)
            {
                Current = Wait.Seconds(0.1f);
                return true;
            }

            Ends++;
            return false;
        }

        public void Reset() => stage = 0;
    }

    /// <summary>
    /// Its empty Update adds no bytes of its own to the measured frames.
    /// </summary>
    private sealed class Quiet : Component
    {
        public override void Update()
        {
        }
    }

    private static IEnumerator Sequence(List<string> steps)
    {
        steps.Add("begin");
        yield return null;
        steps.Add("after frame");
        yield return new WaitForSeconds(0.5f);
        steps.Add("after 0.5s");
        yield return Nested(steps);
        steps.Add("end");
    }

    private static IEnumerator Outer(List<string> steps)
    {
        steps.Add("outer");
        yield return Middle(steps);
        steps.Add("outer again");
        yield return Inner(steps);
        yield return new WaitForSeconds(0.25f);
        steps.Add("outer done");
    }

    private static IEnumerator Middle(List<string> steps)
    {
        steps.Add("middle");
        yield return Inner(steps);
        steps.Add("middle done");
    }

    private static IEnumerator Inner(List<string> steps)
    {
        steps.Add("inner");
        yield return null;
        steps.Add("inner done");
    }

    private static IEnumerator Nested(List<string> steps)
    {
        steps.Add("nested");
        // Makes this an iterator that ends without a wait, so Sequence goes on in the same frame.
        yield break;
    }
}
