using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// One entity on the track: an obstacle at a spline node with optional motion and an active/inactive cycle.
/// Distances in world units, times in seconds. Tags 11, 13, 14 and 18 are retired.
/// </summary>
[TesselRecord]
public partial class TrackEntityTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";                      // a label; never looked up
    [Tag(2)] public int splineNodeId;
    [Tag(3)] public float splinePos;                                            // along the spline from the node
    [Tag(4)] public float splineLat;
    [Tag(5)] public float splineVert;
    [Tag(6)] public float latMoveDist;                                          // moves only above 0.01 in size
    [Tag(7)] public float latMoveTime;                                          // one sweep; a cycle is two
    [Tag(8)] public bool latMoveBounce;
    [Tag(9)] public float vertMoveTime;
    [Tag(10)] public float vertMoveDist;                                        // up and back down; moves only above 0.01 in size
    [Tag(12), Ref(typeof(ObstacleTemplate))] public string obstacle_id = "";
    [Tag(15)] public float timeBeforeActive;
    [Tag(16)] public float timeActive;                                          // all three times 0: always active
    [Tag(17)] public float timeInactive;
    [Tag(19)] public float rotation;                                            // degrees about up, on top of the spline's
    [Tag(20)] public float activeAnticipationTime;
    [Tag(21)] public float inactiveAnticipationTime;
    [Tag(22)] public float initialWaitTime;                                     // carried, unused
    [Tag(23)] public int switchDispatchId;                                      // 0 sends nothing
    [Tag(24)] public int switchReceiveId;                                       // 0 listens to nothing
    [Tag(25)] public float continuousForceMult = 1f;
}
