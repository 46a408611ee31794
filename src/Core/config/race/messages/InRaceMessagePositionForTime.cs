using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A message rule by race position held over time. Carried only.</summary>
[TesselRecord]
public partial class InRaceMessagePositionForTime : TesselItem
{
    [Tag(1)] public int inPosition;

    [Tag(2)] public float forTime;

    [Tag(3)] public bool canActivateAtStartOfRace;

    [Tag(4), Ref(typeof(EngineAsset))] public string message_id = "";

    [Tag(5)] public float cooldown;
}
