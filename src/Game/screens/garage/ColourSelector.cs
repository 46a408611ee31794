using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The garage's paint pop-up: a strip of round swatches of the selected kart's paint colours.</summary>
public class ColourSelector : Behaviour
{
    public List<ColourSelectorItem> items = [];

    public ToggleGroup? itemGroup;

    /// <summary>Logged as the pop-up opens, so a run driven from outside knows its swatches are up.</summary>
    public const string PopupShownLine = "Colour pop-up shown";

    public SceneObject? popup;

    // Each showing offers the colours of the kart selected now.
    protected override void OnEnable() => Populate();

    /// <summary>Gives every swatch its colour; swatches beyond the colour count repeat the last one.</summary>
    public void Populate()
    {
        if (items.Count == 0)
        {
            items.AddRange(SceneObject.GetComponentsInChildren<ColourSelectorItem>(includeInactive: true));
        }
        var player = PlayerSession.Player;
        var colours = (player?.Karts.GetSelectedKart()?.paintColours?.colours is { Length: > 0 } kartColours
            ? kartColours
            : Config.Shared.PaintColours).ToList();
        var current = player?.Karts.GetSelectedPaintColour();
        for (var k = 0; k < items.Count; k++)
        {
            var item = items[k];
            // With no colour to offer the swatches would show nothing true; they hide instead.
            item.SceneObject.SetActive(colours.Count > 0);
            if (colours.Count == 0)
            {
                continue;
            }
            var colour = colours[Math.Min(k, colours.Count - 1)];
            item.Init(colour);
            if (item.GetToggleAnim() is { } toggle)
            {
                toggle.Group = itemGroup;
                toggle.SetIsOnWithoutNotify(player is not null && colour is not null && ReferenceEquals(colour, current));
            }
        }
    }

    public void OnPopupClick()
    {
        if (popup is { IsAlive: true } shown)
        {
            shown.SetActive(!shown.ActiveSelf);
            Logger.InfoCh(ColourSelectorItem.Channel, shown.ActiveSelf ? PopupShownLine : "Colour pop-up hidden");
        }
    }
}
