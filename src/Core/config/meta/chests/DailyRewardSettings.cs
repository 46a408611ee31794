using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The daily reward: one more chest becomes claimable every <see cref="claimTimer"/>, up to the cap.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class DailyRewardSettings : TesselItem
{
    /// <summary>The most daily rewards that can wait to be claimed.</summary>
    [Tag(1, AlwaysWritten = true)] public int inventoryCap = 2;

    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long claimTimerMsecs;

    /// <summary>One packed block; readers take the chest of the first row whose arena is the player's current one.</summary>
    [Tag(3, Packed = true)] public DailyArenaChest?[] chests = [];
}
