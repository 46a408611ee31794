namespace Turbolt.Engine.Rendering;

/// <summary>Memory use of the process, in bytes.</summary>
public static class MemoryStatistics
{
    /// <summary>Bytes of live objects on the garbage-collected heap.</summary>
    public static long ManagedHeapBytes => GC.GetTotalMemory(false);

    /// <summary>Bytes the garbage collector has committed for its heap, live objects and free space together.</summary>
    public static long ManagedHeapSizeBytes => GC.GetGCMemoryInfo().TotalCommittedBytes;

    /// <summary>Bytes of the process resident in memory: what it uses of the device.</summary>
    public static long WorkingSetBytes => Environment.WorkingSet;

    /// <summary>Bytes of address space the process has reserved.</summary>
    public static long TotalReservedBytes
    {
        get
        {
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            return process.VirtualMemorySize64;
        }
    }

    public static long TotalAllocatedBytes => GC.GetTotalAllocatedBytes();
}
