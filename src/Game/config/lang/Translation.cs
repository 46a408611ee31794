using com.brinemoor.tessel;

namespace com.brinemoor.sharedlang;

/// <summary>One text of the language database, with one entry per language code.</summary>
[TesselRecord]
public partial class Translation : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}
