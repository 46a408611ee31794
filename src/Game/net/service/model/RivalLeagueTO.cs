using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The rival league the player is in.</summary>
[TesselRecord]
public partial class RivalLeagueTO : ProtoItem
{
    /// <summary>Id of the league instance.</summary>
    [Tag(1, AlwaysWritten = true)] public string uniqueId = "";

    /// <summary>Id of the rival league template, kept as plain text.</summary>
    [Tag(2, AlwaysWritten = true)] public string templateId = "";
}
