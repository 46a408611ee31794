using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>A keyed counter of a record list; keys are unique within one list.</summary>
[TesselRecord]
public partial class StringIntPair : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string key = "";

    [Tag(2, AlwaysWritten = true)] public int value;
}
