using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Shows a kart with its cards in a raw UI image. The request is kept until the widget's object is active; the
/// picture itself comes from the kart preview scene, and until that exists the image stays as it is.
/// </summary>
public class KartPartUiRenderer : Behaviour
{
    public bool LoadAsync = true;

    private KartRenderRequest? _pending;

    /// <summary>The image that receives the picture.</summary>
    public RawImage? Destination { get; private set; }

    /// <summary>The kart last asked for, or none.</summary>
    public KartRenderRequest? Request { get; private set; }

    /// <summary>The button that takes clicks on the picture: the destination's own, or the nearest above it.</summary>
    public KestrelButton? ClickTarget { get; private set; }

    /// <summary>Sets the image that receives the picture, and takes its button, when it has one, as the click target.</summary>
    public void SetDestination(RawImage? image)
    {
        Destination = image;
        ClickTarget = image is { IsAlive: true } ? image.GetComponentInParent<KestrelButton>(includeInactive: true) : null;
    }

    public void SetKart(KartTemplate? kart, IReadOnlyList<CardTemplate>? cards, float initialAngle, float heightOffset, float cameraScale)
    {
        _pending = new KartRenderRequest(kart, cards ?? [], initialAngle, heightOffset, cameraScale);
        if (SceneObject.ActiveInHierarchy)
        {
            Render();
        }
    }

    protected override void OnEnable()
    {
        if (_pending is not null)
        {
            Render();
        }
    }

    private void Render()
    {
        Request = _pending;
        _pending = null;
    }
}

/// <summary>What a <see cref="KartPartUiRenderer"/> was asked to show.</summary>
public sealed record KartRenderRequest(KartTemplate? Kart, IReadOnlyList<CardTemplate> Cards, float InitialAngle, float HeightOffset, float CameraScale);
