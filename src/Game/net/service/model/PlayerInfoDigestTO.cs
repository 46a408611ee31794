using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>A player's id, name and portrait.</summary>
[TesselRecord]
public partial class PlayerInfoDigestTO : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public string name = "";

    /// <summary>Portrait reference; empty without one.</summary>
    [Tag(3)] public string portrait = "";
}
