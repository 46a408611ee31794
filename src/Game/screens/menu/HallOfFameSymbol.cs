using System.Globalization;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One leaderboard row: position, emblem, name and score, with the kart's logo and level when a kart is given; the
/// player's own row has its highlight.
/// </summary>
public class HallOfFameSymbol : Behaviour
{
    /// <summary>Names longer than this many characters are cut and end in "...".</summary>
    public const int MaxShownNameLength = 32;

    public KestrelTextSymbol? Position;

    public new KestrelTextSymbol? Name;

    public KestrelTextSymbol? Score;

    public Image? PlayerImage;

    public Image? KartLogo;

    public KestrelTextSymbol? KartLevel;

    public SceneObject? HighlightBg;

    public SceneObject? Bg;

    public bool IsPlayer;

    public void Populate(EmblemTemplate? emblem, long pos, string? playerName, bool isPlayer, string? score, KartTemplate? kart, int kartlevel)
    {
        IsPlayer = isPlayer;
        HighlightBg?.SetActive(isPlayer);
        Bg?.SetActive(!isPlayer);
        if (KartLogo is not null)
        {
            KartLogo.SceneObject.SetActive(kart is not null);
        }
        if (kart is not null)
        {
            UiUtils.SetIconAssetAsync(KartLogo, kart.uiLogo, true);
            if (KartLevel is not null)
            {
                KartLevel.SceneObject.SetActive(true);
                KartLevel.text = kartlevel.ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            KartLevel?.SceneObject.SetActive(false);
        }
        if (emblem is not null && PlayerImage is not null)
        {
            UiUtils.SetIconAssetAsync(PlayerImage, emblem.image, true);
        }
        if (Position is not null)
        {
            Position.text = pos.ToString(CultureInfo.InvariantCulture);
        }
        if (Name is not null)
        {
            // Names come from other players: markup in them shows as typed, and a long one stays in its row.
            PlainText(Name);
            Name.text = ShownName(playerName);
        }
        if (Score is not null)
        {
            Score.text = score ?? "";
        }
    }

    /// <summary>The name as the row shows it: at most <see cref="MaxShownNameLength"/> characters, never a split one.</summary>
    public static string ShownName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }
        var info = new StringInfo(name);
        return info.LengthInTextElements <= MaxShownNameLength ? name : info.SubstringByTextElements(0, MaxShownNameLength - 3) + "...";
    }

    private static void PlainText(KestrelTextSymbol symbol)
    {
        if (symbol is KestrelSdfTextSymbol { SdfTextObject: { } sdf })
        {
            sdf.SupportRichText = false;
        }
        if (symbol.SceneObject.GetComponent<Text>() is { } text)
        {
            text.SupportRichText = false;
        }
    }
}
