using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// One track: its spline, entities, start grids, default lap count and presentation. Tags 2, 6, 12, 16 to 18, 24,
/// 26, 28 to 31 and 37 to 40 are retired.
/// </summary>
[TesselRecord]
public partial class TrackTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";                      // keys the player's lap records
    [Tag(3), Ref(typeof(Translation))] public string name_id = "";
    [Tag(4), Ref(typeof(TrackEntityListTemplate))] public string trackEntityList_id = "";
    [Tag(5), Ref(typeof(EngineAsset))] public string worldParticle_id = "";     // attached to the race camera
    [Tag(7)] public string preRaceMusic = "";
    [Tag(8)] public string raceMusic = "";
    [Tag(9), Ref(typeof(EngineAsset))] public string preRaceAnimationTemplate_id = "";
    [Tag(10), Ref(typeof(EngineAsset))] public string kartSelectBg_id = "";
    [Tag(11)] public bool reverseTrack;
    [Tag(13)] public bool visible;
    [Tag(14)] public bool proTrack;
    [Tag(15)] public int numLaps = 2;
    [Tag(19)] public bool colourCorrection;
    [Tag(20)] public AnimationCurveTO? red;
    [Tag(21)] public AnimationCurveTO? green;
    [Tag(22)] public AnimationCurveTO? blue;
    [Tag(23)] public string preRaceAmbient = "";                                // sound event name; empty posts nothing
    [Tag(25)] public float lightProbeStrength = 1f;
    [Tag(27)] public bool excludeFromContentTests;
    [Tag(32)] public float heightVarianceUp = 5f;                               // ground search reach of entity views
    [Tag(33)] public float heightVarianceDown = 5f;
    [Tag(34)] public float bloomThreshold = 0.75f;
    [Tag(35)] public float bloomIntensity = 1f;
    [Tag(36)] public bool bloomEnabled;
    [Tag(41)] public string biomeSkyTint = "";                                  // hex colour; empty leaves the sky
    [Tag(42), Ref(typeof(EngineAsset))] public string splineTemplate_id = "";
    [Tag(43), Ref(typeof(GridLayoutTemplate))] public uint? gridLayout_id;
    [Tag(44), Ref(typeof(EngineAsset))] public string trackMapImage_id = "";
    [Tag(45), Ref(typeof(EngineAsset))] public string finishLineAsset_id = "";
    [Tag(46)] public string finishLineColour = "";                              // hex colour; empty leaves the renderers
    [Tag(47)] public float distBeforeAiJoinRaceLine = 40f;
    [Tag(48)] public bool excludeFromPlayerStats;
    [Tag(49), Ref(typeof(EngineAsset))] public string introCamTemplate_id = "";
    [Tag(50), Ref(typeof(EngineAsset))] public string waitingForPlayersCamTemplate_id = "";
    [Tag(51), Ref(typeof(EngineAsset))] public string podiumTemplate_id = "";   // empty: the stadium's podium
    [Tag(52), Ref(typeof(TimeTrialTemplate))] public uint? timeTrialInfo_id;
    [Tag(53), Ref(typeof(EngineAsset))] public string introTemplate_id = "";
    [Tag(54), Ref(typeof(EngineAsset))] public string postRaceCamWinner_id = "";
    [Tag(55), Ref(typeof(EngineAsset))] public string postRaceCamLoser_id = "";
}
