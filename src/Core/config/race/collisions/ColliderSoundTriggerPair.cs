using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The sound that track entities of one collider type play. Tag 2 is retired.</summary>
[TesselRecord]
public partial class ColliderSoundTriggerPair : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public ColliderType Type;
    [Tag(3), Ref(typeof(SoundTriggerTemplate))] public string Trigger_id = "";

    /// <summary>Entities of this type share one multi-position emitter instead of each starting its own sound.</summary>
    [Tag(4)] public bool multiposition;
}
