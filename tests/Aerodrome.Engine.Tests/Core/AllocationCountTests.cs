namespace Aerodrome.Engine.Tests.Core;

/// <summary>
/// The zero-allocation checks count what their own thread allocated. Other tests run at the same time,
/// and their work (collections included) must never show in that count.
/// </summary>
public class AllocationCountTests
{
    [Fact]
    public void Another_threads_allocations_and_collections_never_show_in_this_threads_count()
    {
        bool stop = false;
        var other = new Thread(() =>
        {
            var kept = new List<byte[]>();
            var sizes = new System.Random(7);
            for (int n = 1; !Volatile.Read(ref stop); n++)
            {
                kept.Add(new byte[sizes.Next(10, 100_000)]);
                if (kept.Count > 3000) kept.RemoveRange(0, 1500);
                if (n % 5000 == 0) GC.Collect(2, GCCollectionMode.Forced, blocking: n % 10_000 == 0);
            }
        });
        other.Start();
        int counted = 0, measures = 3000;
        long most = 0;
        double sum = 0;
        try
        {
            for (int m = 0; m < measures; m++)
            {
                // this thread's allocation buffer part used, as it is after a test's warm-up
                GC.KeepAlive(new byte[m % 500 + 10]);
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 20_000; i++) sum += Math.Sqrt(i);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (allocated == 0) continue;
                counted++;
                most = Math.Max(most, allocated);
            }
        }
        finally
        {
            Volatile.Write(ref stop, true);
            other.Join();
        }
        Assert.True(counted == 0, $"{counted} of {measures} measures of work that allocates nothing counted bytes (up to {most} B)");
        Assert.True(sum > 0);
    }
}
