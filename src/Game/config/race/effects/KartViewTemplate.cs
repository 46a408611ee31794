/*
 * Declares a root-bound record with a string id in field 1.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord]
public partial class KartViewTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}
