using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// What the arena screens share: pictures loaded from the catalogue (a missing or unloadable one leaves the image
/// as authored, with one warning), the stadium's main colour and the tint it gives.
/// </summary>
public static class ArenaVisuals
{
    public const string Channel = "UI";

    /// <summary>Puts <paramref name="asset"/>'s sprite on <paramref name="image"/>; false (and a warning naming <paramref name="what"/>) when there is none.</summary>
    public static bool SetSprite(Image? image, EngineAsset? asset, string what)
    {
        if (image is not { IsAlive: true })
        {
            return false;
        }
        if (Load(asset) is not { } sprite)
        {
            Logger.WarnCh(Channel, "No " + what + (asset is null ? "" : " \"" + asset.id + "\"") + "; the authored picture stays");
            return false;
        }
        image.Sprite = sprite;
        return true;
    }

    public static Sprite? Load(EngineAsset? asset)
    {
        if (asset is null)
        {
            return null;
        }
        try
        {
            return AssetLoader.GetInstance().Load(asset) as Sprite;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or InvalidDataException or FormatException)
        {
            Logger.WarnCh(Channel, "The picture \"" + asset.id + "\" could not be loaded: " + e.Message);
            return null;
        }
    }

    /// <summary>The stadium's main colour; none for an empty or malformed text.</summary>
    public static Color? MainColour(StadiumTemplate? stadium)
    {
        var missing = new Color(-1f, -1f, -1f, -1f);
        var colour = MenuPalette.FromHex(stadium?.mainColour, missing);
        return colour.Equals(missing) ? null : colour;
    }

    /// <summary>Tints every live graphic and text with the stadium's main colour.</summary>
    public static void Tint(StadiumTemplate stadium, IEnumerable<Graphic?> graphics, IEnumerable<KestrelTextSymbol?> texts)
    {
        if (MainColour(stadium) is not { } colour)
        {
            return;
        }
        foreach (var graphic in graphics)
        {
            if (graphic is { IsAlive: true })
            {
                graphic.Color = colour;
            }
        }
        foreach (var text in texts)
        {
            if (text is { IsAlive: true })
            {
                text.color = colour;
            }
        }
    }
}
