/*
 * Checks that a Countdown, which is polled, ends in the same frame as a WaitForSeconds of equal
 * length. Pair starts both in one physics step of frame 3, and each side notes the frame in which
 * it ends. The test steps frames by hand, with a pause in between, until both have ended. A second
 * test covers stopping, restarting and the single report of the end.
 */
using System.Collections;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

public class CountdownTests
{
    /// <summary>Starts a routine wait and a countdown of the same length at the same moment and notes the frame each one ends in.</summary>
    private sealed class Pair : Component
    {
        public float Seconds;
        /// <summary>
        /// -1 stands for not ended yet; the test's loop runs while either field is negative.
        /// </summary>
        public int RoutineEnded = -1, CountdownEnded = -1;
        private Countdown _countdown;

        public void Begin()
        {
            // The routine runs up to its wait inside this call, so both clocks start at the same
            // moment.
            StartRoutine(Wait());
            _countdown.Start(Seconds);
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(Seconds);
            RoutineEnded = Time.FrameCount;
        }

        protected internal override void Update()
        {
            if (_countdown.Elapsed()) CountdownEnded = Time.FrameCount;
        }

        protected internal override void FixedUpdate()
        {
            // started from a physics step too, as hits start wrecks
            if (Time.FrameCount == 3 && RoutineEnded < 0 && CountdownEnded < 0 && !_begun) { _begun = true; Begin(); }
        }

        /// <summary>
        /// A long frame can hold several physics steps, and without this flag the later ones in
        /// frame 3 would start the pair again.
        /// </summary>
        private bool _begun;
    }

    [Theory]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(1f / 144f, 0.5f)]
    [InlineData(1f / 60f, 0f)]
    [InlineData(0.3f, 1f)]      // long frames
    [InlineData(1f / 144f, 15f)]
    public void A_countdown_ends_in_the_frame_a_routine_wait_of_the_same_length_resumes(float frameTime, float seconds)
    {
        var scene = new Scene("countdown") { RethrowExceptions = true };
        var pair = scene.CreateObject("pair").AddComponent(new Pair { Seconds = seconds });
        scene.Start();
        // The longest case needs about 15 * 144 = 2160 frames, so the cap is reached only if one
        // side never ends.
        for (int i = 0; i < 20000 && (pair.RoutineEnded < 0 || pair.CountdownEnded < 0); i++)
        {
            // a pause in the middle: neither ends while time stands still
            Time.TimeScale = i is >= 5 and < 9 ? 0f : 1f;
            scene.RunFrame(frameTime);
        }
        Time.TimeScale = 1f;
        // Also rules out that neither ended, where -1 would equal -1 below. A wait of zero length
        // must still end after the frame it began in.
        Assert.True(pair.RoutineEnded > 3);
        Assert.Equal(pair.RoutineEnded, pair.CountdownEnded);
    }

    [Fact]
    public void A_stopped_countdown_never_ends_and_a_restarted_one_counts_from_the_restart()
    {
        var scene = new Scene("countdown") { RethrowExceptions = true };
        scene.Start();
        var countdown = new Countdown();
        countdown.Start(0.1f);
        countdown.Stop();
        for (int i = 0; i < 30; i++) { scene.RunFrame(1f / 60f); Assert.False(countdown.Elapsed()); }

        countdown.Start(0.1f);
        int frames = 0;
        while (!countdown.Elapsed()) { scene.RunFrame(1f / 60f); frames++; }
        // Six frames of 1/60 s make up the 0.1 s. The thirty frames run while it was stopped do
        // not count.
        Assert.Equal(6, frames);
        Assert.False(countdown.Running);
        scene.RunFrame(1f / 60f);
        // The end is reported once; after that the countdown is no longer running and Elapsed
        // stays false.
        Assert.False(countdown.Elapsed());
    }
}
