using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The sound of one kind of button; the first pair of a kind in the list wins.</summary>
[TesselRecord]
public partial class ButtonSoundTypePair : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public ButtonSoundType Type;

    /// <summary>Posted with no object.</summary>
    [Tag(3), Ref(typeof(SoundEventTemplate))] public string TriggerEnum_id = "";
}
