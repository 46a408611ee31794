/*
 * Pairs the card's template id, which may be null, with the level reached, which is marked
 * AlwaysWritten.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>A card was upgraded.</summary>
[TesselRecord]
public partial class UpgradeCardAudit : TesselItem
{
    [Tag(1), Ref(typeof(CardTemplate))] public uint? card_id;

    [Tag(2, AlwaysWritten = true)] public int toLevel;
}
