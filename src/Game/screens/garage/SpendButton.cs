using com.brinemoor.animation;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A button that pays in one currency and, when copies are missing, shows the copies held against those needed.</summary>
public class SpendButton : ButtonSymbol
{
    public const string CardsState = "Cards";

    public CurrencySymbol? PrimaryCurrency;

    public KestrelTextSymbol? CardsLabel;

    public AnimSequencerState? State;

    /// <summary>3 and 10 give "3/10".</summary>
    public void ShowCards(int current, int total)
    {
        State?.SetStateActive(CardsState, true);
        if (CardsLabel is not null)
        {
            CardsLabel.text = current.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
