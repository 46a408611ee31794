using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the quests dialog's window test, at a fixed server time on the 7th of March: the daily quest at 1 of
/// 3, the weekly card with three stamped days, and four normal quests from the built-in content - one ready to claim,
/// two in progress and one claimed.
/// </summary>
internal static class QuestsTestScene
{
    // 2026-03-07 10:30 UTC.
    private const long NowMs = 1_772_879_400_000;
    private const long DayMs = 86_400_000;

    public static void Build()
    {
        ServerTime.Instance = new FixedServerTime(NowMs);
        TestCanvas.CreateRoot();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Level.level = 4;
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.Quests, true);
        UserQuestProgressTO Record(uint id, int value, int position, bool claimed = false) =>
            new() { quest_id = id, currentValue = value, sortPosition = position, completed = claimed };
        player.Quests.UpdateQuests(new UserQuestsTO
        {
            questProgresses = [Record(8, 1, 0), Record(7, 3, 1), Record(1, 1, 2), Record(3, 20, 3), Record(4, 6, 4), Record(6, 1, 5, claimed: true)],
            daysCompleted = [.. new[] { 12, -8, 4 }.Select((angle, i) => new DailyQuestCompletedTO { completedAtMsecs = NowMs - (3 - i) * DayMs, stampAngle = angle })],
        });
        _ = QuestsDialog.Show() ?? throw new InvalidOperationException("The quests dialog did not open.");
    }

    private sealed class FixedServerTime(long nowMs) : IServerTime
    {
        public long GetCurrentTimeLongMs() => nowMs;

        public void SetCurrentTime(long serverUnixUtcTime)
        {
        }

        public DateTime GetCurrentTime() => DateTimeOffset.FromUnixTimeMilliseconds(nowMs).UtcDateTime;
    }
}
