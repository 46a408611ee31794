using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A player emblem (profile, hall of fame, chat, stickers).</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class EmblemTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2), Ref(typeof(EngineAsset))] public string image_id = "";
}
