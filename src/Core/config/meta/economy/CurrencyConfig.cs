/*
 * Points each currency role at a ResourceTemplate row by its string id, so a role moves to another
 * resource by changing the id here, not the row.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Names the resource that plays each currency role.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class CurrencyConfig : TesselItem
{
    [Tag(1), Ref(typeof(ResourceTemplate))] public string soft_id = "";

    [Tag(2), Ref(typeof(ResourceTemplate))] public string premium_id = "";

    [Tag(3), Ref(typeof(ResourceTemplate))] public string xp_id = "";

    [Tag(4), Ref(typeof(ResourceTemplate))] public string honor_id = "";

    [Tag(5), Ref(typeof(ResourceTemplate))] public string leaguePoints_id = "";
}
