using System.Diagnostics;
using System.Numerics;
using System.Globalization;
using Aerodrome.Engine;

namespace Aerodrome.Benchmarks;

/// <summary>
/// Physics step cost in a game-like side-scrolling strip: a third of the colliders are dynamic
/// debris, a third kinematic movers flying left (planes and bullets, some of them triggers), the
/// rest static ground boxes and trigger zones. Prints milliseconds per step and bytes allocated
/// per step once warmed up.
/// </summary>
public static class Program
{
    private const float Dt = 0.02f;
    private const int KickPeriod = 100;   // 2 s

    public static int Main(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 2000;
        Console.WriteLine($"Physics step, {steps} measured steps per size (after 500 warm-up steps)");
        Console.WriteLine("colliders  mean ms  median ms  p95 ms  bytes/step (all, 2nd half)  pairs  asleep  fell  ray us  sphere us");
        double ms400 = 0, ms1600 = 0;
        Run(400, 500);   // compile everything before measuring
        foreach (int n in new[] { 100, 400, 1600 })
        {
            var r = Run(n, steps);
            Console.WriteLine($"{n,9}  {r.MeanMs,7:F4}  {r.MedianMs,9:F4}  {r.P95Ms,6:F4}  {r.BytesPerStep,14:F1} {r.SteadyBytesPerStep,10:F1}  {r.Pairs,5}  {r.Asleep,6}  {r.Fell,4}  {r.RayUs,6:F3}  {r.SphereUs,9:F3}");
            if (n == 400) ms400 = r.MedianMs;
            if (n == 1600) ms1600 = r.MedianMs;
        }
        Console.WriteLine($"1600 / 400 ratio (medians): {ms1600 / ms400:F2}");
        return 0;
    }

    private readonly record struct Result(double MeanMs, double MedianMs, double P95Ms, double BytesPerStep, double SteadyBytesPerStep, int Pairs, int Asleep, int Fell,
        double RayUs, double SphereUs);

    private static Result Run(int count, int steps)
    {
        Aerodrome.Engine.Random.InitState(1234);
        Aerodrome.Engine.Physics.ResetSettings();
        var scene = new Scene("bench");
        float length = count * 1.5f;
        int third = count / 3;
        var movers = new List<Rigidbody>();
        var debris = new List<Rigidbody>();

        // Static: ground tiles along the strip, and trigger zones above it.
        int statics = count - 2 * third;
        int groundTiles = statics / 2;
        float tile = length / groundTiles;
        for (int i = 0; i < groundTiles; i++)
        {
            var g = scene.CreateObject("ground");
            // Thick tiles, so that the steps between neighbours leave no holes to fall into.
            g.Transform.Position = new Vector3(i * tile + tile * 0.5f, Aerodrome.Engine.Random.Range(-2.3f, -1.7f), 0);
            g.Transform.Rotation = Quaternion.Euler(0, 0, Aerodrome.Engine.Random.Range(-5f, 5f));
            g.AddComponent(new BoxCollider { Size = new Vector3(tile * 1.05f, 4, 6) });
        }
        // End walls keep kicked debris on the strip (they replace two of the trigger zones).
        for (int e = 0; e < 2; e++)
        {
            var w = scene.CreateObject("wall");
            w.Transform.Position = new Vector3(e == 0 ? -1f : length + 1f, 10f, 0);
            w.AddComponent(new BoxCollider { Size = new Vector3(2, 24, 6) });
        }
        for (int i = groundTiles + 2; i < statics; i++)
        {
            var z = scene.CreateObject("zone");
            z.Transform.Position = new Vector3(Aerodrome.Engine.Random.Range(0f, length), Aerodrome.Engine.Random.Range(3f, 12f), 0);
            z.AddComponent(new SphereCollider { Radius = Aerodrome.Engine.Random.Range(0.5f, 1.5f), IsTrigger = true });
        }

        // Dynamic debris, falling onto the ground and kicked now and then.
        for (int i = 0; i < third; i++)
        {
            var d = scene.CreateObject("debris");
            d.Transform.Position = new Vector3(Aerodrome.Engine.Random.Range(0f, length), Aerodrome.Engine.Random.Range(2f, 10f), 0);
            if (i % 2 == 0) d.AddComponent(new BoxCollider { Size = new Vector3(Aerodrome.Engine.Random.Range(0.3f, 1f)) });
            else d.AddComponent(new SphereCollider { Radius = Aerodrome.Engine.Random.Range(0.2f, 0.5f) });
            debris.Add(d.AddComponent(new Rigidbody { Constraints = RigidbodyConstraints.FreezePositionZ }));
        }

        // Kinematic movers flying left: solid planes and trigger bullets.
        for (int i = 0; i < third; i++)
        {
            var m = scene.CreateObject("mover");
            m.Transform.Position = new Vector3(Aerodrome.Engine.Random.Range(0f, length), Aerodrome.Engine.Random.Range(1f, 12f), 0);
            if (i % 3 == 0) m.AddComponent(new SphereCollider { Radius = 0.05f, IsTrigger = true });
            else m.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f, Direction = 0 });
            movers.Add(m.AddComponent(new Rigidbody { IsKinematic = true }));
        }

        scene.Start();
        var world = scene.Physics;
        var speeds = new float[movers.Count];
        for (int i = 0; i < speeds.Length; i++) speeds[i] = i % 3 == 0 ? 60f : Aerodrome.Engine.Random.Range(4f, 15f);

        void Drive(int step)
        {
            for (int i = 0; i < movers.Count; i++)
            {
                var rb = movers[i];
                var p = rb.Position;
                if (p.X < 0) rb.Position = new Vector3(length, p.Y, 0);
                else rb.MovePosition(p - new Vector3(speeds[i] * Dt, 0, 0));
            }
            // Keep some debris in motion, as explosions would: each piece is kicked once every
            // KickPeriod steps, so the same share of it is in motion at every size. (Kicking a fixed
            // number per step instead kicks small strips' pieces so often that they fly off for good,
            // and a stride sharing a factor with the count only ever kicks some of them.)
            for (int i = step % KickPeriod; i < debris.Count; i += KickPeriod)
            {
                var rb = debris[i];
                rb.AddForce(new Vector3(Aerodrome.Engine.Random.Range(-3f, 3f), Aerodrome.Engine.Random.Range(4f, 8f), 0), ForceMode.VelocityChange);
                rb.AddTorque(new Vector3(0, 0, Aerodrome.Engine.Random.Range(-5f, 5f)), ForceMode.VelocityChange);
            }
        }

        int stepIndex = 0;
        for (int i = 0; i < 500; i++) { Drive(stepIndex++); world.Step(Dt); }

        var times = new double[steps];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long half = before;
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            if (i == steps / 2) half = GC.GetAllocatedBytesForCurrentThread();
            Drive(stepIndex++);
            sw.Restart();
            world.Step(Dt);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long end = GC.GetAllocatedBytesForCurrentThread();
        long allocated = end - before;
        long steady = end - half;

        // Aim rays (30 units ahead, either way) and blast spheres at points along the strip.
        const int queries = 4000;
        var found = new List<Collider>(64);
        double rayUs = 0, sphereUs = 0;
        for (int pass = 0; pass < 2; pass++)   // the first pass warms the query code up
        {
            sw.Restart();
            for (int i = 0; i < queries; i++)
            {
                var from = new Vector3(length * ((i * 0.618034f) % 1f), 2f + i % 8, 0);
                world.Raycast(from, new Vector3((i & 1) == 0 ? 1 : -1, -0.1f, 0), out _, 30f);
            }
            rayUs = sw.Elapsed.TotalMilliseconds * 1000 / queries;
            sw.Restart();
            for (int i = 0; i < queries; i++)
                world.OverlapSphere(new Vector3(length * ((i * 0.618034f) % 1f), 1f + i % 6, 0), 3f, found);
            sphereUs = sw.Elapsed.TotalMilliseconds * 1000 / queries;
        }

        int asleep = 0;
        int fell = 0;
        foreach (var rb in debris)
        {
            if (rb.IsSleeping) asleep++;
            if (rb.Position.Y < -5f) fell++;   // through the ground: must stay 0
        }
        double mean = 0;
        foreach (var t in times) mean += t;
        mean /= steps;
        Array.Sort(times);
        return new Result(mean, times[steps / 2], times[(int)(steps * 0.95)], (double)allocated / steps, (double)steady / (steps - steps / 2),
            world.PairCount, asleep, fell, rayUs, sphereUs);
    }
}
