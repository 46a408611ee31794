namespace Turbolt.Engine.Rendering;

/// <summary>Memory use of the process, in bytes.</summary>
public static class MemoryStatistics
{
    public static long ManagedHeapBytes => GC.GetTotalMemory(false);

    public static long WorkingSetBytes => Environment.WorkingSet;

    public static long TotalAllocatedBytes => GC.GetTotalAllocatedBytes();
}
