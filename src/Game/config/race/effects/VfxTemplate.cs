/*
 * Declares a root-bound record, its string id starting out empty.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord]
public partial class VfxTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}
