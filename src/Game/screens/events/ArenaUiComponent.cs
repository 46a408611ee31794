using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Paints an arena's logo, blurred picture and main colour onto the screen it sits on.</summary>
public class ArenaUiComponent : Behaviour
{
    /// <summary>Take the race world's arena, or else the player's selected one, whenever enabled.</summary>
    public bool autoPopulate = true;

    public List<Image?> imagesToColor = [];

    public List<KestrelTextSymbol?> textsToColor = [];

    public Image? blurImage;

    public Image? arenaLogo;

    public ArenaTemplate? arena;

    public void SetArena(ArenaTemplate? value) => arena = value;

    public void Populate(ArenaTemplate? value)
    {
        arena = value;
        if (value?.stadium is not { } stadium)
        {
            return;
        }
        ArenaVisuals.SetSprite(arenaLogo, stadium.logo, "logo of " + stadium.id);
        ArenaVisuals.SetSprite(blurImage, stadium.blurredImage, "blurred picture of " + stadium.id);
        ArenaVisuals.Tint(stadium, imagesToColor, textsToColor);
    }

    protected override void OnEnable()
    {
        if (!autoPopulate)
        {
            return;
        }
        var chosen = WorldView.GetWorld()?.Setup.Arena;
        if (chosen is null && GameSession.HasProfile)
        {
            chosen = GameSession.Player?.GetSelectedArena();
        }
        Populate(chosen);
    }
}
