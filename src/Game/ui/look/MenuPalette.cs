using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The menus' colours: deep blue panels, orange primary and blue secondary actions, green for gains and red for what
/// the player cannot afford. Rarity colours come from the UI settings, with these as fallbacks.
/// </summary>
public static class MenuPalette
{
    public static readonly Color Panel = new(0.07f, 0.12f, 0.3f, 0.98f);
    public static readonly Color PanelDeep = new(0.04f, 0.07f, 0.19f, 1f);
    public static readonly Color PanelRim = new(0.36f, 0.55f, 0.95f, 1f);
    public static readonly Color Row = new(0.11f, 0.18f, 0.4f, 1f);
    public static readonly Color Ribbon = new(0.15f, 0.32f, 0.78f, 1f);
    public static readonly Color Primary = new(1f, 0.55f, 0.08f, 1f);
    public static readonly Color Secondary = new(0.16f, 0.46f, 0.95f, 1f);
    public static readonly Color Disabled = new(0.42f, 0.45f, 0.52f, 1f);
    public static readonly Color Gain = new(0.28f, 0.84f, 0.33f, 1f);
    public static readonly Color CantAfford = new(240f / 255f, 46f / 255f, 69f / 255f, 1f);
    public static readonly Color Text = new(1f, 1f, 1f, 1f);
    public static readonly Color TextSoft = new(0.78f, 0.85f, 1f, 1f);
    public static readonly Color TextOutline = new(0.02f, 0.04f, 0.12f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.18f, 1f);
    public static readonly Color Dimmer = new(0f, 0.01f, 0.05f, 0.62f);
    public static readonly Color Focus = new(1f, 0.95f, 0.7f, 1f);

    public static readonly Color CommonFallback = new(0.85f, 0.85f, 0.85f, 1f);
    public static readonly Color RareFallback = new(0.25f, 0.66f, 0.96f, 1f);
    public static readonly Color EpicFallback = new(0.69f, 0.36f, 1f, 1f);

    public static Color Common(UiConfig? ui) => FromHex(ui?.commonColour, CommonFallback);

    public static Color Rare(UiConfig? ui) => FromHex(ui?.rareColour, RareFallback);

    public static Color Epic(UiConfig? ui) => FromHex(ui?.epicColour, EpicFallback);

    /// <summary>A settings colour, or <paramref name="fallback"/> when it is empty or does not parse.</summary>
    public static Color FromHex(string? hex, Color fallback)
    {
        if (string.IsNullOrWhiteSpace(hex))
        {
            return fallback;
        }
        var trimmed = hex.Trim().TrimStart('#');
        if (trimmed.Length is not (6 or 8) || !uint.TryParse(trimmed, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            return fallback;
        }
        return EngineStringUtils.GetColorFromHexString(trimmed);
    }
}
