/*
 * Identifies the card by its template id, which is null until something sets it.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player selected a card.</summary>
[TesselRecord]
public partial class SelectCardAudit : TesselItem
{
    [Tag(1), Ref(typeof(CardTemplate))] public uint? Card_id;
}
