/*
 * Declares a root-bound record with an always-written unsigned id.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord]
public partial class WeaponPayloadTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
}
