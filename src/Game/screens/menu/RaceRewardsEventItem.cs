/*
 * Fills one reward line with a picture, an amount and a reason, with one public method for each
 * kind of reward. Each method looks up what it needs in the shared config, sets the picture
 * through UiUtils and writes both texts. Money amounts go through CurrencyText, which formats the
 * number with Plain, and plain strings reach the fields through SetText. A later call overwrites
 * the picture and texts of an earlier one.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One line of a race-end reward list: a picture, the amount and why it was given.</summary>
public class RaceRewardsEventItem : Behaviour
{
    public Image? RewardImage;

    public KestrelTextSymbol? RewardText;

    public KestrelTextSymbol? Reason;

    public void SetLevelUpReward(GenericRewardTemplate? reward)
    {
        // A missing reward or reward body counts as zero coins and so takes the second branch, as
        // does a config without a soft currency.
        var soft = reward?.reward?.soft ?? 0;
        if (soft >= 1 && Config.Shared.GetSoftCurrency() is { } currency)
        {
            UiUtils.SetIconAsset(RewardImage, currency.icon, true);
            SetText(RewardText, CurrencyText("race-end-reward-currency", currency, soft));
        }
        else
        {
            UiUtils.SetIconReward(RewardImage, reward);
            // A level-up without coins says what it gives in the reward's own words.
            UiUtils.SetTextReward(RewardText, reward, false);
        }
        SetText(Reason, KestrelLang.Tran("pr-level", "LEVEL UP"));
    }

    public void SetRaceReward(int position, int gold)
    {
        // The currency may be missing; the null then passes on to the icon and name lookups
        // instead of stopping the line. A gold of 0 is still written out.
        var currency = Config.Shared.GetSoftCurrency();
        UiUtils.SetIconAsset(RewardImage, currency?.icon, true);
        SetText(RewardText, CurrencyText("race-end-reward-currency", currency, gold));
        // The place becomes part of the text key, so position 1 looks up "race-end-position-1".
        SetText(Reason, KestrelLang.Tran("race-end-position-" + Plain(position), null));
    }

    public void SetLootReward(int gold)
    {
        var currency = Config.Shared.GetSoftCurrency();
        UiUtils.SetIconAsset(RewardImage, currency?.icon, true);
        SetText(RewardText, CurrencyText("race-end-reward-loot", currency, gold));
        SetText(Reason, KestrelLang.Tran("race-end-loot", "LOOT"));
    }

    public void SetHonorReward(int position, int honor)
    {
        // Honor is found by the id in the currency settings, and its reason shares the position
        // keys with SetRaceReward.
        var resource = ResourceUtils.GetResourceTemplate(Config.Shared.Settings?.Currencies?.honor_id);
        UiUtils.SetIconAsset(RewardImage, resource?.icon, true);
        SetText(RewardText, CurrencyText("race-end-reward-honor", resource, honor));
        SetText(Reason, KestrelLang.Tran("race-end-position-" + Plain(position), null));
    }

    public void SetBox(GachaChestTemplate? chest)
    {
        UiUtils.SetIconAsset(RewardImage, GachaUtils.Icon(chest), true);
        SetText(RewardText, KestrelLang.Tran(chest?.Name));
        SetText(Reason, KestrelLang.Tran("race-end-gacha-won", "BOX"));
    }

    /// <summary>
    /// The fallback pattern shows the number without the currency name: an amount of 250 reads
    /// "x250".
    /// </summary>
    private static string CurrencyText(string id, ResourceTemplate? currency, int amount) =>
        KestrelLang.Tran(id, new Dictionary<string, string>
        {
            ["currency"] = KestrelLang.Tran(currency?.name),
            ["amount"] = Plain(amount),
        }, "x[amount]");

    /// <summary>
    /// The invariant culture keeps the digits the same in every locale, which matters because the
    /// result also goes into text keys.
    /// </summary>
    private static string Plain(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetText(KestrelTextSymbol? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }
}
