using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The root of a small off-screen studio that a <see cref="KartPartUiRenderer"/> films into its image: a camera, a
/// turntable (<see cref="Rotator"/>) carrying the model's holder, a loading spinner and an upgrade burst. A scene
/// shows karts or parts for its whole life: the first request picks its holder, and requests of the other kind are
/// ignored.
/// </summary>
public class KartPreviewScene : Behaviour
{
    public Camera? cam;
    public SceneObject? LoadingSpinner;
    public SceneObject? KartHolder;
    public SceneObject? CameraHolder;
    public InputRotator? Rotator;
    public SceneObject? UpgradeVFX;
    public UIGenericViewHolder? ViewHolder;

    /// <summary>True when there is no holder yet or its model has finished loading.</summary>
    public bool IsLoaded => ViewHolder is not { IsAlive: true } holder || holder.IsLoaded;

    public void Init(KartTemplate? kart, IReadOnlyList<CardTemplate?>? cards, bool rotate, bool asynchronous)
    {
        TakePlace();
        if (Rotator is { IsAlive: true } rotator)
        {
            rotator.Enabled = rotate;
            rotator.AllowVertical = false;
        }
        Populate(kart, cards, asynchronous);
    }

    public void Init(CardTemplate? card, bool rotate, bool asynchronous)
    {
        TakePlace();
        if (Rotator is { IsAlive: true } rotator)
        {
            rotator.Enabled = rotate;
        }
        Populate(card, asynchronous);
    }

    public void Populate(KartTemplate? kart, IReadOnlyList<CardTemplate?>? cards, bool asynchronous)
    {
        ViewHolder ??= CreateViewHolder(forKart: true);
        if (ViewHolder is UIKartViewHolder karts)
        {
            karts.Populate(kart, cards, asynchronous, useHighQualityLod: true);
        }
    }

    public void Populate(CardTemplate? card, bool asynchronous)
    {
        ViewHolder ??= CreateViewHolder(forKart: false);
        if (ViewHolder is UIPartViewHolder parts)
        {
            parts.Populate(card, asynchronous, useHighQualityLod: true);
        }
    }

    public UIGenericViewHolder CreateViewHolder(bool forKart)
    {
        UIGenericViewHolder holder = forKart ? SceneObject.AddComponent<UIKartViewHolder>() : SceneObject.AddComponent<UIPartViewHolder>();
        holder.SetHolderAndSpinner(KartHolder, LoadingSpinner);
        return holder;
    }

    /// <summary>A tap plays the kart's "click" unless the model is still spinning; a part plays nothing.</summary>
    public void OnClicked()
    {
        if (Rotator is { IsAlive: true, IsRotating: true })
        {
            return;
        }
        if (ViewHolder is UIKartViewHolder { IsAlive: true } karts)
        {
            karts.TriggerAnimation(KartAnimatorControllers.ClickTrigger, checkParameters: true);
        }
    }

    public void TriggerAnimation(string trigger)
    {
        if (ViewHolder is UIKartViewHolder { IsAlive: true } karts)
        {
            karts.TriggerAnimation(trigger, checkParameters: false);
        }
    }

    /// <summary>Restarts the upgrade burst and spins the model.</summary>
    public void TriggerUpgrade()
    {
        if (UpgradeVFX is { IsAlive: true } vfx)
        {
            vfx.SetActive(false);
            vfx.SetActive(true);
        }
        if (Rotator is { IsAlive: true } rotator)
        {
            rotator.Enabled = true;
            rotator.Spin();
        }
    }

    /// <summary>
    /// Where a part of the kart shown (plus a world offset) appears in the image, in the image's local units from
    /// its centre; z is the depth. Zero without a kart or a camera.
    /// </summary>
    public Vector3 GetPartPosition(CardType type, Vector3 worldOffset, RectTransform image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (ViewHolder is not UIKartViewHolder { IsAlive: true } karts || cam is not { IsAlive: true } camera)
        {
            return Vector3.Zero;
        }
        var viewport = camera.WorldToViewportPoint(karts.GetPartPosition(type) + worldOffset);
        var size = image.SizeDelta;
        return new Vector3(viewport.X * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f, viewport.Z);
    }

    protected override void Start()
    {
        if (UpgradeVFX is { IsAlive: true } vfx)
        {
            vfx.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (ViewHolder is { IsAlive: true } holder)
        {
            Destroy(holder);
        }
    }

    private void TakePlace()
    {
        float p = UIScenePositioner.Position;
        Transform.Position = new Vector3(p, p, p);
        UIScenePositioner.BumpPosition();
    }
}
