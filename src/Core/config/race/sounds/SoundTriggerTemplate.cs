using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A start and an end sound, posted on the same source when a running sound starts and ends.</summary>
[TesselRecord]
public partial class SoundTriggerTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>On an effect or buff of a kart, it sounds only on the local player's kart.</summary>
    [Tag(3)] public bool onlyOnPlayer;

    [Tag(7), Ref(typeof(SoundEventTemplate))] public string triggerEnum_id = "";

    [Tag(8), Ref(typeof(SoundEventTemplate))] public string endTriggerEnum_id = "";
}
