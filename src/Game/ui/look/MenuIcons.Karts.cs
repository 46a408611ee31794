using com.brinemoor.kestrel.config;
using Turbolt.Engine.UI;

namespace Kestrel;

public static partial class MenuIcons
{
    /// <summary>
    /// Shows a kart's logo; a kart without a logo of its own shows the garage's kart picture, never the image's last
    /// picture or a blank box.
    /// </summary>
    public static void SetKartLogo(Image image, KartTemplate kart)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(kart);
        if (kart.uiLogo is { } logo)
        {
            UiUtils.SetIconAsset(image, logo, true);
        }
        else
        {
            image.Sprite = Load("page_garage");
        }
    }
}
