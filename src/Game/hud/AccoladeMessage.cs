/*
 * Fills an accolade card in one Populate call, pushing names, icons and translated texts into
 * whichever widgets are assigned. The class stores none of the arguments, so a changed racer or
 * amount needs another call.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A card naming an accolade a racer earned: their name and emblem, the accolade's picture, title and text.</summary>
public class AccoladeMessage : Behaviour
{
    public KestrelTextSymbol? accoladeName;
    public KestrelTextSymbol? accoladeDescription;
    public KestrelTextSymbol? playerName;
    public Image? playerEmblem;
    public Image? accoladeImage;
    public Image? targetImage;

    public void Populate(PostRaceAccoladeTemplate? accolade, CompetitorSetup? competitor, float amount, CompetitorSetup? target)
    {
        // Without an accolade or a racer the card keeps what it showed before, as nothing is
        // cleared.
        if (accolade is null || competitor is null)
        {
            return;
        }
        playerName?.SetText(competitor.Name ?? string.Empty);
        UiUtils.SetIconAsset(playerEmblem, competitor);
        if (targetImage is not null)
        {
            // Hidden when there is no target, so a reused card does not keep the previous target's
            // picture.
            targetImage.SceneObject.SetActive(target is not null);
            if (target is not null)
            {
                UiUtils.SetIconAsset(targetImage, target);
            }
        }
        // An empty icon_id leaves the current picture in place.
        if (accoladeImage is not null && accolade.icon_id.Length > 0)
        {
            UiUtils.SetIconAsset(accoladeImage, accolade.icon, false);
        }
        accoladeName?.SetText(KestrelLang.Tran(accolade.title_id, null));
        // An absent target yields an empty string for its key.
        var replacements = new Dictionary<string, string>
        {
            ["player"] = competitor.Name ?? string.Empty,
            ["value"] = StringUtils.AddCommasToFloat(amount, accolade.decimalPlaces),
            ["target"] = target?.Name ?? string.Empty,
        };
        accoladeDescription?.SetText(KestrelLang.Tran(accolade.description_id, replacements, null));
    }
}
