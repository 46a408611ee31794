/*
 * Declares a root-bound record with an always-written string id.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord]
public partial class AiDriverProfile : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}
