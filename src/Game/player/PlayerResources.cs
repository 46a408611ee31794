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

    /// <summary>Adds a signed amount to the currency of that id; balances do not go below 0.</summary>
    public void AddResourceAmount(string? resourceId, int amount)
    {
        switch (ResourceUtils.FromTemplateId(resourceId))
        {
            case ResourceUtils.UiResourceType.soft:
                soft = Math.Max(0, soft + amount);
                break;
            case ResourceUtils.UiResourceType.premium:
                premium = Math.Max(0, premium + amount);
                break;
            case ResourceUtils.UiResourceType.xp:
                xp = Math.Max(0, xp + amount);
                break;
        }
    }
}
