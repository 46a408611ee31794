namespace Kestrel;

/// <summary>The player's free daily reward claims.</summary>
public class PlayerDailyRewards
{
    private readonly List<DateTime> _claims = [];

    /// <summary>Every claim recorded, oldest first.</summary>
    public IReadOnlyList<DateTime> Claims => _claims;

    /// <summary>Records one claim at <paramref name="claimAt"/>.</summary>
    public void ClaimNext(DateTime claimAt) => _claims.Add(claimAt);
}
