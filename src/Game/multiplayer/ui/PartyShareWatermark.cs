using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// What is drawn over the shared invitation picture: the party pin and, with a session player, their name, level and
/// portrait. Names come from players, so they are shown with rich-text tags off.
/// </summary>
public class PartyShareWatermark : Behaviour
{
    public Canvas? canvas;

    public KestrelSdfTextSymbol? pin;

    public KestrelSdfTextSymbol? name;

    public KestrelSdfTextSymbol? lvl;

    public Image? portrait;

    public void SetPin(string? code)
    {
        if (pin is not null)
        {
            pin.text = code;
        }
        if (GameSession.Player is not { } player)
        {
            return;
        }
        if (name is not null)
        {
            if ((name.SdfTextObject ?? name.GetComponent<SdfText>()) is { } sdf)
            {
                sdf.SupportRichText = false;
            }
            name.text = player.Name;
            // The picture is taken before the end of the frame, so the fitted parent is laid out now.
            if (name.contentSizeFitterParent is { } parent)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
            }
        }
        if (lvl is not null)
        {
            lvl.text = StringUtils.AddCommasToInt(player.Level.GetLevel());
        }
        if (portrait is { IsAlive: true })
        {
            var competitor = new CompetitorSetup();
            player.PopulateToCompetitor(competitor);
            UiUtils.SetIconAsset(portrait, competitor);
        }
    }

    /// <summary>The camera the watermark's canvas is drawn through; none without a canvas.</summary>
    public Camera? GetCamera() => canvas is { IsAlive: true } c ? c.WorldCamera : null;
}
