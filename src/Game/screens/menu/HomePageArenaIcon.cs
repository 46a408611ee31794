using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The race button's picture of the arena the next race runs in; the painted trophy stays without one.</summary>
public sealed class HomePageArenaIcon : Behaviour
{
    public Image? icon;

    protected override void OnEnable()
    {
        if (icon is not null && PlayerSession.Player?.Arenas.GetCurrentArena()?.uiIcon is { } picture)
        {
            UiUtils.SetIconAsset(icon, picture, true);
        }
    }
}
