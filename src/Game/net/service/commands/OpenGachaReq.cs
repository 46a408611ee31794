/*
 * Names the chest by a nullable template id; OpenGachaResp carries the resulting reward.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Opens a gacha chest.</summary>
[TesselRecord]
public partial class OpenGachaReq : TesselItem
{
    [Tag(1), Ref(typeof(GachaChestTemplate))] public uint? gachaChest_id;
}
