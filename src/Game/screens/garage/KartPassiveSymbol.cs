using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One of a kart's three passive slots; holding it shows its tooltip.</summary>
public sealed class KartPassiveSymbol : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler
{
    public enum PassiveNumber
    {
        PRIMARY = 0,
        SECOND = 1,
        THIRD = 2,
    }

    public SceneObject? Tooltip;

    public KestrelTextSymbol? TooltipText;

    public SceneObject? LockedState;

    public SceneObject? LockedStateDark;

    public SceneObject? DefaultState;

    public SceneObject? TickedState;

    public Image?[] images = [];

    public PassiveNumber number;

    public bool showTooltip = true;

    public bool useDarkVersion;

    public bool ShowTooltip
    {
        get => showTooltip;
        set => showTooltip = value;
    }

    public PassiveNumber Number
    {
        get => number;
        set => number = value;
    }

    public bool UseDarkVersion
    {
        get => useDarkVersion;
        set => useDarkVersion = value;
    }

    /// <summary>Shows nothing of the loadout: the slot's look is set where it is placed.</summary>
    public void Populate(KartLoadoutData? loadout, TrackTemplate? track)
    {
    }

    /// <summary>Shows nothing of the kart: the slot's look is set where it is placed.</summary>
    public void Populate(CommonPlayer? profile, uint kartId, TrackTemplate? track)
    {
    }

    public void OnPointerDown(PointerEventData eventData) => Tooltip?.SetActive(true);

    public void OnPointerUp(PointerEventData eventData) => Tooltip?.SetActive(false);

    public void OnPointerExit(PointerEventData eventData) => Tooltip?.SetActive(false);

    public void OnPointerEnter(PointerEventData eventData)
    {
    }
}
