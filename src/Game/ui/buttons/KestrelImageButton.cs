using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A button with an icon per look, filled from authored pictures, a reward or an asset of the catalogue.</summary>
public class KestrelImageButton : KestrelButton
{
    public Image? EnabledIcon;
    public Sprite? EnabledSprite;

    public Image? PressedIcon;
    public Sprite? PressedSprite;

    public Image? DisabledIcon;
    public Sprite? DisabledSprite;

    public Image? DefaultIcon;
    public Sprite? DefaultSprite;

    protected override void Start()
    {
        Show(EnabledIcon, EnabledSprite);
        Show(PressedIcon, PressedSprite);
        Show(DisabledIcon, DisabledSprite);
        Show(DefaultIcon, DefaultSprite);
    }

    /// <summary>The reward of that id in the live configuration; an unknown id passes none on.</summary>
    public void SetImage(string? rewardId) =>
        SetImage(string.IsNullOrEmpty(rewardId) ? null : Config.Shared.GetGenericRewardById(rewardId));

    /// <summary>The reward's icon in each of the four icons; without a reward each icon is hidden.</summary>
    public void SetImage(GenericRewardTemplate? reward)
    {
        UiUtils.SetIconReward(EnabledIcon, reward);
        UiUtils.SetIconReward(PressedIcon, reward);
        UiUtils.SetIconReward(DisabledIcon, reward);
        UiUtils.SetIconReward(DefaultIcon, reward);
    }

    public void SetImage(EngineAsset? asset)
    {
        UiUtils.SetIconAsset(EnabledIcon, asset, false);
        UiUtils.SetIconAsset(PressedIcon, asset, false);
        UiUtils.SetIconAsset(DisabledIcon, asset, false);
        UiUtils.SetIconAsset(DefaultIcon, asset, false);
    }

    public void DisableIcon()
    {
        foreach (var icon in (ReadOnlySpan<Image?>)[EnabledIcon, PressedIcon, DisabledIcon, DefaultIcon])
        {
            if (icon is { IsAlive: true })
            {
                icon.SceneObject.SetActive(false);
            }
        }
    }

    private static void Show(Image? icon, Sprite? sprite)
    {
        if (icon is { IsAlive: true } && sprite is not null)
        {
            icon.Sprite = sprite;
        }
    }
}
