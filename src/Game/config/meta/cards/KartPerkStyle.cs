/*
 * Declares a record whose string id is always written.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class KartPerkStyle : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}
