/*
 * Groups coin amounts, factors and switches for a race under one id; apart from the id, each value
 * starts at zero or false.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>In-race coin values. Nothing reads them, and their units are not settled.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LootSettings : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public int startBank;

    [Tag(3)] public int bankCap;

    /// <summary>
    /// Whole-number counterpart of the float gainedForWpn; each has its own tag, so both can be set
    /// at once.
    /// </summary>
    [Tag(4)] public int gainedForWpnAbsolute;

    [Tag(5)] public float gainedForWpn;

    [Tag(6)] public int lostByWpnAbsolute;

    [Tag(7)] public float lostByWpn;

    [Tag(8)] public float lostCoinsGoToAttacker;

    [Tag(9)] public float stylePointsToLoot;

    [Tag(10)] public int dropCoinsQty;

    [Tag(11)] public int droppedCoinValue;

    [Tag(12)] public bool droppedCoinsFlyToAttacker;

    [Tag(13)] public int driftCoinQty;

    [Tag(14)] public float driftCoinInterval;
}
