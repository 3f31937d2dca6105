/*
 * Exercises routines: enumerators that a component starts and the scene resumes as frames pass.
 * Runner and KeptWait supply the bodies, and each test starts some of them, steps the scene by a
 * chosen number of frames and reads what they recorded. A started scene comes first, because
 * routines are begun on its live component. Time and its scale are static, so the tests and the
 * bodies read the same clock.
 */
using System.Collections;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();

        public IEnumerator WaitSeconds(float s)
        {
            Steps.Add("begin");
            yield return new WaitForSeconds(s);
            Steps.Add($"after {Time.CurrentTime:0.000}");
        }

        /// <summary>
        /// Yields the inner enumerator itself, not a handle, so the scheduler has to run it to its
        /// end before this body goes on.
        /// </summary>
        public IEnumerator Outer()
        {
            Steps.Add("outer begin");
            yield return Inner();
            Steps.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner begin");
            yield return null;
            yield return null;
            Steps.Add("inner end");
        }

        public IEnumerator Until(Func<bool> p)
        {
            yield return new WaitUntil(p);
            Steps.Add("until");
        }

        public IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Steps.Add($"end of frame {Time.FrameCount}");
        }

        public IEnumerator FixedStep()
        {
            yield return WaitForFixedUpdate.Instance;
            Steps.Add($"fixed {Time.FixedTime:0.00}");
        }
    }

    /// <summary>
    /// The scene is started before it is handed back, so a routine begun by a test belongs to a
    /// component already in play.
    /// </summary>
    private static (Scene, Runner) Setup()
    {
        var scene = TestScene.New();
        var r = scene.CreateObject("runner").AddComponent(new Runner());
        scene.Start();
        return (scene, r);
    }

    [Fact]
    public void Runs_synchronously_to_its_first_yield()
    {
        var (_, r) = Setup();
        r.StartRoutine(r.WaitSeconds(1));
        Assert.Equal(new[] { "begin" }, r.Steps);
    }

    [Fact]
    public void WaitForSeconds_resumes_in_the_first_frame_at_or_past_the_time()
    {
        var (scene, r) = Setup();
        // Steps holds only the first entry until the wait ends, so its length tells whether the
        // routine has resumed.
        r.StartRoutine(r.WaitSeconds(0.5f));
        scene.Frames(29);            // 0.483 s
        Assert.Single(r.Steps);
        scene.Frames(1);             // 0.5 s
        Assert.Equal("after 0.500", r.Steps[1]);
    }

    [Fact]
    public void WaitForSeconds_never_resumes_at_time_scale_zero_but_realtime_does()
    {
        var (scene, r) = Setup();
        r.StartRoutine(r.WaitSeconds(0.1f));
        var real = false;
        r.StartRoutine(Realtime());
        // Both waits are already pending when time stops. The 120 frames amount to 2 s of real
        // time, well past the 0.5 s wait, while scaled time does not move at all.
        Time.TimeScale = 0f;
        scene.Frames(120);
        Assert.Single(r.Steps);
        Assert.True(real);

        Time.TimeScale = 1f;
        // The scaled wait still needs its full 0.1 s, which is six frames of 1/60 s; the seventh
        // leaves room for rounding.
        scene.Frames(7);
        Assert.Equal(2, r.Steps.Count);

        IEnumerator Realtime()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            real = true;
        }
    }

    /// <summary>A body kept by its owner and run again at every use: waits, then counts one step.</summary>
    private sealed class KeptWait : IEnumerator
    {
        private int _step;
        /// <summary>
        /// One wait object serves each use, with its length set afresh, so that waiting allocates
        /// nothing.
        /// </summary>
        private readonly WaitForSeconds _wait = new(0f);
        public float Seconds;
        /// <summary>
        /// Room for 256 entries is more than the 203 the longest test adds, so the list does not
        /// grow while memory is being measured.
        /// </summary>
        public readonly List<float> Ends = new(256);
        public object? Current { get; private set; }

        /// <summary>
        /// Has to be called before each start: a finished body has _step above zero, and would
        /// otherwise record an end at once instead of waiting.
        /// </summary>
        public void Begin() { _step = 0; Current = null; }

        public bool MoveNext()
        {
            // The first call hands out the wait; the second, made once the wait is over, records
            // the time and ends the body.
            if (_step++ == 0) { _wait.Seconds = Seconds; Current = _wait; return true; }
            Ends.Add(Time.CurrentTime);
            return false;
        }

        public void Reset() => _step = 0;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.3f)]
    public void An_unheld_routine_resumes_when_a_held_one_would_and_its_handle_is_used_again(float dt)
    {
        var (scene, r) = Setup();
        var kept = new KeptWait { Seconds = 0.25f };
        for (int use = 0; use < 3; use++)
        {
            // The held and unheld routines start at the same moment with the same 0.25 s wait.
            // Stepping until the held one is done must therefore find the other finished too, at
            // the same recorded time. With frames of 0.3 s a single frame is enough.
            var held = r.StartRoutine(r.WaitSeconds(0.25f));
            kept.Begin();
            Assert.True(r.StartRoutineUnheld(kept));
            while (!held.IsDone) scene.Frames(1, dt);
            Assert.Equal(use + 1, kept.Ends.Count);
            Assert.Equal(r.Steps[^1], $"after {kept.Ends[^1]:0.000}");
        }

        // once warm, starting the kept body again and again makes no garbage
        scene.Frames(1, dt);
        // A wait of zero seconds lets each of the starts below finish within the two frames it is
        // given.
        kept.Seconds = 0f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int use = 0; use < 200; use++)
        {
            kept.Begin();
            r.StartRoutineUnheld(kept);
            scene.Frames(2, dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Three ends from the loop above and 200 from this one, so no start was dropped or left
        // waiting.
        Assert.Equal(203, kept.Ends.Count);
        // The limit leaves a little room for stray allocations but not for one object per start:
        // 200 objects of 24 bytes, the smallest size on a 64-bit runtime, already make 4800.
        Assert.True(allocated < 1024, $"{allocated} bytes for 200 starts");
    }

    [Fact]
    public void Stopping_every_routine_stops_an_unheld_one_and_an_inactive_object_starts_none()
    {
        var (scene, r) = Setup();
        var kept = new KeptWait { Seconds = 0.1f };
        kept.Begin();
        r.StartRoutineUnheld(kept);
        r.StopAllRoutines();
        // Thirty frames are 0.5 s, five times the wait, so a routine that had survived the stop
        // would have recorded its end.
        scene.Frames(30);
        Assert.Empty(kept.Ends);

        r.GameObject.SetActive(false);
        kept.Begin();
        Assert.False(r.StartRoutineUnheld(kept));
        // Activating the object again must not bring the refused start back to life.
        r.GameObject.SetActive(true);
        scene.Frames(30);
        Assert.Empty(kept.Ends);
    }

    [Fact]
    public void A_nested_routine_is_waited_for()
    {
        var (scene, r) = Setup();
        r.StartRoutine(r.Outer());
        // Starting the outer body also runs the inner one up to its first yield, with no frame in
        // between.
        Assert.Equal(new[] { "outer begin", "inner begin" }, r.Steps);
        scene.Frames(1);
        Assert.Equal(2, r.Steps.Count);
        // The inner body yields twice, so it ends in the second frame, and the outer one goes on
        // in that same frame.
        scene.Frames(1);
        Assert.Equal(new[] { "outer begin", "inner begin", "inner end", "outer end" }, r.Steps);
    }

    [Fact]
    public void Waiting_on_a_handle_resumes_when_that_routine_ends_or_is_stopped()
    {
        var (scene, r) = Setup();
        var endless = r.StartRoutine(Endless());
        var waited = false;
        r.StartRoutine(Waiter());
        scene.Frames(3);
        Assert.False(waited);
        r.StopRoutine(endless);
        // No frame runs between the stop and this check, so stopping a routine resumes whoever
        // waits on its handle at once.
        Assert.True(waited);

        IEnumerator Endless() { while (true) yield return null; }
        IEnumerator Waiter() { yield return endless; waited = true; }
    }

    [Fact]
    public void WaitUntil_end_of_frame_and_fixed_step_resume_at_their_points()
    {
        var (scene, r) = Setup();
        var flag = false;
        r.StartRoutine(r.Until(() => flag));
        r.StartRoutine(r.EndOfFrame());
        r.StartRoutine(r.FixedStep());
        // The end-of-frame routine resumes within the very frame it waits in, while the other two
        // stay pending.
        scene.Frames(1, 0.01f);   // no fixed step yet (0.01 < 0.02)
        Assert.Equal(new[] { "end of frame 1" }, r.Steps);
        // Two frames of 0.01 s add up to one fixed step of 0.02 s.
        scene.Frames(1, 0.01f);   // first fixed step
        Assert.Equal("fixed 0.02", r.Steps[^1]);
        flag = true;
        scene.Frames(1);
        Assert.Equal("until", r.Steps[^1]);
    }

    [Fact]
    public void StopAllRoutines_stops_only_that_components_routines()
    {
        var scene = TestScene.New();
        var a = scene.CreateObject("a").AddComponent(new Ticker());
        var b = scene.CreateObject("b").AddComponent(new Ticker());
        scene.Start();
        a.StartRoutine(a.CountFrames());
        b.StartRoutine(b.CountFrames());
        a.StopAllRoutines();
        scene.Frames(2);
        // The expected counts include one tick made during the start itself: the stopped component
        // keeps just that one, and the other adds one for each of two frames.
        Assert.Equal(1, a.Ticks);
        Assert.Equal(3, b.Ticks);
    }

    [Fact]
    public void Starting_on_an_inactive_object_starts_nothing_and_warns()
    {
        var (_, r) = Setup();
        r.GameObject.SetActive(false);
        // Cleared after the object is switched off, so that the warning counted below comes from
        // the refused start.
        Log.ClearMemory();
        var handle = r.StartRoutine(r.WaitSeconds(1));
        // The caller gets a finished handle rather than null, and the body is not entered even as
        // far as its first yield.
        Assert.True(handle.IsDone);
        Assert.Empty(r.Steps);
        Assert.Equal(1, Log.WarningCount);
    }
}
