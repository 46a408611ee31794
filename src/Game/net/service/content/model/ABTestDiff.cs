/*
 * Holds one entry of a variant's diffs array as three strings, so the value travels as text.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.cms.model;

/// <summary>One content change a variant makes.</summary>
[TesselRecord]
public partial class ABTestDiff : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string fieldPath = "";

    [Tag(2, AlwaysWritten = true)] public string value = "";

    [Tag(3)] public string schemaScope = "";
}
