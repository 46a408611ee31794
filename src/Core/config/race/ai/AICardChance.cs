using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One weighted arena offset of an <see cref="AiKartSetupTemplate"/>. Every field is always written.</summary>
[TesselRecord]
public partial class AICardChance : TesselItem
{
    /// <summary>A label; never looked up.</summary>
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Added to the race arena's level to pick the card's arena (the race arena when none has that level).</summary>
    [Tag(2, AlwaysWritten = true)] public int arenaModVal;

    /// <summary>Relative weight.</summary>
    [Tag(3, AlwaysWritten = true)] public float chance;
}
