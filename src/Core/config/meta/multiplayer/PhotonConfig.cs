/*
 * Carries the Photon connection settings as one record: the regions on offer, a default region,
 * send rates and time limits.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Wire form only: no table or settings record holds it.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PhotonConfig : TesselItem
{
    /// <summary>
    /// Starts empty, not null, so a record without regions can still be looped over.
    /// </summary>
    [Tag(1)] public NetworkRegion[] regions = [];
    /// <summary>
    /// In milliseconds, so the default is 10 seconds.
    /// </summary>
    [Tag(2), Msecs(MsecsView.TimeSpan)] public long photonConnectTimeoutMsecs = 10000;
    [Tag(3)] public int photonSendRate = 8;
    [Tag(4)] public int photonSendOnSerialize = 8;
    [Tag(5)] public uint photonViewSyncType = 1;
    [Tag(6)] public uint photonConnectionProtocol;
    [Tag(7)] public int defaultPhotonRegion;
    [Tag(8), Msecs(MsecsView.TimeSpan)] public long playerRejoinTTLMsecs = 120;
    [Tag(9), Msecs(MsecsView.TimeSpan)] public long emptyRoomTTLMsecs = 120;
}
