using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A message rule for overtaking several opponents within a time. Carried only.</summary>
[TesselRecord]
public partial class InRaceMessagePassOpponentsWithinTime : TesselItem
{
    [Tag(1)] public int passOpponents;

    [Tag(2)] public float withinTime;

    [Tag(3), Ref(typeof(EngineAsset))] public string message_id = "";
}
