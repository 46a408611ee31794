using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The tutorial phases that the game reports, each once per player.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class TutorialEvents : TesselItem
{
    /// <summary>Sent with every tutorial analytics event.</summary>
    [Tag(1)] public string TutorialFlow = "";

    /// <summary>The first step of a phase wins.</summary>
    [Tag(2)] public TutorialStep[] Events = [];
}
