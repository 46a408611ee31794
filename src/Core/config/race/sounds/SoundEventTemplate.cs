using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One sound event of the audio project: its name and its numeric id. Both fields are always written.</summary>
[TesselRecord]
public partial class SoundEventTemplate : TesselItem
{
    /// <summary>The event's name in the audio project; stopping an event goes by this name.</summary>
    [Tag(3, AlwaysWritten = true)] public string id = "0";

    /// <summary>Only the low 32 bits are the event's id; see <see cref="EventId"/>.</summary>
    [Tag(4, AlwaysWritten = true)] public long wwiseId;

    /// <summary>The 32-bit id under which the event is posted: the low 32 bits of <see cref="wwiseId"/>.</summary>
    public uint EventId => unchecked((uint)wwiseId);
}
