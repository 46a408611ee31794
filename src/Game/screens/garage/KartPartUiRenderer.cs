using System.Collections;
using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Shows a kart with its cards, or one part, as a live model in a raw UI image: on the first request it makes its
/// own preview studio from the configured template, far from everything else, and lets the studio's camera draw into
/// a render texture of the image's size. A request made while the object is inactive waits until it is active; the
/// pose of the first request stays for the preview's life.
/// </summary>
public class KartPartUiRenderer : Behaviour
{
    public const string Channel = "UI";
    public const string RenderFailedWarning = "Couldn't render ui kart: ";
    public const string PreviewNamePrefix = "KartPartUiRenderer - ";

    /// <summary>Images this small in either direction keep the texture they have.</summary>
    public const float MinResizeUnits = 30f;

    /// <summary>The largest side of a preview texture, in pixels.</summary>
    public const int MaxTextureSide = 2048;

    public static readonly RenderTextureFormat renderTextureFormat = RenderTextureFormat.ARGB32;
    public static readonly TextureFormat textureFormat = TextureFormat.ARGB32;

    public bool Rotates;
    public bool LoadAsync = true;
    public RenderTexture? cameraTargetTexture;
    public RawImage? destination;
    public KartPreviewScene? preview;
    public Texture2D? renderOnceTexture;
    public KestrelButton? button;
    public PreviewRequest? QueuedOnEnable;

    /// <summary>The image that receives the picture.</summary>
    public RawImage? Destination => destination;

    /// <summary>The kart last asked for while active, or none.</summary>
    public KartRenderRequest? Request { get; private set; }

    /// <summary>The button that takes clicks on the picture: the destination's own, or the nearest above it.</summary>
    public KestrelButton? ClickTarget => button;

    /// <summary>Sets the image that receives the picture, and takes its button, when it has one, as the click target.</summary>
    public void SetDestination(RawImage? image)
    {
        destination = image;
        if (image is not { IsAlive: true })
        {
            button = null;
            return;
        }
        if (button is not { IsAlive: true })
        {
            button = image.GetComponentInParent<KestrelButton>(includeInactive: true);
        }
    }

    public void SetKart(KartTemplate? kart, IReadOnlyList<CardTemplate>? cards, float initialAngle, float heightOffset, float cameraScale) =>
        Run(new KartRenderRequest(kart, cards ?? [], initialAngle, heightOffset, cameraScale));

    public void SetPart(CardTemplate? card, Vector3 initialAngles, float heightOffset, float cameraScale) =>
        Run(new PartRenderRequest(card, initialAngles, heightOffset, cameraScale));

    public void HidePreview()
    {
        if (preview is { IsAlive: true } scene)
        {
            scene.SceneObject.SetActive(false);
        }
    }

    public void TriggerUpgrade()
    {
        if (preview is { IsAlive: true } scene)
        {
            scene.TriggerUpgrade();
        }
    }

    public void OnClicked()
    {
        if (preview is { IsAlive: true } scene)
        {
            scene.OnClicked();
        }
    }

    /// <summary>The part's position in the image's local UI units from its centre, or zero without a preview or image.</summary>
    public Vector3 GetPartPosition(CardType type, Vector3 worldOffset) =>
        preview is { IsAlive: true } scene && destination is { IsAlive: true } image
            ? scene.GetPartPosition(type, worldOffset, image.RectTransform)
            : Vector3.Zero;

    /// <summary>Waits for the scene's model, then keeps one frame as a still image and frees the preview.</summary>
    public IEnumerator RenderOnceLoaded(KartPreviewScene? scene)
    {
        while (scene is { IsAlive: true } && !scene.IsLoaded)
        {
            yield return new WaitEndOfFrame();
        }
        try
        {
            RenderOnce();
        }
        catch (Exception e)
        {
            Logger.WarnCh(Channel, RenderFailedWarning + e.Message);
        }
    }

    /// <summary>Makes the render texture the active target; returns the one it replaced.</summary>
    public RenderTexture? PrepareTexture()
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = cameraTargetTexture;
        return previous;
    }

    /// <summary>Frees the preview studio and its texture and forgets the button; a still image stays.</summary>
    public void Destroy()
    {
        if (preview is not null)
        {
            if (preview.IsAlive)
            {
                // Inactive at once, so its camera draws nothing more before the end-of-frame destruction.
                preview.SceneObject.SetActive(false);
                EngineObject.Destroy(preview.SceneObject);
            }
            preview = null;
        }
        ReleaseTexture();
        if (button is { IsAlive: true } clicked)
        {
            clicked.ClearOnClick();
        }
        button = null;
    }

    protected override void OnEnable()
    {
        if (QueuedOnEnable is not { } queued)
        {
            return;
        }
        QueuedOnEnable = null;
        Run(queued);
        if (destination is { IsAlive: true } image)
        {
            image.Color = Color.White;
        }
    }

    protected override void Update()
    {
        if (cameraTargetTexture is not { } texture || destination is not { IsAlive: true } image)
        {
            return;
        }
        var rect = image.RectTransform.Rect;
        // Compared as drawn: an image past the largest side keeps its clamped texture.
        if (Math.Min(PixelSize(rect.Width), MaxTextureSide) == texture.Width && Math.Min(PixelSize(rect.Height), MaxTextureSide) == texture.Height)
        {
            return;
        }
        if (rect.Width > MinResizeUnits && rect.Height > MinResizeUnits)
        {
            try
            {
                PrepareCam();
                image.Enabled = true;
                image.Texture = cameraTargetTexture;
            }
            catch (Exception e)
            {
                Logger.WarnCh(Channel, RenderFailedWarning + e.Message);
            }
        }
    }

    protected override void OnDestroy()
    {
        Destroy();
        if (renderOnceTexture is not null)
        {
            EngineObject.Destroy(renderOnceTexture);
            renderOnceTexture = null;
        }
    }

    private void Run(PreviewRequest request)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            QueuedOnEnable = request;
            return;
        }
        if (request is KartRenderRequest kart)
        {
            Request = kart;
        }
        if (button is { IsAlive: true } clicked)
        {
            clicked.SetOnClick(OnClicked);
        }
        if (destination is not { IsAlive: true })
        {
            return;
        }
        try
        {
            bool existed = preview is { IsAlive: true };
            if (!GeneratePreviewFromTemplate(request))
            {
                return;
            }
            if (!existed)
            {
                ApplyPose(request);
            }
            RenderPreviewFromTemplate();
        }
        catch (Exception e)
        {
            Logger.WarnCh(Channel, RenderFailedWarning + e.Message);
        }
    }

    /// <summary>Fills the preview with the request, making the studio first when there is none; false when none can be made.</summary>
    private bool GeneratePreviewFromTemplate(PreviewRequest request)
    {
        if (preview is not { IsAlive: true })
        {
            preview = null;
            if (Config.Shared?.Settings?.UI?.kartPreviewTemplate is not { } asset
                || AssetLoader.GetInstance().Load(asset) is not SceneObject template)
            {
                return false;
            }
            Validate(request);
            if (AssetLoader.Instantiate(template) is not { } instance)
            {
                return false;
            }
            instance.Name = PreviewNamePrefix + SceneObject.Name;
            preview = instance.GetComponent<KartPreviewScene>()
                ?? throw new InvalidOperationException("the preview template '" + asset.id + "' has no KartPreviewScene");
            switch (request)
            {
                case KartRenderRequest kart:
                    preview.Init(kart.Kart, kart.Cards, Rotates, LoadAsync);
                    break;
                case PartRenderRequest part:
                    preview.Init(part.Card, Rotates, LoadAsync);
                    break;
            }
            return true;
        }
        Validate(request);
        switch (request)
        {
            case KartRenderRequest kart:
                preview.Populate(kart.Kart, kart.Cards, LoadAsync);
                break;
            case PartRenderRequest part:
                preview.Populate(part.Card, LoadAsync);
                break;
        }
        return true;
    }

    // A request the content cannot show is reported once, by the caller's catch, before anything is built for it.
    private static void Validate(PreviewRequest request)
    {
        switch (request)
        {
            case KartRenderRequest { Kart: null }:
                throw new InvalidOperationException("no kart was asked for");
            case KartRenderRequest { Kart: { assetLod0: null, assetLod1: null } kart }:
                throw new InvalidOperationException("kart " + kart.id + " has no model");
            case PartRenderRequest { Card: null }:
                throw new InvalidOperationException("no card was asked for");
            case PartRenderRequest { Card: { uiTemplate: null, assetLod0: null, assetLod1: null } card }:
                throw new InvalidOperationException("card " + card.id + " has no model");
        }
    }

    private void ApplyPose(PreviewRequest request)
    {
        var scene = preview!;
        switch (request)
        {
            case KartRenderRequest kart:
                if (scene.Rotator is { IsAlive: true } rotator)
                {
                    var turntable = rotator.Transform;
                    turntable.Rotate(Vector3.UnitY, kart.InitialAngle, Space.Self);
                    turntable.Translate(Vector3.UnitY * kart.HeightOffset, Space.Self);
                    turntable.LocalScale = Vector3.One * kart.CameraScale;
                }
                break;
            case PartRenderRequest part:
                if (scene.Rotator is { IsAlive: true } partRotator)
                {
                    partRotator.Transform.Translate(Vector3.UnitY * part.HeightOffset, Space.Self);
                }
                if (scene.KartHolder is { IsAlive: true } holder)
                {
                    holder.Transform.Rotate(part.InitialAngles, Space.Self);
                }
                if (scene.CameraHolder is { IsAlive: true } cameraHolder)
                {
                    // The camera's holder scales about the model, so the scale acts as the camera's zoom.
                    cameraHolder.Transform.LocalScale = Vector3.One * part.CameraScale;
                }
                // A card left unposed (zoom zero, as the built-in ones are) is framed from the model's own size.
                if (part.CameraScale <= 0f)
                {
                    scene.FramePart();
                }
                else if (scene.Plinth is { IsAlive: true } plinth)
                {
                    plinth.SetActive(false);
                }
                break;
        }
    }

    private void RenderPreviewFromTemplate()
    {
        PrepareCam();
        var image = destination!;
        image.Enabled = true;
        image.Color = Color.White;
        image.Texture = cameraTargetTexture;
    }

    private void PrepareCam()
    {
        if (destination is not { IsAlive: true } image || preview is not { IsAlive: true } scene)
        {
            return;
        }
        ReleaseTexture();
        var rect = image.RectTransform.Rect;
        int width = PixelSize(rect.Width);
        int height = PixelSize(rect.Height);
        if (width < 1 || height < 1)
        {
            throw new InvalidOperationException("the image is " + width + " x " + height + " pixels");
        }
        if (width > MaxTextureSide || height > MaxTextureSide)
        {
            Logger.WarnCh(Channel, RenderFailedWarning + "the image is " + width + " x " + height + " pixels; the picture is drawn at most "
                + MaxTextureSide + " a side");
            width = Math.Min(width, MaxTextureSide);
            height = Math.Min(height, MaxTextureSide);
        }
        cameraTargetTexture = new RenderTexture(width, height, 16, renderTextureFormat) { Name = PreviewNamePrefix + SceneObject.Name };
        if (scene.cam is { IsAlive: true } camera)
        {
            camera.TargetTexture = cameraTargetTexture;
            camera.Render();
        }
    }

    private void RenderOnce()
    {
        PrepareCam();
        if (cameraTargetTexture is not { } source || destination is not { IsAlive: true } image)
        {
            return;
        }
        var previous = PrepareTexture();
        var still = new Texture2D(source.Width, source.Height, textureFormat, false) { Name = PreviewNamePrefix + "still" };
        still.ReadPixels(new Rect(0, 0, source.Width, source.Height), 0, 0);
        still.Apply();
        if (renderOnceTexture is not null)
        {
            EngineObject.Destroy(renderOnceTexture);
        }
        renderOnceTexture = still;
        image.Texture = still;
        RenderTexture.Active = previous;
        if (preview?.cam is { IsAlive: true } camera)
        {
            camera.TargetTexture = null;
        }
        Destroy();
        image.Enabled = true;
        image.Color = Color.White;
    }

    private void ReleaseTexture()
    {
        if (cameraTargetTexture is null)
        {
            return;
        }
        if (preview?.cam is { IsAlive: true } camera && camera.TargetTexture == cameraTargetTexture)
        {
            camera.TargetTexture = null;
        }
        cameraTargetTexture.Release();
        cameraTargetTexture = null;
    }

    // Whole pixels of a length; the cast cuts, and far-out lengths saturate instead of wrapping.
    private static int PixelSize(float units) => units >= int.MaxValue ? int.MaxValue : units <= 0f || float.IsNaN(units) ? 0 : (int)units;
}
