using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The memory the process uses of the device.</summary>
public sealed class HeapUsedRecorder : MemoryRecorder
{
    public override string ShortKey => "HU";

    public override float GetValue() => Mebibytes(MemoryStatistics.WorkingSetBytes);
}

/// <summary>The address space the process has reserved.</summary>
public sealed class TotalReservedRecorder : MemoryRecorder
{
    public override string ShortKey => "TR";

    public override float GetValue() => Mebibytes(MemoryStatistics.TotalReservedBytes);
}

/// <summary>Live objects on the garbage-collected heap.</summary>
public sealed class ManagedHeapUsedRecorder : MemoryRecorder
{
    public override string ShortKey => "MU";

    public override float GetValue() => Mebibytes(MemoryStatistics.ManagedHeapBytes);
}

/// <summary>The garbage-collected heap's whole size.</summary>
public sealed class ManagedHeapSizeRecorder : MemoryRecorder
{
    public override string ShortKey => "MS";

    public override float GetValue() => Mebibytes(MemoryStatistics.ManagedHeapSizeBytes);
}
