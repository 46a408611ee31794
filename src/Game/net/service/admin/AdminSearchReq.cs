/*
 * Filters a player search by a text term and an optional spenders-only flag.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Searches players.</summary>
[TesselRecord]
public partial class AdminSearchReq : ProtoItem
{
    [Tag(1)] public string searchTerm = "";

    [Tag(2)] public bool spendersOnly;
}
