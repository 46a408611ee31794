using System.Collections;
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Shows the garage scene's kart in a raw image of the garage page: finds or loads the garage scene, has it show the
/// kart, lets its camera draw into a temporary render texture matched to the image's size, and passes drags, taps and
/// the current tab's part on to it. A kart asked for while the page is hidden is shown when the page is enabled.
/// </summary>
public class GarageUiRenderer : Behaviour
{
    public const string Channel = "UI";
    public const string RenderFailedWarning = "Couldn't render ui kart: ";

    /// <summary>The largest side of the render texture, in pixels; larger images halve the size until it fits.</summary>
    public const int MaxTextureSide = 2048;

    /// <summary>Size changes up to this many units keep the texture, so layout jitter doesn't re-create it.</summary>
    public const int ResizeTolerance = 10;

    /// <summary>Images this small in either direction keep the texture they have.</summary>
    public const float MinResizeUnits = 30f;

    public const int DepthBits = 16;

    public static readonly RenderTextureFormat renderTextureFormat = RenderTextureFormat.ARGB32;
    public static readonly TextureFormat textureFormat = TextureFormat.ARGB32;

    public bool Rotates = true;
    public bool LoadAsync = true;
    public RenderTexture? cameraTargetTexture;
    public RawImage? destination;
    public GarageScene? preview;
    public Texture2D? renderOnceTexture;
    public KestrelButton? button;
    public Action? QueuedOnEnable;
    public SceneObjectRotatorInput? Rotator;

    private bool _paused;
    private StepTask? _previewTask;
    private AsyncOperation? _sceneLoad;

    /// <summary>True while the camera is held still because another page is in view.</summary>
    public bool RenderingPaused => _paused;

    public void SetKart(KartTemplate? kart, IReadOnlyList<CardTemplate?>? cards)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            QueuedOnEnable = () => SetKart(kart, cards);
            return;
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
            // The kart given last wins over one still waiting for the scene.
            if (_previewTask is { IsDone: false } waiting)
            {
                StopTask(waiting);
            }
            _previewTask = StartTask(Guarded(GeneratePreviewFromTemplate(kart, cards)));
        }
        catch (Exception e)
        {
            Logger.WarnCh(Channel, RenderFailedWarning + e.Message);
        }
    }

    /// <summary>Keeps the image that shows the picture and, when no button is known yet, takes the image's button.</summary>
    public void SetDestination(RawImage? image)
    {
        destination = image;
        if (button is not { IsAlive: true } && image is { IsAlive: true })
        {
            button = image.GetComponent<KestrelButton>();
        }
    }

    public void OnClicked()
    {
        if (preview is { IsAlive: true } scene)
        {
            scene.OnClicked();
        }
    }

    public void FocusOnPart(CardType type)
    {
        if (preview is { IsAlive: true } scene)
        {
            scene.FocusOnPart(type);
        }
    }

    /// <summary>Holds the camera while another page is in view; the image keeps its last picture.</summary>
    public void SetRenderingPaused(bool paused)
    {
        _paused = paused;
        if (preview is { IsAlive: true, cam: { IsAlive: true } camera })
        {
            camera.Enabled = !paused;
        }
    }

    /// <summary>The part's position in the image's local units from its centre; zero without a scene or an image.</summary>
    public Vector3 GetPartPosition(CardType type, Vector3 worldOffset) =>
        preview is { IsAlive: true } scene && destination is { IsAlive: true } image
            ? scene.GetPartPosition(type, worldOffset, image.RectTransform)
            : Vector3.Zero;

    /// <summary>Waits until the scene's kart has loaded, then keeps one still picture in the image and frees the preview.</summary>
    public IEnumerator RenderOnceLoaded(GarageScene? scene)
    {
        while (scene is { IsAlive: true } && !scene.IsLoaded())
        {
            yield return null;
        }
        if (preview is not { IsAlive: true } && scene is { IsAlive: true })
        {
            preview = scene;
        }
        RenderOnce();
    }

    /// <summary>Makes the camera texture the active render target; returns the one it replaced.</summary>
    public RenderTexture? PrepareTexture()
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = cameraTargetTexture;
        return previous;
    }

    /// <summary>Reads the active target back into a new still texture and shows it; none without a camera texture.</summary>
    public Texture2D? ApplyTexture()
    {
        if (cameraTargetTexture is not { } source)
        {
            return null;
        }
        var still = new Texture2D(source.Width, source.Height, textureFormat, false) { Name = "Garage still" };
        still.ReadPixels(new Rect(0, 0, source.Width, source.Height), 0, 0);
        still.Apply();
        if (renderOnceTexture is not null)
        {
            EngineObject.Destroy(renderOnceTexture);
        }
        renderOnceTexture = still;
        if (destination is { IsAlive: true } image)
        {
            image.Texture = still;
        }
        return still;
    }

    public void CleanUp(Camera? camera, RenderTexture? previous)
    {
        RenderTexture.Active = previous;
        if (camera is { IsAlive: true })
        {
            camera.TargetTexture = null;
        }
        Destroy();
    }

    /// <summary>
    /// Lets go of the garage scene (its controller object is destroyed, its drag input unhooked), returns the texture
    /// to the pool and forgets the button.
    /// </summary>
    public void Destroy()
    {
        if (preview is not null)
        {
            if (preview.IsAlive)
            {
                if (Rotator is not null)
                {
                    Rotator.SetMomentum -= preview.SetMomentum;
                }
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
        if (QueuedOnEnable is { } queued)
        {
            QueuedOnEnable = null;
            queued();
        }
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
        // Compared as it would be drawn, so an image past the largest side doesn't re-create its halved texture each frame.
        var (width, height) = TextureSize(rect.Width, rect.Height);
        if (Math.Abs(width - texture.Width) <= ResizeTolerance && Math.Abs(height - texture.Height) <= ResizeTolerance)
        {
            return;
        }
        if (rect.Width > MinResizeUnits && rect.Height > MinResizeUnits)
        {
            PrepareCam();
            image.Enabled = true;
            image.Texture = cameraTargetTexture;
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

    /// <summary>
    /// The texture size for an image: its whole units, at least 1, halved together until neither side exceeds
    /// <see cref="MaxTextureSide"/>.
    /// </summary>
    public static (int Width, int Height) TextureSize(float width, float height)
    {
        int w = WholeUnits(width);
        int h = WholeUnits(height);
        while (w > MaxTextureSide || h > MaxTextureSide)
        {
            w /= 2;
            h /= 2;
        }
        return (Math.Max(1, w), Math.Max(1, h));
    }

    private IEnumerator GeneratePreviewFromTemplate(KartTemplate? kart, IReadOnlyList<CardTemplate?>? cards)
    {
        if (preview is { IsAlive: true } shown)
        {
            shown.Populate(kart, cards, LoadAsync);
            RenderPreviewFromTemplate();
            WarnWhenNothingToShow(kart);
            yield break;
        }
        preview = null;
        var found = FindGarageScene();
        if (found is null)
        {
            string name = AppUtils.GetGarageSceneName();
            if (SceneManager.GetSceneByName(name) is null && _sceneLoad is not { IsDone: false })
            {
                _sceneLoad = SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
            }
            // A scene that never appears keeps this looking, once a frame, until the page goes.
            while ((found = FindGarageScene()) is null)
            {
                yield return null;
            }
        }
        if (found.SceneObject.Scene is { } scene)
        {
            SceneManager.SetActiveScene(scene.Name);
        }
        preview = found;
        if (Rotator is { IsAlive: true } input)
        {
            input.SetMomentum += found.SetMomentum;
        }
        found.Init(kart, cards, Rotates, LoadAsync);
        found.EnableFogSettings();
        RenderPreviewFromTemplate();
        WarnWhenNothingToShow(kart);
    }

    private static GarageScene? FindGarageScene() => SceneManager.FindFirst<GarageScene>(includeInactive: true);

    // The turntable stays empty for a kart without a model; saying so once is all the page can do.
    private static void WarnWhenNothingToShow(KartTemplate? kart)
    {
        if (kart is null)
        {
            Logger.WarnCh(Channel, RenderFailedWarning + "no kart was asked for");
        }
        else if (kart.assetLod0 is null && kart.assetLod1 is null)
        {
            Logger.WarnCh(Channel, RenderFailedWarning + "kart " + kart.id + " has no model");
        }
    }

    private void RenderPreviewFromTemplate()
    {
        var camera = PrepareCam();
        if (camera is not null && !_paused)
        {
            camera.Enabled = true;
        }
        if (destination is { IsAlive: true } image)
        {
            image.Enabled = true;
            image.Color = Color.White;
            image.Texture = cameraTargetTexture;
        }
    }

    /// <summary>Replaces the texture with one of the image's size and points the scene camera at it; the camera, or none.</summary>
    private Camera? PrepareCam()
    {
        if (destination is not { IsAlive: true } image || preview is not { IsAlive: true } scene)
        {
            return null;
        }
        ReleaseTexture();
        var rect = image.RectTransform.Rect;
        var (width, height) = TextureSize(rect.Width, rect.Height);
        cameraTargetTexture = RenderTexture.GetTemporary(width, height, DepthBits, renderTextureFormat);
        if (scene.cam is not { IsAlive: true } camera)
        {
            return null;
        }
        camera.TargetTexture = cameraTargetTexture;
        camera.Render();
        return camera;
    }

    private void RenderOnce()
    {
        var camera = PrepareCam();
        var previous = PrepareTexture();
        ApplyTexture();
        CleanUp(camera, previous);
        if (destination is { IsAlive: true } image)
        {
            image.Enabled = true;
            image.Color = Color.White;
        }
    }

    private void ReleaseTexture()
    {
        if (cameraTargetTexture is not { } texture)
        {
            return;
        }
        texture.DiscardContents();
        RenderTexture.ReleaseTemporary(texture);
        cameraTargetTexture = null;
    }

    // Any failure of the preview task ends it with the warning; the page stays usable without a kart picture.
    private static IEnumerator Guarded(IEnumerator inner)
    {
        while (true)
        {
            try
            {
                if (!inner.MoveNext())
                {
                    yield break;
                }
            }
            catch (Exception e)
            {
                Logger.WarnCh(Channel, RenderFailedWarning + e.Message);
                yield break;
            }
            yield return inner.Current;
        }
    }

    // The cast cuts; far-out lengths saturate instead of wrapping, and nothing below zero counts.
    private static int WholeUnits(float units) => float.IsNaN(units) || units <= 0f ? 0 : units >= int.MaxValue ? int.MaxValue : (int)units;
}
