/*
 * Fills a chest's tooltip and plays it in and out. Init keeps the chest, writes its counts and
 * starts the show animation; Dismiss starts the hide animation or switches the object off. Text
 * widgets and animations are optional, and a missing one is skipped.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>What a chest holds: its cards and the ranges of coins and gems, shown over the league screens' chests.</summary>
public class GachaChestTooltip : Behaviour
{
    public KestrelTextSymbol? numCards;

    public KestrelTextSymbol? numCoins;

    public KestrelTextSymbol? numPremium;

    public UIAnimSequencer? ShowAnim;

    public UIAnimSequencer? HideAnim;

    public GachaChestTemplate? GachaChest;

    public void Init(GachaChestTemplate? chest)
    {
        GachaChest = chest;
        // With no chest the texts keep their earlier values, yet the show animation below still
        // plays.
        if (chest is not null)
        {
            SetText(numCards, GachaNumbers.Plain(chest.TotalCards));
            SetText(numCoins, Range(chest.SoftMin, chest.SoftMax));
            SetText(numPremium, Range(chest.PremiumMin, chest.PremiumMax));
        }
        ShowAnim?.PlayFromStart();
    }

    public void Dismiss()
    {
        // Only the branch without an animation deactivates the object here; otherwise hiding is
        // left to the sequencer.
        if (HideAnim is not null)
        {
            HideAnim.PlayFromStart();
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>"100-250", or one number when both ends agree.</summary>
    public static string Range(int min, int max) =>
        min == max ? GachaNumbers.Plain(min) : GachaNumbers.Plain(min) + "-" + GachaNumbers.Plain(max);

    private static void SetText(KestrelTextSymbol? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }
}
