using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The sound of one dialog moment; the first pair of a moment in the list wins.</summary>
[TesselRecord]
public partial class DialogSoundTypePair : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public DialogSoundType Type;

    /// <summary>Posted with no object, for dialogs that play sounds.</summary>
    [Tag(3), Ref(typeof(SoundEventTemplate))] public string TriggerEnum_id = "";
}
