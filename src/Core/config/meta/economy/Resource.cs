using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>An amount of one resource; both fields are always written.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class Resource : TesselItem
{
    /// <summary>The id of a <see cref="ResourceTemplate"/>, kept as plain text.</summary>
    [Tag(1, AlwaysWritten = true)] public string type = "";

    [Tag(2, AlwaysWritten = true, ZigZag = true)] public int amount;
}
