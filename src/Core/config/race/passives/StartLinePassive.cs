using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Buffs applied at the race start.</summary>
[TesselRecord]
public partial class StartLinePassive : TesselItem
{
    [Tag(1), Ref(typeof(StartLineBuffTemplate))] public string[] startLineBuffs_id = [];
}
