using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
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
    /// <summary>The kart's plinth; a part floats without it, so no cut disc crosses a small picture.</summary>
    public SceneObject? Plinth;

    /// <summary>How much of the picture's height a framed part's bounding sphere fills.</summary>
    public const float PartFill = 0.9f;

    private bool _framePending;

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

    /// <summary>
    /// Shows a part alone: the plinth goes, and once the model is in, the camera's holder moves and scales so the
    /// camera looks at the part's middle from a distance where its bounding sphere fills <see cref="PartFill"/> of
    /// the picture's height.
    /// </summary>
    public void FramePart()
    {
        if (Plinth is { IsAlive: true } plinth)
        {
            plinth.SetActive(false);
        }
        _framePending = true;
        TryFramePart();
    }

    /// <summary>The holder's scale and position that frame the bounds seen from the camera's place in the holder.</summary>
    public static (float Scale, Vector3 Position) Framing(Bounds partBounds, Vector3 studio, Vector3 cameraAt, Vector3 lookAt, float fieldOfView)
    {
        var reach = Vector3.Distance(cameraAt, lookAt) * MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f) * PartFill;
        var scale = reach > 0f ? MathF.Max(partBounds.Extents.Length(), 0.01f) / reach : 1f;
        return (scale, partBounds.Center - studio - lookAt * scale);
    }

    protected override void LateUpdate()
    {
        if (_framePending)
        {
            TryFramePart();
        }
    }

    private void TryFramePart()
    {
        if (!IsLoaded || KartHolder is not { IsAlive: true } holder || CameraHolder is not { IsAlive: true } cameraHolder
            || cam is not { IsAlive: true } camera)
        {
            return;
        }
        _framePending = false;
        if (ModelBounds(holder) is not { } bounds)
        {
            return;
        }
        // The camera's own pose in the holder: where it stands, and a point on its line of sight as far off as the
        // studio's middle.
        var cameraAt = camera.Transform.LocalPosition;
        var lookAt = cameraAt + Vector3.Transform(Vector3.UnitZ, camera.Transform.LocalRotation) * Vector3.Distance(cameraAt, Vector3.Zero);
        var (scale, position) = Framing(bounds, Transform.Position, cameraAt, lookAt, camera.FieldOfView);
        cameraHolder.Transform.LocalScale = Vector3.One * scale;
        cameraHolder.Transform.LocalPosition = position;
    }

    /// <summary>The world bounds of the models under the holder, from their vertices (a skinned part's renderer bounds
    /// are sized for the whole kart it was cut from); none without a readable mesh.</summary>
    public static Bounds? ModelBounds(SceneObject holder)
    {
        Bounds? bounds = null;
        foreach (var renderer in holder.GetComponentsInChildren<Renderer>())
        {
            var mesh = renderer switch
            {
                SkinnedMeshRenderer skinned => skinned.SharedMesh,
                MeshRenderer => renderer.SceneObject.GetComponent<MeshFilter>()?.SharedMesh,
                _ => null,
            };
            if (mesh is not { IsReadable: true, VertexCount: > 0 })
            {
                continue;
            }
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            foreach (var vertex in mesh.Vertices)
            {
                var point = Vector3.Transform(vertex, toWorld);
                if (bounds is { } grown)
                {
                    grown.Encapsulate(point);
                    bounds = grown;
                }
                else
                {
                    bounds = new Bounds(point, Vector3.Zero);
                }
            }
        }
        return bounds;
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
