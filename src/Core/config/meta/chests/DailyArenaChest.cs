/*
 * Maps an arena to a chest, as one row of DailyRewardSettings.chests.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The daily chest of one arena.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class DailyArenaChest : TesselItem
{
    [Tag(1), Ref(typeof(GachaChestTemplate))] public uint? chest_id;

    /// <summary>
    /// Readers match on this, so a later row repeating an arena has no effect.
    /// </summary>
    [Tag(2, AlwaysWritten = true), Ref(typeof(ArenaTemplate))] public string arena_id = "";
}
