using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The profile's way to the next tenth level: one pip per level of the current group of ten, the xp towards the
/// next level, and the prize of the milestone level that ends the group.
/// </summary>
public class PlayerProfileLevelProgress : Behaviour
{
    public const int GroupSize = 10;

    public KestrelTextSymbol? xpAmount;

    public KestrelTextSymbol? playerLevel;

    /// <summary>One image per level of the group, in order; filled for levels passed.</summary>
    public Image[] bars = [];

    public Image? nextMilestone;

    /// <summary>The milestone level shown by the last <see cref="Populate"/>; 0 before.</summary>
    public int MilestoneLevel { get; private set; }

    public void Populate(PlayerXpLevel? level)
    {
        if (level is null)
        {
            return;
        }
        var number = level.GetLevel();
        var (current, next) = level.GetCurrentAndNextXP();
        if (xpAmount is not null)
        {
            xpAmount.text = StringUtils.AddCommasToNumber(current) + "/" + StringUtils.AddCommasToNumber(next);
        }
        if (playerLevel is not null)
        {
            playerLevel.text = StringUtils.AddCommasToNumber(number);
        }
        var k = ((number % GroupSize) + GroupSize) % GroupSize;
        for (var i = 0; i < bars.Length; i++)
        {
            if (bars[i] is not { IsAlive: true } bar)
            {
                continue;
            }
            bar.SceneObject.SetActive(i <= k);
            bar.FillAmount = i < k ? 1f : 0f;
        }
        MilestoneLevel = number - k + GroupSize;
        if (nextMilestone is not { IsAlive: true } image)
        {
            return;
        }
        PlayerLevel? milestone = null;
        foreach (var candidate in Config.Shared.PlayerLevels)
        {
            if (candidate?.level == MilestoneLevel)
            {
                milestone = candidate;
            }
        }
        var (kart, resource) = CalculateRewards(milestone);
        if (kart is not null)
        {
            MenuIcons.SetKartLogo(image, kart);
        }
        else if (resource is { } amount)
        {
            UiUtils.SetIconAsset(image, ResourceUtils.GetResourceTemplate(amount.Id)?.image, true);
        }
        image.PreserveAspect = true;
        image.SceneObject.SetActive(kart is not null || resource is not null);
    }

    /// <summary>
    /// The kart and the currency amount a level gives, each none when it gives none. Over its rewards in order a kart
    /// is taken, then coins and then gems when above 0: later ones win.
    /// </summary>
    public static (KartTemplate? Kart, ResourceAmount? Resource) CalculateRewards(PlayerLevel? level)
    {
        KartTemplate? kart = null;
        ResourceAmount? resource = null;
        if (level is null)
        {
            return (null, null);
        }
        var currencies = Config.Shared.Settings?.Currencies;
        foreach (var generic in level.genericRewards)
        {
            if (generic?.reward is not { } reward)
            {
                continue;
            }
            if (reward.kart is { } named)
            {
                kart = named;
            }
            if (reward.soft > 0)
            {
                resource = new ResourceAmount(currencies?.soft_id ?? "", reward.soft);
            }
            if (reward.premium > 0)
            {
                resource = new ResourceAmount(currencies?.premium_id ?? "", reward.premium);
            }
        }
        return (kart, resource);
    }

    /// <summary>An amount of one resource, by its id.</summary>
    public readonly record struct ResourceAmount(string Id, int Amount);
}
