/*
 * Holds one payout table as three groups of four fields, one field per finishing position from 1
 * to 4. With the defaults, second place is worth 6 soft currency, 6 honor and 2 stars.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>An arena's soft currency, honor and session-chest stars per finishing position; every field is always written.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class GoldRewardSetTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(24, AlwaysWritten = true)] public int goldForP1 = 10;

    [Tag(25, AlwaysWritten = true)] public int goldForP2 = 6;

    [Tag(26, AlwaysWritten = true)] public int goldForP3 = 4;

    [Tag(27, AlwaysWritten = true)] public int goldForP4 = 3;

    /// <summary>
    /// Starts with the same numbers as the gold group but is stored separately, so changing one
    /// leaves the other as it was.
    /// </summary>
    [Tag(36, AlwaysWritten = true)] public int honorForP1 = 10;

    [Tag(37, AlwaysWritten = true)] public int honorForP2 = 6;

    [Tag(38, AlwaysWritten = true)] public int honorForP3 = 4;

    [Tag(39, AlwaysWritten = true)] public int honorForP4 = 3;

    [Tag(40, AlwaysWritten = true)] public int sessionChestStarsForP1 = 3;

    [Tag(41, AlwaysWritten = true)] public int sessionChestStarsForP2 = 2;

    [Tag(42, AlwaysWritten = true)] public int sessionChestStarsForP3 = 1;

    /// <summary>
    /// Has no initializer, so fourth place is worth 0 stars unless set.
    /// </summary>
    [Tag(43, AlwaysWritten = true)] public int sessionChestStarsForP4;
}
