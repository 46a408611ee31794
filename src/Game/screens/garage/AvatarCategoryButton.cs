using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One of the avatar dialog's round category buttons, with its new-category badge.</summary>
public class AvatarCategoryButton : Behaviour
{
    public SceneObject? rooster;

    public Image? categoryImage;

    public AvatarCustomisationType category;

    protected override void Start()
    {
        var ui = Config.Shared.Settings?.UI;
        var icon = category switch
        {
            AvatarCustomisationType.Avatar => ui?.avatarIcon,
            AvatarCustomisationType.Outfit => ui?.outfitIcon,
            AvatarCustomisationType.Hair => ui?.hairIcon,
            _ => null,
        };
        if (icon is not null)
        {
            UiUtils.SetIconAsset(categoryImage, icon, true);
        }
    }

    /// <summary>The badge shows while the category has not been seen.</summary>
    public void SetShowRooster(bool hasSeen)
    {
        if (rooster is { IsAlive: true } badge)
        {
            badge.SetActive(!hasSeen);
        }
    }
}
