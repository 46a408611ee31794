/*
 * Declares a root-bound record with its unsigned id in field 45.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord]
public partial class TutorialRace : TesselItem
{
    [Tag(45, AlwaysWritten = true)] public uint id;
}
