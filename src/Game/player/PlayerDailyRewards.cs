using Brinemoor;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The player's free daily reward claims; the document keeps the last claim's time.</summary>
public class PlayerDailyRewards : PlayerComponent
{
    private readonly List<DateTime> _claims = [];
    private long _claimTimeMsecs;

    /// <summary>Every claim recorded this run, oldest first.</summary>
    public IReadOnlyList<DateTime> Claims => _claims;

    /// <summary>Records one claim at <paramref name="claimAt"/>.</summary>
    public void ClaimNext(DateTime claimAt)
    {
        _claims.Add(claimAt);
        _claimTimeMsecs = DateUtils.DateTimeToUnixMs(claimAt);
        IsDirty = true;
    }

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.records is { } records)
        {
            _claimTimeMsecs = records.dailyRewardClaimTimeMsecs;
        }
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.records is { } records)
        {
            records.dailyRewardClaimTimeMsecs = _claimTimeMsecs;
        }
    }
}
