namespace Turbolt.Tests.Shared;

/// <summary>
/// Counts what the code under test allocates on this thread. One round can also count the runtime's own work done
/// on the thread meanwhile (a method moved to its optimised code mid-loop, say), which comes sooner or later with
/// the machine's load; an allocation of the code itself shows in every round, so the fewest bytes of a few rounds
/// is the code's own.
/// </summary>
internal static class Allocations
{
    public static long Fewest(Action body, int rounds = 5)
    {
        var fewest = long.MaxValue;
        for (var round = 0; round < rounds && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
