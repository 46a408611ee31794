using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A prepared player that the developer tools can load. Tags 2 to 5, 7 to 13 and 18 are retired.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class TestFixtureTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Nothing reads it.</summary>
    [Tag(6, AlwaysWritten = true)] public bool tutorialComplete;

    [Tag(14, AlwaysWritten = true)] public int premium = 1;

    [Tag(15, AlwaysWritten = true)] public int soft = 1;

    [Tag(16, AlwaysWritten = true)] public int power = 1000;

    /// <summary>A text for people.</summary>
    [Tag(17)] public string description = "";

    /// <summary>A stored player document as Base64; when not empty the fixture player is loaded from it.</summary>
    [Tag(19)] public string snapshotBlob = "";

    /// <summary>When true the fixture player is given every card.</summary>
    [Tag(20, AlwaysWritten = true)] public bool allParts;
}
