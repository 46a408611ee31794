using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>A named counter of the profile, kept for the service.</summary>
[TesselRecord]
public partial class UserProfileStatTO : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string name = "";

    [Tag(2, AlwaysWritten = true)] public uint value;
}
