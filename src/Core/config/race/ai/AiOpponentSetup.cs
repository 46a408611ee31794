using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>An AI opponent with a given kart; held by no table.</summary>
[TesselRecord]
public partial class AiOpponentSetup : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(3), Ref(typeof(KartTemplate))] public uint? kart_id;
}
