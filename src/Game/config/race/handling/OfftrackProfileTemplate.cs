/*
 * Declares a root-bound record with its string id always written.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord]
public partial class OfftrackProfileTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}
