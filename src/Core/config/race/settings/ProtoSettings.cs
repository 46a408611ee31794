using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Prototyping values held by the game configuration. Tags 6, 7, 10 to 12, 14 to 24 and 30 are retired.</summary>
[TesselRecord]
public partial class ProtoSettings : TesselItem
{
    [Tag(1), Ref(typeof(WeaponBoxTemplate))] public string replacementWeaponBox_id = "";
    [Tag(2)] public int boxInterval;
    [Tag(3)] public float landscapeSteerMultiplier = 1f;
    [Tag(4)] public float landscapeVectorX = 1f;
    [Tag(5)] public float landscapeVectorY = -1f;
    [Tag(8)] public float aiReactionSpeed = 1f;
    [Tag(9), Ref(typeof(HandlingTemplate))] public string aiHandlingOverride_id = "";  // handling of every AI-driven kart
    [Tag(13)] public string profanityFilter = "";                               // banned words separated by single spaces
    [Tag(25)] public float driftStartDistance = 25f;                            // squared, in screen units scaled by dpi
    [Tag(26)] public float driftStartTime = 0.2f;
    [Tag(27)] public float driftEndDistance = 10000f;
    [Tag(28)] public float driftEndTime = 10000f;
    [Tag(29)] public int newbieMatchingThreshold = 5;                           // highest player level matched as a newbie
    [Tag(31), Ref(typeof(EngineAsset))] public string defaultDriver_id = "";
    [Tag(32)] public float kartScale = 1f;
    [Tag(33), Ref(typeof(EngineAsset))] public string preRacePup_id = "";
}
