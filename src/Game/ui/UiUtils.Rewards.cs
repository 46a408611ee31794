/*
 * Puts a reward's chest, currencies and kart into images and texts, for one reward or several in
 * turn. The SetIconReward and SetTextReward overloads look up ids, stop a cycle on their targets
 * through RewardCycles, then call the private Show methods or start a task that calls them at
 * every RewardCycleWait. With one target, Show picks the first of chest, currency and kart; with a
 * list, it fills consecutive slots and switches off the rest. Icons and texts share the order of
 * CurrencyParts, so equally long image and text lists line up slot by slot.
 */
using Brinemoor;
using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

public static partial class UiUtils
{
    /// <summary>How long each of several rewards shown in one place stays, in seconds of game time.</summary>
    public static readonly WaitSeconds RewardCycleWait = new(2f);

    /// <summary>
    /// The bracketed names in the fallbacks match the dictionary keys in CurrencyText, so a
    /// placeholder has to be renamed in both places.
    /// </summary>
    private const string CurrencyTextId = "generic-reward-currency";
    private const string CurrencyFallback = "[currency] x[amount]";
    private const string ShortCurrencyTextId = "generic-reward-currency-short";
    private const string ShortCurrencyFallback = "x[amount]";

    // ---- icons ----

    public static void SetIconReward(Image? image, GenericRewardTemplate? reward)
    {
        // Stopping comes first, because a cycle still running on this image would replace the new
        // reward at its next step, within two seconds.
        RewardCycles.Stop(image);
        ShowIconReward(image, reward);
    }

    public static void SetIconReward(Image? image, string? rewardId) =>
        SetIconReward(image, Config.Shared.GetGenericRewardById(rewardId));

    public static void SetIconReward(Image? image, IReadOnlyList<GenericRewardTemplate?>? rewards)
    {
        // These returns come before Stop, so a null list leaves a running cycle going, whereas an
        // empty list stops it and keeps the last icon.
        if (rewards is null || !Exists(image))
        {
            return;
        }
        RewardCycles.Stop(image);
        if (rewards.Count > 1)
        {
            // A cycle starts only on an image that is visible in the scene and while a session
            // exists; otherwise the old cycle is stopped and the icon stays as it was.
            if (image!.IsActiveAndEnabled && image.SceneObject.ActiveInHierarchy && GameSession.Exists)
            {
                RewardCycles.Start(image, SetIconRewardTask(image, rewards));
            }
        }
        else if (rewards.Count == 1)
        {
            ShowIconReward(image, rewards[0]);
        }
    }

    public static void SetIconReward(GenericRewardTemplate? reward, IReadOnlyList<Image?>? images)
    {
        RewardCycles.Stop(images);
        ShowIconReward(reward, images);
    }

    /// <summary>
    /// The number of images decides the layout. Several images take one reward apiece, by index; a
    /// single image shows the sole reward or cycles through them.
    /// </summary>
    public static void SetIconReward(IReadOnlyList<GenericRewardTemplate?>? rewards, IReadOnlyList<Image?>? images)
    {
        if (rewards is null || images is null)
        {
            return;
        }
        RewardCycles.Stop(images);
        if (images.Count > 1)
        {
            for (var i = 0; i < images.Count; i++)
            {
                // A missing image still uses up its index, so reward i belongs to image i whatever
                // gaps the list has.
                if (!Exists(images[i]))
                {
                    continue;
                }
                var active = i < rewards.Count;
                // With 3 images and 2 rewards, images 0 and 1 are switched on and image 2 off;
                // rewards beyond the last image are not shown. Activation precedes ShowIconReward
                // because that call switches the image off again for a null reward.
                images[i]!.SceneObject.SetActive(active);
                if (active)
                {
                    ShowIconReward(images[i], rewards[i]);
                }
            }
            return;
        }
        if (rewards.Count > 1)
        {
            if (images.Count == 1 && Exists(images[0]) && GameSession.Exists)
            {
                // The cycle is registered under the image itself, the same object that a later
                // Stop on this list passes.
                RewardCycles.Start(images[0]!, SetIconRewardTask(images, rewards));
            }
        }
        else if (rewards.Count == 1)
        {
            ShowIconReward(rewards[0], images);
        }
    }

    public static void SetIconReward(IReadOnlyList<string?>? rewardIds, IReadOnlyList<Image?>? images)
    {
        // Lookup reads the count at once and would throw on null, so a null id list ends here and
        // leaves the images and their cycle alone.
        if (rewardIds is null)
        {
            return;
        }
        SetIconReward(Lookup(rewardIds), images);
    }

    /// <summary>
    /// One image has room for one part, so the chest wins over currencies and these win over the
    /// kart. A record with none of them leaves the image unchanged.
    /// </summary>
    private static void ShowIconReward(Image? image, GenericRewardTemplate? reward)
    {
        if (!Exists(image))
        {
            return;
        }
        // The pattern covers both a null reward and a reward without a record; either one hides
        // the image.
        if (reward?.reward is not { } record)
        {
            image!.SceneObject.SetActive(false);
            return;
        }
        if (record.gachaChest is { } chest)
        {
            SetIconAsset(image, GachaUtils.Icon(chest), false);
            return;
        }
        if (FirstCurrency(record) is { } currency)
        {
            // A currency without a configured resource passes a null asset, which SetIconAsset
            // ignores, so the previous sprite stays.
            SetIconAsset(image, currency.Resource?.image, false);
            return;
        }
        if (record.kart is { } kart)
        {
            ShowKart(image!, kart);
        }
    }

    /// <summary>
    /// Spreads one reward over the slots. Unlike the single-image form, a null reward changes
    /// nothing here.
    /// </summary>
    private static void ShowIconReward(GenericRewardTemplate? reward, IReadOnlyList<Image?>? images)
    {
        if (reward?.reward is not { } record || images is null || images.Count == 0)
        {
            return;
        }
        // The next free slot, kept below images.Count by returning as soon as an increment reaches
        // it. A chest, 50 soft and a kart in five slots give chest 0, soft 1, kart 2, with 3 and 4
        // switched off; in two slots the kart is dropped.
        var position = 0;
        if (record.gachaChest is { } chest)
        {
            SetIconAsset(images[0], GachaUtils.Icon(chest), false);
            if (images.Count == 1)
            {
                return;
            }
            position = 1;
        }
        foreach (var part in CurrencyParts(record))
        {
            SetIconAsset(images[position], part.Resource?.image, false);
            if (++position >= images.Count)
            {
                return;
            }
        }
        if (record.kart is { } kart)
        {
            if (Exists(images[position]))
            {
                ShowKart(images[position]!, kart);
            }
            // The slot counts as used even when its image is missing, so later slots do not shift.
            if (++position >= images.Count)
            {
                return;
            }
        }
        // Slots left over from a richer reward would otherwise keep showing its icons.
        for (; position < images.Count; position++)
        {
            if (Exists(images[position]))
            {
                images[position]!.SceneObject.SetActive(false);
            }
        }
    }

    private static void ShowKart(Image image, KartTemplate kart)
    {
        // The object is taken before its image is destroyed, because SetKart adds the raw image to
        // that same object once the frame has ended. Callers must not use the image component
        // after this.
        var target = image.SceneObject;
        EngineObject.Destroy(image);
        if (GameSession.Exists)
        {
            GameSession.Instance.StartTask(SetKart(target, kart));
        }
    }

    private static IEnumerator SetIconRewardTask(Image image, IReadOnlyList<GenericRewardTemplate?> rewards)
    {
        var index = 0;
        while (Exists(image))
        {
            // Wrapping before the read gives 0, 1, 2, 0 for three rewards. The caller's list is
            // read again at every step, not copied, so it must not be emptied while the cycle
            // runs.
            if (index >= rewards.Count)
            {
                index = 0;
            }
            // SetIconReward would not do here: its Stop would be aimed at the very cycle that is
            // running this task.
            ShowIconReward(image, rewards[index++]);
            yield return RewardCycleWait;
        }
    }

    /// <summary>
    /// Used for a list of one image, so the life of images[0] decides when the cycle ends.
    /// </summary>
    private static IEnumerator SetIconRewardTask(IReadOnlyList<Image?> images, IReadOnlyList<GenericRewardTemplate?> rewards)
    {
        var index = 0;
        while (Exists(images[0]))
        {
            if (index >= rewards.Count)
            {
                index = 0;
            }
            ShowIconReward(rewards[index++], images);
            yield return RewardCycleWait;
        }
    }

    // ---- texts ----

    public static void SetTextReward(KestrelTextSymbol? text, GenericRewardTemplate? reward, bool shortText)
    {
        RewardCycles.Stop(text);
        ShowTextReward(text, reward, shortText);
    }

    public static void SetTextReward(KestrelTextSymbol? text, string? rewardId, bool shortText) =>
        SetTextReward(text, Config.Shared.GetGenericRewardById(rewardId), shortText);

    /// <summary>One reward in the long form; several cycle, on the session's runner (made when needed).</summary>
    public static void SetTextReward(KestrelTextSymbol? text, IReadOnlyList<GenericRewardTemplate?>? rewards)
    {
        // As with icons, a null list leaves a running cycle alone, while an empty one stops it and
        // keeps the last text.
        if (rewards is null)
        {
            return;
        }
        RewardCycles.Stop(text);
        if (rewards.Count > 1)
        {
            if (Exists(text))
            {
                RewardCycles.Start(text!, SetTextRewardTask(text!, rewards));
            }
        }
        else if (rewards.Count == 1)
        {
            ShowTextReward(text, rewards[0], false);
        }
    }

    public static void SetTextReward(GenericRewardTemplate? reward, bool shortText, IReadOnlyList<KestrelTextSymbol?>? texts)
    {
        RewardCycles.Stop(texts);
        ShowTextReward(reward, shortText, texts);
    }

    /// <summary>
    /// Several texts take one reward apiece in the long form; shortText has an effect only when a
    /// single text serves the rewards.
    /// </summary>
    public static void SetTextReward(IReadOnlyList<GenericRewardTemplate?>? rewards, bool shortText, IReadOnlyList<KestrelTextSymbol?>? texts)
    {
        if (rewards is null || texts is null)
        {
            return;
        }
        RewardCycles.Stop(texts);
        if (texts.Count > 1)
        {
            for (var i = 0; i < texts.Count; i++)
            {
                if (!Exists(texts[i]))
                {
                    continue;
                }
                var active = i < rewards.Count;
                // Texts beyond the last reward are switched off, and those in use are switched
                // back on in case an earlier call hid them.
                texts[i]!.SceneObject.SetActive(active);
                if (active)
                {
                    ShowTextReward(texts[i], rewards[i], false);
                }
            }
            return;
        }
        if (rewards.Count > 1)
        {
            if (texts.Count == 1 && Exists(texts[0]) && GameSession.Exists)
            {
                RewardCycles.Start(texts[0]!, SetTextRewardTask(texts, rewards, shortText));
            }
        }
        else if (rewards.Count == 1)
        {
            ShowTextReward(rewards[0], shortText, texts);
        }
    }

    public static void SetTextReward(IReadOnlyList<string?>? rewardIds, bool shortText, IReadOnlyList<KestrelTextSymbol?>? texts)
    {
        if (rewardIds is null)
        {
            return;
        }
        SetTextReward(Lookup(rewardIds), shortText, texts);
    }

    /// <summary>
    /// Picks one part in the same order as the icon form, but a null reward leaves the text as it
    /// was instead of hiding it.
    /// </summary>
    private static void ShowTextReward(KestrelTextSymbol? text, GenericRewardTemplate? reward, bool shortText)
    {
        if (reward?.reward is not { } record || !Exists(text))
        {
            return;
        }
        if (record.gachaChest is { } chest)
        {
            text!.text = KestrelLang.Tran(chest.Name);
            return;
        }
        if (FirstCurrency(record) is { } part)
        {
            // Honor keeps the long form in the single-text forms.
            text!.text = CurrencyText(part, shortText && part.Kind == CurrencyKind.Soft);
            return;
        }
        if (record.kart is { } kart)
        {
            text!.text = KestrelLang.Tran(kart.name);
        }
    }

    private static void ShowTextReward(GenericRewardTemplate? reward, bool shortText, IReadOnlyList<KestrelTextSymbol?>? texts)
    {
        if (reward?.reward is not { } record || texts is null || texts.Count == 0)
        {
            return;
        }
        // Advances exactly as in the icon list form, which keeps a name and amount beside its
        // icon.
        var position = 0;
        if (record.gachaChest is { } chest)
        {
            SetText(texts[0], KestrelLang.Tran(chest.Name));
            if (texts.Count == 1)
            {
                return;
            }
            position = 1;
        }
        foreach (var part in CurrencyParts(record))
        {
            // The "or" joins the two patterns, so the test reads as shortText and (Soft or Honor).
            // Premium and xp keep the long form even when shortText is set.
            SetText(texts[position], CurrencyText(part, shortText && part.Kind is CurrencyKind.Soft or CurrencyKind.Honor));
            if (++position >= texts.Count)
            {
                return;
            }
        }
        if (record.kart is { } kart)
        {
            SetText(texts[position], KestrelLang.Tran(kart.name));
            if (++position >= texts.Count)
            {
                return;
            }
        }
        for (; position < texts.Count; position++)
        {
            if (Exists(texts[position]))
            {
                texts[position]!.SceneObject.SetActive(false);
            }
        }
    }

    private static void SetText(KestrelTextSymbol? text, string value)
    {
        if (Exists(text))
        {
            text!.text = value;
        }
    }

    private static IEnumerator SetTextRewardTask(KestrelTextSymbol text, IReadOnlyList<GenericRewardTemplate?> rewards)
    {
        var index = 0;
        while (Exists(text))
        {
            if (index >= rewards.Count)
            {
                index = 0;
            }
            ShowTextReward(text, rewards[index++], false);
            yield return RewardCycleWait;
        }
    }

    /// <summary>
    /// Passes shortText on at every step, whereas the single-text task uses the long form.
    /// </summary>
    private static IEnumerator SetTextRewardTask(IReadOnlyList<KestrelTextSymbol?> texts, IReadOnlyList<GenericRewardTemplate?> rewards, bool shortText)
    {
        var index = 0;
        while (Exists(texts[0]))
        {
            if (index >= rewards.Count)
            {
                index = 0;
            }
            ShowTextReward(rewards[index++], shortText, texts);
            yield return RewardCycleWait;
        }
    }

    // ---- shared ----

    private enum CurrencyKind
    {
        Premium,
        Soft,
        Xp,
        Honor,
    }

    /// <summary>
    /// Resource is null when the settings lack the currency; Amount is at least 1 for parts made by
    /// CurrencyParts. FirstCurrency returns a nullable of this struct to say that there is none.
    /// </summary>
    private readonly record struct CurrencyPart(CurrencyKind Kind, ResourceTemplate? Resource, int Amount);

    /// <summary>The currencies of a reward that are at least 1, in the order premium, soft, xp, honor.</summary>
    private static IEnumerable<CurrencyPart> CurrencyParts(RewardTO record)
    {
        // Missing settings do not suppress a part: it is yielded with a null resource, so its
        // amount can still be shown as text.
        var currencies = Config.Shared.Settings?.Currencies;
        if (record.premium >= 1)
        {
            yield return new CurrencyPart(CurrencyKind.Premium, currencies?.premium, record.premium);
        }
        if (record.soft >= 1)
        {
            yield return new CurrencyPart(CurrencyKind.Soft, currencies?.soft, record.soft);
        }
        if (record.xp >= 1)
        {
            yield return new CurrencyPart(CurrencyKind.Xp, currencies?.xp, record.xp);
        }
        if (record.honor >= 1)
        {
            yield return new CurrencyPart(CurrencyKind.Honor, currencies?.honor, record.honor);
        }
    }

    /// <summary>
    /// Returns from the first pass of the loop. With premium 0, soft 50 and xp 20 it gives soft,
    /// and the iterator never gets to xp.
    /// </summary>
    private static CurrencyPart? FirstCurrency(RewardTO record)
    {
        foreach (var part in CurrencyParts(record))
        {
            return part;
        }
        return null;
    }

    private static string CurrencyText(CurrencyPart part, bool shortForm)
    {
        // A currency without a resource gets an empty name. For a name "Coins" and amount 50, the
        // fallbacks read "Coins x50" in the long form and "x50" in the short one.
        var replacements = new Dictionary<string, string>
        {
            ["currency"] = part.Resource is { } resource ? KestrelLang.Tran(resource.name) : string.Empty,
            ["amount"] = StringUtils.AddCommasToInt(part.Amount),
        };
        return shortForm
            ? KestrelLang.Tran(ShortCurrencyTextId, replacements, ShortCurrencyFallback)
            : KestrelLang.Tran(CurrencyTextId, replacements, CurrencyFallback);
    }

    private static List<GenericRewardTemplate?> Lookup(IReadOnlyList<string?> rewardIds)
    {
        var rewards = new List<GenericRewardTemplate?>(rewardIds.Count);
        foreach (var id in rewardIds)
        {
            // A null result is kept as an entry, so rewards stay aligned with the ids by index and
            // the count still decides between one reward and a cycle.
            rewards.Add(Config.Shared.GetGenericRewardById(id));
        }
        return rewards;
    }
}
