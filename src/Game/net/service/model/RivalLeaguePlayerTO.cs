using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One player's standing in a rival league.</summary>
[TesselRecord]
public partial class RivalLeaguePlayerTO : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    /// <summary>League score.</summary>
    [Tag(2, AlwaysWritten = true)] public long score;

    [Tag(3, AlwaysWritten = true)] public string name = "";

    [Tag(4)] public UserAvatarTO? avatar;

    /// <summary>Paint colour id; written even at its default, unlike an event standing's.</summary>
    [Tag(5, AlwaysWritten = true)] public uint paintColour = 1;

    /// <summary>Experience level.</summary>
    [Tag(6, AlwaysWritten = true)] public uint level;
}
