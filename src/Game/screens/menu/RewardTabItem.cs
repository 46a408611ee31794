/*
 * Writes a single granted reward into the texts and picture of a dialog row, with one public
 * setter for each kind of reward. The caller picks the setter that fits; SetHonor and SetXp differ
 * only in their default heading and share SetResource, while SetCurrency has its own path because
 * its names have singular forms. A setter leaves alone whatever it does not write, so a row filled
 * twice keeps parts of its earlier content.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One row of the reward dialog: what kind of reward, its name and amount, its description and picture, and a "NEW" banner for a new kart.</summary>
public class RewardTabItem : TabBase
{
    /// <summary>
    /// Appended to a resource's name_id to form the key of its singular name: a name_id of "coin"
    /// is looked up as "coin_singular".
    /// </summary>
    public const string SingularSuffix = "_singular";

    /// <summary>
    /// Only SetKart switches this; the other setters leave it as the template or an earlier call
    /// set it.
    /// </summary>
    public SceneObject? NewBanner;

    public KestrelTextSymbol? RewardType;

    public KestrelTextSymbol? RewardName;

    public KestrelTextSymbol? RewardDesc;

    public Image? RewardImage;

    /// <summary>Kept for the template; nothing writes it.</summary>
    public KestrelTextSymbol? DuplicateRewardName;

    /// <summary>Kept for the template; nothing writes it.</summary>
    public Image? RewardBackground;

    public void SetCard(CardTemplate? card, int amount)
    {
        SetText(RewardType, KestrelLang.Tran("reward-type-card", "Card Received"));
        SetText(RewardName, Plain(amount) + " " + card.GetName());
        SetText(RewardDesc, "");
        // A card without an ability icon keeps the picture the row already shows.
        if (card?.ability?.uiIcon is { } icon)
        {
            UiUtils.SetIconAsset(RewardImage, icon, true);
        }
    }

    public void SetCurrency(ResourceTemplate? resource, int amount, string? customType = null, string? customName = null, string? customDescription = null)
    {
        SetText(RewardType, customType ?? KestrelLang.Tran("reward-type-currency", "Currency Received"));
        var translated = KestrelLang.Tran(resource?.name);
        var name = customName;
        // A custom name is used as given, even for an amount of 1. Without one, an amount of 1
        // asks for the singular key and passes the ordinary name as the default.
        if (name is null)
        {
            name = amount == 1 && resource is not null
                ? KestrelLang.Tran(resource.name_id + SingularSuffix, translated)
                : translated;
        }
        // An empty name, custom or translated, gives way to the ordinary one, so the row does not
        // show a bare number. A custom type or description gives way only when null.
        if (name.Length == 0)
        {
            name = translated;
        }
        SetText(RewardName, Plain(amount) + " " + name);
        SetText(RewardDesc, customDescription ?? KestrelLang.Tran(resource?.desc));
        // The large image is preferred here, with the icon as second choice; SetResource takes the
        // icon alone.
        UiUtils.SetIconAsset(RewardImage, resource?.image ?? resource?.icon, true);
    }

    public void SetHonor(ResourceTemplate? resource, int amount, string? customType = null, string? customName = null, string? customDescription = null) =>
        SetResource(customType ?? KestrelLang.Tran("reward-type-honor", "Honor Rank Increased"), resource, amount, customName, customDescription);

    public void SetXp(ResourceTemplate? resource, int amount, string? customType = null, string? customName = null, string? customDescription = null) =>
        SetResource(customType ?? KestrelLang.Tran("reward-type-xp", "XP Earned"), resource, amount, customName, customDescription);

    /// <summary>
    /// Writes no picture, so the row's image stays as it was.
    /// </summary>
    public void SetKart(KartTemplate? kart, bool isDuplicate)
    {
        SetText(RewardType, isDuplicate
            ? KestrelLang.Tran("reward-type-duplicate-kart", "Duplicate Kart")
            : KestrelLang.Tran("reward-type-kart", "New Kart Available"));
        SetText(RewardName, KestrelLang.Tran(kart?.name));
        SetText(RewardDesc, KestrelLang.Tran(kart?.description));
        NewBanner?.SetActive(!isDuplicate);
    }

    public void SetGachaBox(GachaChestTemplate? chest)
    {
        SetText(RewardType, KestrelLang.Tran("reward-type-gacha", "New Reward Crate"));
        SetText(RewardName, KestrelLang.Tran(chest?.Name));
        SetText(RewardDesc, "");
        UiUtils.SetIconAsset(RewardImage, GachaUtils.Icon(chest), true);
    }

    /// <summary>
    /// Replaces only the heading, and only when the upgrade has a passive; name, description and
    /// picture are not touched.
    /// </summary>
    public void SetPassiveUpgrade(UpgradePassiveTemplate? upgrade)
    {
        if (upgrade?.passive is not null)
        {
            SetText(RewardType, KestrelLang.Tran("reward-type-passive-upgrade", "Kart Ability"));
        }
    }

    private void SetResource(string type, ResourceTemplate? resource, int amount, string? customName, string? customDescription)
    {
        SetText(RewardType, type);
        SetText(RewardName, Plain(amount) + " " + (customName ?? KestrelLang.Tran(resource?.name)));
        SetText(RewardDesc, customDescription ?? KestrelLang.Tran(resource?.desc));
        UiUtils.SetIconAsset(RewardImage, resource?.icon, true);
    }

    /// <summary>
    /// The invariant culture keeps amounts free of local digit or sign formats and adds no group
    /// separators: 12000 gives "12000".
    /// </summary>
    private static string Plain(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A template may leave out a text; its value is then dropped.
    /// </summary>
    private static void SetText(KestrelTextSymbol? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }
}
