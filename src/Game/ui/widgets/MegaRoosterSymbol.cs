/*
 * Gives the owner five independent markers to switch: all start hidden when the badge wakes, an
 * unassigned one is skipped, and nothing here counts or listens for changes by itself.
 */
using System.Globalization;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A larger, passive badge whose owner switches its count, upgrade, buy, spanner and urgent markers.</summary>
public sealed class MegaRoosterSymbol : Behaviour
{
    public KestrelTextSymbol? countText;
    public SceneObject? countContainter;
    public SceneObject? upgradeContainter;
    public SceneObject? buyContainter;
    public SceneObject? spannerContainter;
    public SceneObject? urgentContainter;

    protected override void Awake()
    {
        // Hiding here overrides whatever was switched on before the badge woke, so the owner's
        // calls have to come after Awake.
        countContainter?.SetActive(false);
        upgradeContainter?.SetActive(false);
        buyContainter?.SetActive(false);
        urgentContainter?.SetActive(false);
        spannerContainter?.SetActive(false);
    }

    /// <summary>Shows the count only above 0; bounded like the live badge's.</summary>
    public void ShowCount(int count)
    {
        countContainter?.SetActive(count > 0);
        if (countText is not null)
        {
            // The text is written even while a count of 0 hides the container; 99 shows as it is
            // and 100 becomes the overflow text.
            countText.text = count > RoosterSymbol.MaxShownCount ? RoosterSymbol.OverflowText : count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowUpgrade(bool show) => upgradeContainter?.SetActive(show);

    public void ShowUrgent(bool show) => urgentContainter?.SetActive(show);

    public void ShowBuy(bool show) => buyContainter?.SetActive(show);

    public void ShowSpanner(bool show) => spannerContainter?.SetActive(show);
}
