using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Replays;

/// <summary>
/// A compact hash of the state a run plays out from: the random source, the clocks, every moving body
/// (the plane among them), the plane's power, the day, the score, the medals and the screen. Two
/// playbacks that agree on it agree on everything that can change how the run goes on.
/// </summary>
public static class SimulationDigest
{
    public static ulong Of(Scene scene, MyEnums.UIState screen)
    {
        var h = new Hasher();
        var (s0, s1, s2, s3) = Engine.Random.State;
        h.Add(s0); h.Add(s1); h.Add(s2); h.Add(s3);
        h.Add(Time.CurrentTime); h.Add(Time.FixedTime); h.Add(Time.TimeScale);
        var bodies = scene.Physics.Bodies;
        h.Add((uint)bodies.Count);
        // The world keeps its bodies in the order they came and went, which two flights of one run can
        // reach by different paths (a body made anew in one is an old one switched on again in the
        // other): each body is hashed on its own and the hashes are summed, so their order does not count.
        ulong all = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var one = new Hasher();
            one.Add(b.Position); one.Add(b.Velocity); one.Add(b.AngularVelocity);
            var q = b.Rotation;
            one.Add(new Vector3(q.X, q.Y, q.Z)); one.Add(q.W);
            all += one.Value;
        }
        h.Add((uint)all); h.Add((uint)(all >> 32));
        if (PlayerFlight.Instance is { } plane) { h.Add(plane.Position); h.Add(plane.PlanePower); }
        h.Add((uint)(StageDirector.Instance?.CurrentStage ?? -1));
        h.Add(scene.FindObjectOfType<GameTimeTracker>(includeInactive: true)?.GameTimePassed ?? 0f);
        h.Add((uint)(scene.FindObjectOfType<TargetDestroyedTracking>(includeInactive: true)?.TargetDestroyed ?? 0));
        var results = scene.FindObjectOfType<GameResultsTotaling>(includeInactive: true);
        h.Add((uint)(results?.MedalsEarnedFinalized ?? 0));
        h.Add((uint)(results?.LevelsCompletedCount ?? 0));
        h.Add((uint)screen);
        return h.Value;
    }

    /// <summary>64-bit FNV-1a over 32-bit words (floats by their bits, so that -0 and NaN payloads count).</summary>
    private struct Hasher
    {
        private ulong _h;

        public Hasher() => _h = Fnv.Start;

        public readonly ulong Value => _h;

        public void Add(uint word)
        {
            for (int i = 0; i < 4; i++, word >>= 8) _h = (_h ^ (byte)word) * 1099511628211UL;
        }

        public void Add(float f) => Add(BitConverter.SingleToUInt32Bits(f));

        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    }
}
