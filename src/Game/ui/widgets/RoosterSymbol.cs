using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The notification badge on a menu button: how many new or upgradable cards, offers or daily rewards wait. Its
/// object is shown or hidden by the caller; the badge only keeps its count and label.
/// </summary>
public partial class RoosterSymbol : Behaviour
{
    /// <summary>Shows the count; optional.</summary>
    public Text? countLabel;

    /// <summary>Shown while the count is above 0; optional.</summary>
    public SceneObject? countBadge;

    public PageButton.RoosterType Kind { get; private set; }

    /// <summary>The cards that count toward an AllCards badge; none counts every card.</summary>
    public Func<CardTemplate, bool>? CardFilter { get; private set; }

    public int Count { get; private set; }

    public void Set(PageButton.RoosterType kind, Func<CardTemplate, bool>? cardFilter)
    {
        Kind = kind;
        CardFilter = cardFilter;
        Recount();
    }

    public void Recount()
    {
        var count = 0;
        if (GameSession.HasProfile)
        {
            CountFor(Kind, CardFilter, ref count);
        }
        Count = Math.Max(0, count);
        if (countLabel is not null)
        {
            countLabel.Value = Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        countBadge?.SetActive(Count > 0);
    }

    /// <summary>Counts what waits for the badge's kind; the player's card, bundle and reward rules supply it.</summary>
    static partial void CountFor(PageButton.RoosterType kind, Func<CardTemplate, bool>? cardFilter, ref int count);
}
