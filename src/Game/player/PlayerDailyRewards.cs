using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The player's free daily rewards: one becomes claimable every claim period and they pile up to a cap. Only the
/// reference time of the claim timer is kept; every answer is worked out from it and the server clock when asked.
/// </summary>
public class PlayerDailyRewards : PlayerComponent
{
    private const string CommsChannel = "comms";

    private readonly List<DateTime> _claims = [];
    // A player never read from a document starts at the stored zero, so writing and re-reading it changes nothing.
    private DateTime _lastClaimTime = SaturatingTime.FromUnixMs(0);

    /// <summary>Raised after every claim that was allowed.</summary>
    public event Action? OnDailyRewardsUpdated;

    /// <summary>Every claim allowed this run, oldest first.</summary>
    public IReadOnlyList<DateTime> Claims => _claims;

    /// <summary>The device's own clock, UTC: the engine's wall clock, or the server clock without an engine.</summary>
    private static DateTime DeviceNow() => EngineLoop.Current is { } engine ? engine.WallClock.UtcNow : ServerTime.Now;

    /// <summary>The most rewards that can wait.</summary>
    public int MaxClaimable => Settings?.inventoryCap ?? new DailyRewardSettings().inventoryCap;

    /// <summary>The number of rewards waiting now: whole periods since the reference time, up to the cap.</summary>
    public int Claimable
    {
        get
        {
            var elapsedMs = (ServerTime.Now - _lastClaimTime).TotalMilliseconds;
            var periodMs = ClaimTimer.TotalMilliseconds;
            if (periodMs <= 0)
            {
                return elapsedMs > 0 ? MaxClaimable : 0;
            }
            return (int)Math.Min(elapsedMs / periodMs, MaxClaimable);
        }
    }

    private static DailyRewardSettings? Settings => RunningGame.IsRunning ? Config.Shared.Settings?.DailyRewardSettings : null;

    private static TimeSpan ClaimTimer => SaturatingTime.Period(Settings?.claimTimerMsecs ?? 0);

    public DateTime NextClaimDateTime() => SaturatingTime.Add(_lastClaimTime, ClaimTimer);

    /// <summary>The time until the next reward at <paramref name="time"/>; negative once one is waiting.</summary>
    public TimeSpan TimeUntilClaimable(DateTime time) => NextClaimDateTime() - time;

    public TimeSpan TimeUntilClaimable() => TimeUntilClaimable(ServerTime.Now);

    public bool IsClaimable() => TimeUntilClaimable() < TimeSpan.Zero;

    /// <summary>
    /// Takes one reward off the pile at <paramref name="claimAt"/>; time accrued towards the next carries over, but
    /// never more than a full pile. A claim that is not yet due is refused with a warning.
    /// </summary>
    public void ClaimNext(DateTime claimAt)
    {
        if (TimeUntilClaimable(claimAt) >= TimeSpan.Zero)
        {
            Logger.WarnCh(CommsChannel, "not claimable");
            return;
        }
        var period = ClaimTimer;
        var cap = MaxClaimable;
        if (claimAt > SaturatingTime.Add(_lastClaimTime, SaturatingTime.Times(period, cap)))
        {
            _lastClaimTime = SaturatingTime.Subtract(claimAt, SaturatingTime.Times(period, (long)cap - 1));
        }
        else
        {
            _lastClaimTime = SaturatingTime.Add(_lastClaimTime, period);
        }
        _claims.Add(claimAt);
        IsDirty = true;
        OnDailyRewardsUpdated?.Invoke();
    }

    /// <summary>Leaves a full pile waiting.</summary>
    public void Clear() => _lastClaimTime = DateTime.MinValue;

    /// <summary>Takes the reference time; a document without records gets records with one reward waiting.</summary>
    public override void PopulateFromTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.records is null)
        {
            document.records = new UserRecordsTO
            {
                dailyRewardClaimTimeMsecs = SaturatingTime.ToUnixMs(SaturatingTime.Subtract(DeviceNow(), ClaimTimer)),
            };
        }
        _lastClaimTime = SaturatingTime.FromUnixMs(document.records.dailyRewardClaimTimeMsecs);
    }

    public override void PopulateToTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.records is { } records)
        {
            records.dailyRewardClaimTimeMsecs = SaturatingTime.ToUnixMs(_lastClaimTime);
        }
    }
}
