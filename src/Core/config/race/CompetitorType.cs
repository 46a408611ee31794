namespace com.brinemoor.kestrel.model;

/// <summary>Who drives a kart; picks its controller.</summary>
public enum CompetitorType
{
    NA = 0,
    localPlayer = 1,
    remotePlayer = 2,
    ai = 3,
    simulatedRemotePlayer = 4,
    ghostReplay = 5,
    recordedReplay = 6,
}
