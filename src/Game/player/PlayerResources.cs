namespace Kestrel;

/// <summary>The player's balances.</summary>
public class PlayerResources
{
    public int premium;
    public int soft;
    public int xp;
    public int honor;

    public virtual int GetPremium() => premium;

    public virtual int GetSoft() => soft;

    public virtual int GetXp() => xp;

    public virtual int GetPlayerHonor() => honor;

    public void SetHonor(int value) => honor = value;

    public void SpendSoft(int amount) => soft = Math.Max(0, soft - amount);

    public void SpendPremium(int amount) => premium = Math.Max(0, premium - amount);

    /// <summary>Takes the cost's amount off the balance its resource names; a cost of another resource changes nothing.</summary>
    public void Spend(com.brinemoor.kestrel.config.Cost? cost)
    {
        if (cost is not null)
        {
            AddResourceAmount(cost.resource_id, -cost.amount);
        }
    }

    public void AddHonor(int amount) => honor += amount;

    /// <summary>Adds a signed amount to the balance of the configured currency <paramref name="resourceId"/>; a balance never goes below 0.</summary>
    public void AddResourceAmount(string? resourceId, int amount)
    {
        if (resourceId is not { Length: > 0 } || (!RunningGame.IsRunning ? null : com.brinemoor.kestrel.config.Config.Shared.Settings?.Currencies) is not { } ids)
        {
            return;
        }
        if (resourceId == ids.soft_id)
        {
            soft = Math.Max(0, soft + amount);
        }
        else if (resourceId == ids.premium_id)
        {
            premium = Math.Max(0, premium + amount);
        }
        else if (resourceId == ids.xp_id)
        {
            xp = Math.Max(0, xp + amount);
        }
        else if (resourceId == ids.honor_id)
        {
            honor = Math.Max(0, honor + amount);
        }
    }
}
