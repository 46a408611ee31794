using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One owned kart: its level, paint and when it was last used.</summary>
[TesselRecord]
public partial class KartConfig : TesselItem
{
    [Tag(1), Ref(typeof(KartTemplate))] public uint? kart_id;

    [Tag(6), Msecs(MsecsView.DateTime)] public long lastUsedTimeMsecs;

    [Tag(9)] public int level = 1;

    /// <summary>Id of the paint colour chosen for this kart; 0 for none.</summary>
    [Tag(10)] public uint selectedPaintColour;
}
