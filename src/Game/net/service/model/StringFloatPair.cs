using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>A keyed number of a record list; keys are unique within one list.</summary>
[TesselRecord]
public partial class StringFloatPair : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string key = "";

    [Tag(2, AlwaysWritten = true)] public float value;
}
