using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One game parameter of the audio project. Both fields are always written.</summary>
[TesselRecord]
public partial class SoundParameterTemplate : TesselItem
{
    /// <summary>The parameter's name in the audio project, by which it is set.</summary>
    [Tag(3, AlwaysWritten = true)] public string id = "0";

    /// <summary>Carried only.</summary>
    [Tag(4, AlwaysWritten = true)] public long wwiseId;
}
