using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The daily reward's last claim; kept as read.</summary>
public class PlayerDailyRewards : PlayerComponent
{
    private long _claimTimeMsecs;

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
