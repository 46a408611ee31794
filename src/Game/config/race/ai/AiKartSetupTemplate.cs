/*
 * Declares a root-bound record whose string id is always written.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord]
public partial class AiKartSetupTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}
