using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The price of a skip: icon, value, time left and the states "Enabled Button" and "No Currency"; its users fill it.</summary>
public sealed class CurrencySkipSymbol : Behaviour
{
    public const string EnabledState = "Enabled Button";
    public const string NoCurrencyState = "No Currency";

    public Image? CurrencyIcon;

    public KestrelTextSymbol? CurrencyValue;

    public KestrelTextSymbol? CooldownTime;

    public AnimSequencerState? States;
}
