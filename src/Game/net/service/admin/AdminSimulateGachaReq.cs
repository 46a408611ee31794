/*
 * Supplies the rarities and card count for a simulated roll, whose clusters AdminSimulateGachaResp
 * returns; AdminRequest has no field for it.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Simulates gacha card drops over rarities.</summary>
[TesselRecord]
public partial class AdminSimulateGachaReq : ProtoItem
{
    [Tag(1)] public RarityTemplate?[] rarities = [];

    [Tag(2, AlwaysWritten = true)] public int cardCount;
}
