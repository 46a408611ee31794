using System.Collections;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Shows the avatar scene in a raw image: joins the scene's viewers a frame after it is enabled (waiting for the scene
/// to exist), and when on top has the scene camera draw into a temporary render texture of the image's size.
/// </summary>
public class AvatarOnUi : Behaviour, IAvatarSceneViewer
{
    public const int DepthBits = 16;

    public RawImage? TargetImage;
    public bool showKart;
    public bool bottomWatcherPriority;

    private RenderTexture? _renderTexture;
    private PlayerAvatar? _avatar;
    private PlayerKarts? _karts;
    private PlayerCards? _cards;
    private StepTask? _register;

    /// <summary>The texture the scene camera draws into for this widget, or none.</summary>
    public RenderTexture? RenderTexture => _renderTexture;

    public void SetAvatar(PlayerAvatar? avatar) => _avatar = avatar;

    public void SetKart(PlayerKarts? karts, PlayerCards? cards)
    {
        _karts = karts;
        _cards = cards;
    }

    public void SetEditingMode(bool edit) => AvatarScene.Instance?.SetEditingMode(edit);

    /// <summary>Holds the scene camera while this widget's page is out of view.</summary>
    public void SetRenderingPaused(bool paused)
    {
        if (RendersHere() is { } camera)
        {
            camera.Enabled = !paused;
        }
    }

    public void DisplayScene()
    {
        if (AvatarScene.Instance is not { } scene)
        {
            return;
        }
        scene.SetThingsActive(true, _avatar is not null, showKart, false);
        scene.AddCharacter(_avatar);
        scene.AddKart(_karts, _cards);
        ReleaseRenderTexture();
        if (TargetImage is not { IsAlive: true } image)
        {
            return;
        }
        var rect = image.RectTransform.Rect;
        int width = Math.Max(1, (int)MathF.Ceiling(rect.Width));
        int height = Math.Max(1, (int)MathF.Ceiling(rect.Height));
        _renderTexture = RenderTexture.GetTemporary(width, height, DepthBits, RenderTextureFormat.ARGB32);
        if (scene.GetCamera() is { } camera)
        {
            camera.TargetTexture = _renderTexture;
        }
        image.Texture = _renderTexture;
    }

    public void ReleaseRenderTexture()
    {
        if (_renderTexture is not { } texture)
        {
            return;
        }
        if (RendersHere() is { } camera)
        {
            camera.TargetTexture = null;
        }
        texture.DiscardContents();
        RenderTexture.ReleaseTemporary(texture);
        _renderTexture = null;
    }

    protected override void OnEnable() => _register = StartTask(Register());

    protected override void OnDisable()
    {
        if (_register is { IsDone: false } waiting)
        {
            StopTask(waiting);
        }
        _register = null;
        AvatarScene.Instance?.RemoveWatcher(this);
    }

    protected override void OnDestroy() => ReleaseRenderTexture();

    private IEnumerator Register()
    {
        do
        {
            yield return null;
        }
        while (AvatarScene.Instance is null);
        AvatarScene.Instance.AddWatcher(this, bottomWatcherPriority);
    }

    private Camera? RendersHere() =>
        _renderTexture is { } texture && AvatarScene.Instance?.GetCamera() is { } camera && camera.TargetTexture == texture ? camera : null;
}
