using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>A kart was upgraded, and what that cost.</summary>
[TesselRecord]
public partial class UpgradeKartAudit : TesselItem
{
    [Tag(1), Ref(typeof(KartTemplate))] public uint? kart_id;

    [Tag(2, AlwaysWritten = true)] public int newLevel;

    [Tag(3)] public Resource?[] cost = [];
}
