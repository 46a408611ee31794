/*
 * Declares a root-bound record whose string id starts as "0".
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord]
public partial class SoundEventTemplate : TesselItem
{
    [Tag(3, AlwaysWritten = true)] public string id = "0";
}
