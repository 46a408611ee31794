using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The weapon slot at the top centre: the held weapon's icon, shown with an animation when a weapon arrives and
/// hidden with another when it goes. The icon is set only when the weapon changes; a change during either animation
/// shows on the first frame after the one following it.
/// </summary>
public sealed class WeaponHud : Behaviour
{
    public SceneObject? WeaponHolder;

    public Image? WeaponImage;

    public UIAnimSequencer? ShowWeapon;

    public UIAnimSequencer? HideWeapon;

    public KartEntity? kart;

    /// <summary>The weapon last shown, or none.</summary>
    public WeaponTemplate? lastWeapon;

    public bool wasPlayingAnim;

    public void Init(KartEntity? playerKart) => kart = playerKart;

    protected override void Update()
    {
        if (WeaponHolder is not { IsAlive: true } holder || WeaponImage is not { IsAlive: true } image || kart is null)
        {
            return;
        }
        if (ShowWeapon is { IsPlaying: true } || HideWeapon is { IsPlaying: true })
        {
            wasPlayingAnim = true;
            return;
        }
        if (wasPlayingAnim)
        {
            wasPlayingAnim = false;
            return;
        }
        var current = kart.Weapons.GetCurrentWeapon();
        if (current == lastWeapon)
        {
            return;
        }
        if (current is not null)
        {
            if (current.icon is { } icon)
            {
                UiUtils.SetIconAsset(image, icon, true);
            }
            image.SceneObject.SetActive(true);
            holder.SetActive(true);
            ShowWeapon?.PlayFromStart();
        }
        else
        {
            HideWeapon?.PlayFromStart();
            image.SceneObject.SetActive(false);
        }
        lastWeapon = current;
    }
}
