/*
 * Tests the two parts that let a recording reproduce a run: FrameTicks, which puts measured frame
 * times on a fixed grid, and the timeline writer and reader, which pack frames and give them back.
 * The first test feeds uneven times and compares the totals. The second sends 300 invented frames
 * through a memory stream and compares them one by one.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>Frames written to a recording come back exactly: time steps, sizes, host steps and every input call in order.</summary>
public sealed class ReplayTimelineTests
{
    [Fact]
    public void Window_frame_times_stay_on_the_grid_and_lose_no_time()
    {
        var ticks = new FrameTicks();
        double measured = 0, fed = 0;
        float[] real = { 0.016712f, 0.016601f, 0.0169f, 0.25f, 0.000031f, 0.0166666f, 1f / 144f, 0.05f };
        for (int i = 0; i < 1000; i++)
        {
            // Rounding each time on its own would let the errors add up over 1000 frames. The
            // total may be off by one tick at most, so what one step rounds away has to be made up
            // by later ones.
            float dt = ticks.Next(real[i % real.Length]);
            Assert.True(FrameTicks.TryTicks(dt, out _), $"{dt} is off the grid");
            measured += real[i % real.Length];
            fed += dt;
        }
        Assert.True(Math.Abs(measured - fed) <= 1.0 / FrameTicks.PerSecond, $"{measured} measured, {fed} fed");
        // The headless step is not on the grid, so the timeline must be able to store such a step
        // too; the first 100 frames of the next test cover that.
        Assert.False(FrameTicks.TryTicks(1f / 60f, out _));
    }

    [Fact]
    public void Frames_read_back_as_they_were_written()
    {
        var ticks = new FrameTicks();
        var frames = new List<(float Dt, int W, int H, ReplayOp[] Host, ReplayOp[] Input)>();
        var centre = new Vector2(640, 360);
        ReplayOp Touch(bool down) => ReplayOp.Input(new InputCall(InputCallKind.Touch, 0, centre, down));
        for (int i = 0; i < 300; i++)
        {
            // the headless step, then window steps with jitter and one long hitch
            float dt = i < 100 ? 1f / 60f : i == 200 ? 0.4f : ticks.Next(0.0166f + (i % 7) * 0.0003f);
            var input = new List<ReplayOp> { ReplayOp.Input(new InputCall(InputCallKind.Pointer, 0, new Vector2(i % 50, 300), false)) };
            if (i == 150) { input.Add(Touch(true)); input.Add(Touch(false)); } // a press and release inside one frame
            // Repeats the touch in nine frames, 161 to 169, as a finger that stays down would.
            if (i is > 160 and < 170) input.Add(Touch(true));
            // Alternates between key down and key up: frames 0, 80 and 160 press, frames 40, 120
            // and 200 release.
            if (i % 40 == 0) input.Add(ReplayOp.Input(new InputCall(InputCallKind.Key, (int)Key.Escape, default, i % 80 == 0)));
            // Two frames carry host steps. Frame 250 is also the first with the new window size,
            // so a size change and host steps have to survive together.
            var host = i == 2 ? new[] { new ReplayOp(ReplayAction.Press, default, "3/0/2") }
                : i == 250 ? new[] { new ReplayOp(ReplayAction.FocusLost), new ReplayOp(ReplayAction.FullScreen, new InputCall(InputCallKind.Key, 0, default, true)) }
                : Array.Empty<ReplayOp>();
            frames.Add((dt, i < 250 ? 1280 : 1920, i < 250 ? 720 : 1080, host, input.ToArray()));
        }

        var writer = new ReplayTimelineWriter();
        foreach (var f in frames) writer.WriteFrame(f.Dt, f.W, f.H, new List<ReplayOp>(f.Host), new List<ReplayOp>(f.Input));
        using var stream = new MemoryStream();
        // Disposing the writer flushes it, and leaving the stream open allows the rewind and the
        // reading below.
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true)) writer.WriteTo(w);
        stream.Position = 0;
        var reader = new ReplayTimelineReader(ReplayTimelineReader.Inflate(new BinaryReader(stream)));

        foreach (var f in frames)
        {
            var got = reader.Next();
            // Compares the bits and not the rounded values, since a difference in the last bit is
            // already another time step.
            Assert.Equal(BitConverter.SingleToInt32Bits(f.Dt), BitConverter.SingleToInt32Bits(got.Dt));
            Assert.Equal((f.W, f.H), (got.Width, got.Height));
            Assert.Equal(f.Host, got.HostSteps);
            Assert.Equal(f.Input, got.Input);
        }
        // The limit is 900 bytes, three per frame, whereas a plain float and two integers alone
        // would take 12 bytes per frame, 3600 in total.
        Assert.True(stream.Length < 300 * 3, $"{stream.Length} bytes for 300 frames");
    }
}
