/*
 * Declares a record whose unsigned numeric id is always written.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PaintColour : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
}
