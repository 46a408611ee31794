using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A button with an icon per look, filled from authored pictures, a reward or an asset of the catalogue.</summary>
public partial class KestrelImageButton : KestrelButton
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

    public void SetImage(GenericRewardTemplate? reward)
    {
        SetIconReward(EnabledIcon, reward);
        SetIconReward(PressedIcon, reward);
        SetIconReward(DisabledIcon, reward);
        SetIconReward(DefaultIcon, reward);
    }

    public void SetImage(EngineAsset? asset)
    {
        SetIconAsset(EnabledIcon, asset, false);
        SetIconAsset(PressedIcon, asset, false);
        SetIconAsset(DisabledIcon, asset, false);
        SetIconAsset(DefaultIcon, asset, false);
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

    /// <summary>The reward icon rule of the UI utilities on one icon (an icon that gets no reward is hidden there).</summary>
    static partial void SetIconReward(Image? icon, GenericRewardTemplate? reward);

    /// <summary>The asset icon rule of the UI utilities on one icon.</summary>
    static partial void SetIconAsset(Image? icon, EngineAsset? asset, bool preserveAspect);
}
