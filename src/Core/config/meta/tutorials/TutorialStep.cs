using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One reported tutorial phase. A phase number that is no member is kept as it is and matches no phase.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class TutorialStep : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public TutorialPhase TutorialPhase;

    /// <summary>The phase number reported to analytics.</summary>
    [Tag(2, AlwaysWritten = true)] public int TutorialPhaseID;

    [Tag(3)] public string EventName = "";
}
