namespace Kestrel;

/// <summary>The loading measurements of one scene transition: its first duration and up to two later ones.</summary>
public sealed class SceneTransitionSample
{
    public string Name { get; set; } = "";

    /// <summary>Seconds; 0 until the transition first completes.</summary>
    public float FirstDuration { get; set; }

    /// <summary>MiB.</summary>
    public long StartingMemory { get; set; }

    /// <summary>MiB.</summary>
    public long EndingMemory { get; set; }

    /// <summary>Completions after the first.</summary>
    public int SamplesCount { get; set; }

    /// <summary>Seconds of the completions after the first.</summary>
    public float TotalDuration { get; set; }

    public bool HaveReportedFirstTime { get; set; }

    public bool HaveReportedAverage { get; set; }
}
