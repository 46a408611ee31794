/*
 * Declares a root-bound record whose unsigned id is always written.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord]
public partial class CollisionProfile : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
}
