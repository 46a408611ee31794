using com.brinemoor.kestrel.config;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>An arena's tab in an arena carousel: the stadium's logo over its image.</summary>
public class PartyArenaItem : TabBase
{
    public Image? logo;

    public Image? image;

    /// <summary>The arena this tab shows, or none.</summary>
    public ArenaTemplate? Arena { get; private set; }

    public ArenaTemplate? GetArenaTemplate() => Arena;

    /// <summary>Shows <paramref name="arena"/>: its stadium's logo over the stadium's image, when it has a stadium.</summary>
    public void SetArena(ArenaTemplate? arena)
    {
        Arena = arena;
        var stadium = arena?.stadium;
        UiUtils.SetIconAsset(logo, stadium?.logo, true);
        UiUtils.SetIconAsset(image, stadium?.image, false);
    }
}
