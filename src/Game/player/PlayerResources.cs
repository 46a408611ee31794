using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// Every balance of the player by resource id. Changes made here keep a balance at 0 or above and within its
/// resource's cap when that cap is above 0; balances read from the document stand until their next change.
/// </summary>
public class PlayerResources : PlayerComponent
{
    private const string ConfigChannel = "config";
    private const string ResourcesChannel = "Resources";
    private const int ConfigErrorCode = 14;

    // Insertion order is the order the ids first entered, which the written document keeps.
    private Dictionary<string, int> _owned = [];

    /// <summary>Raised after every set and every non-zero add, with the id and the resulting balance.</summary>
    public event Action<string, int>? OnResourceChanged;

    /// <summary>Raised by screens when an action lacks an amount; currency widgets listen.</summary>
    public event Action<string, int>? OnCantAfford;

    /// <summary>Tells the listeners that an action lacks <paramref name="amount"/> of <paramref name="resourceId"/>.</summary>
    public void RaiseCantAfford(string resourceId, int amount) => OnCantAfford?.Invoke(resourceId, amount);

    /// <summary>The balances themselves, for the developer tools.</summary>
    public Dictionary<string, int> DebugOwnedResourcesData => _owned;

    public int GetResourceAmount(string resourceId) => _owned.TryGetValue(resourceId, out var amount) ? amount : Touch(resourceId);

    public void SetResourceAmount(string resourceId, int amount)
    {
        Touch(resourceId);
        if (amount < 0)
        {
            Logger.ErrorCh(ConfigChannel, ConfigErrorCode, "Trying to set resource: " + resourceId + " to less than 0. Probably an error. Continuing.");
        }
        Store(resourceId, amount);
    }

    /// <summary>Adds a signed amount; 0 changes nothing. Summed in 64 bits so a large add saturates instead of wrapping.</summary>
    public void AddResourceAmount(string? resourceId, int amount)
    {
        if (resourceId is null)
        {
            return;
        }
        var old = GetResourceAmount(resourceId);
        if (amount == 0)
        {
            return;
        }
        Logger.InfoCh(ResourcesChannel, "Adding resource amount - " + resourceId + ", amount before = " + old + ", adding = " + amount);
        Store(resourceId, (int)Math.Clamp((long)old + amount, int.MinValue, int.MaxValue));
    }

    public void AddResource(Resource? resource)
    {
        if (resource is not null)
        {
            AddResourceAmount(resource.type, resource.amount);
        }
    }

    public void Spend(Resource? resource)
    {
        if (resource is not null)
        {
            AddResourceAmount(resource.type, Negate(resource.amount));
        }
    }

    public void Spend(Cost? cost)
    {
        if (cost is not null)
        {
            AddResourceAmount(cost.resource_id, Negate(cost.amount));
        }
    }

    public bool CanSpend(Resource? resource) => resource is null || GetResourceAmount(resource.type) >= resource.amount;

    public bool CanSpend(Cost? cost) => cost is null || GetResourceAmount(cost.resource_id) >= cost.amount;

    /// <summary>Whether every entry is affordable, checked in order up to the first that is not.</summary>
    public bool CanSpend(IEnumerable<Resource?>? resources)
    {
        foreach (var resource in resources ?? [])
        {
            if (!CanSpend(resource))
            {
                return false;
            }
        }
        return true;
    }

    public virtual int GetSoft() => GetResourceAmount(SoftId);

    public void SetSoft(int amount) => SetResourceAmount(SoftId, amount);

    public void AddSoft(int amount) => AddResourceAmount(SoftId, amount);

    public void SpendSoft(int amount) => AddResourceAmount(SoftId, Negate(amount));

    public bool CanSpendSoft(int amount) => GetSoft() >= amount;

    public virtual int GetPremium() => GetResourceAmount(PremiumId);

    public void SetPremium(int amount) => SetResourceAmount(PremiumId, amount);

    public void AddPremium(int amount) => AddResourceAmount(PremiumId, amount);

    public void SpendPremium(int amount) => AddResourceAmount(PremiumId, Negate(amount));

    public bool CanSpendPremium(int amount) => GetPremium() >= amount;

    public virtual int GetXp() => GetResourceAmount(XpId);

    public void SetXp(int amount) => SetResourceAmount(XpId, amount);

    public void AddXp(int amount) => AddResourceAmount(XpId, amount);

    public void SpendXp(int amount) => AddResourceAmount(XpId, Negate(amount));

    public bool CanSpendXp(int amount) => GetXp() >= amount;

    public virtual int GetPlayerHonor() => GetResourceAmount(HonorId);

    public void SetHonor(int value) => SetResourceAmount(HonorId, value);

    public void AddHonor(int amount) => AddResourceAmount(HonorId, amount);

    /// <summary>The soft balance; setting it is <see cref="SetSoft"/>.</summary>
    public int soft
    {
        get => GetSoft();
        set => SetSoft(value);
    }

    /// <summary>The premium balance; setting it is <see cref="SetPremium"/>.</summary>
    public int premium
    {
        get => GetPremium();
        set => SetPremium(value);
    }

    /// <summary>The xp balance; setting it is <see cref="SetXp"/>.</summary>
    public int xp
    {
        get => GetXp();
        set => SetXp(value);
    }

    /// <summary>The honour balance; setting it is <see cref="SetHonor"/>.</summary>
    public int honor
    {
        get => GetPlayerHonor();
        set => SetHonor(value);
    }

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile?.resources is not { } resources)
        {
            return;
        }
        var owned = new Dictionary<string, int>(resources.Length);
        foreach (var entry in resources)
        {
            if (entry is null)
            {
                continue;
            }
            if (ResourceUtils.GetResourceTemplate(entry.type) is { } template)
            {
                owned[template.id] = entry.amount;
            }
            else
            {
                Logger.ErrorCh(ConfigChannel, ConfigErrorCode, "Resource " + entry.type + " does not exist");
            }
        }
        _owned = owned;
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is not { } profile)
        {
            return;
        }
        var resources = new Resource?[_owned.Count];
        var i = 0;
        foreach (var (id, amount) in _owned)
        {
            resources[i++] = new Resource { type = id, amount = amount };
        }
        profile.resources = resources;
    }

    // Without configured currencies (a race without the game) each role keeps a balance under its own name.
    private static CurrencyConfig? Currencies => RunningGame.IsRunning ? Config.Shared.Settings?.Currencies : null;

    private static string SoftId => Currencies?.soft_id is { Length: > 0 } id ? id : "soft";

    private static string PremiumId => Currencies?.premium_id is { Length: > 0 } id ? id : "premium";

    private static string XpId => Currencies?.xp_id is { Length: > 0 } id ? id : "xp";

    private static string HonorId => Currencies?.honor_id is { Length: > 0 } id ? id : "honor";

    private static int Negate(int amount) => amount == int.MinValue ? int.MaxValue : -amount;

    private int Touch(string resourceId)
    {
        _owned.TryAdd(resourceId, 0);
        return 0;
    }

    private void Store(string resourceId, int amount)
    {
        var bounded = Math.Max(0, amount);
        if (ResourceUtils.GetResourceTemplate(resourceId) is { resourceCap: > 0 } template)
        {
            bounded = Math.Min(bounded, template.resourceCap);
        }
        _owned[resourceId] = bounded;
        IsDirty = true;
        OnResourceChanged?.Invoke(resourceId, bounded);
    }
}
