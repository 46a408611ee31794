using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>One named replacement in a translated text.</summary>
[TesselRecord]
public partial class LangParam : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string name = "";

    [Tag(2, AlwaysWritten = true)] public string value = "";
}
