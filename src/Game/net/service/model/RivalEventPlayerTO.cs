using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One player's standing in a rival event.</summary>
[TesselRecord]
public partial class RivalEventPlayerTO : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    /// <summary>Event score.</summary>
    [Tag(2)] public float score;

    [Tag(3)] public string name = "";

    [Tag(4)] public UserAvatarTO? avatar;

    /// <summary>Paint colour id; left out at its default, so a missing one reads back as 1.</summary>
    [Tag(5)] public uint paintColour = 1;
}
