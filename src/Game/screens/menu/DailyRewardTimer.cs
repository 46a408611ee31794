using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The daily reward button's countdown to the next free reward ("5h 12m"), or "READY!" once it can be claimed, over
/// the picture of the chest the player's highest unlocked arena gives.
/// </summary>
public sealed class DailyRewardTimer : Behaviour
{
    public const string ReadyKey = "reward-ready";
    public const string ReadyFallback = "READY!";

    public KestrelTextSymbol? TimerText;

    public Image? BoxImage;

    [NonSerialized]
    private PlayerDailyRewards? dailyRewards;

    protected override void Start() => dailyRewards = PlayerSession.Player?.DailyRewards;

    protected override void OnEnable()
    {
        if (BoxImage is null || PlayerSession.Player is not { } player)
        {
            return;
        }
        var highest = player.Arenas.MaxArenaUnlocked;
        var row = Config.Shared.Settings?.DailyRewardSettings?.chests.FirstOrDefault(c => c is not null && highest is not null && c.arena_id == highest.id);
        if (row?.chest_id is { } id && Config.Shared.GetGachaChestById(id) is { } chest)
        {
            UiUtils.SetIconAsset(BoxImage, GachaUtils.Icon(chest), true);
        }
    }

    protected override void Update()
    {
        if (WorldView.Current is not null || TimerText is null || (dailyRewards ??= PlayerSession.Player?.DailyRewards) is not { } rewards)
        {
            return;
        }
        var left = rewards.TimeUntilClaimable(ServerTime.Now);
        TimerText.text = left > TimeSpan.Zero
            ? DateUtils.CreateFriendlyTimeSpanString(left, "")
            : KestrelLang.Tran(ReadyKey, ReadyFallback);
    }
}
