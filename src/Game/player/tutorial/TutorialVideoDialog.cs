using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Engine.Video;

namespace Kestrel;

/// <summary>
/// The dialog that plays a tutorial's looping video clip with its title and text. It opens after the tutorial's
/// delay (unscaled seconds) and calls its on-close callback once, when the player closes it.
/// </summary>
public class TutorialVideoDialog : KestrelDialog
{
    public VideoTutorialTemplate? tutorial;

    /// <summary>Everything the dialog shows; kept hidden until the delay has passed.</summary>
    public SceneObject? Content;

    public VideoPlayer? Video;

    public RawImage? Screen;

    /// <summary>Shown instead of the video while it has no frame (no clip, or a clip that fails to load).</summary>
    public SceneObject? StillPanel;

    public KestrelTextSymbol? Title;

    public KestrelTextSymbol? Body;

    private Action? _onClose;
    private float _delayLeft;
    private bool _opened;

    public bool IsOpen => _opened;

    /// <summary>
    /// Adds the template's dialog and plays its video; none without a template, a host, the UI root or the dialog
    /// asset. The caller must then go on by itself: <paramref name="onClose"/> is never called.
    /// </summary>
    public static TutorialVideoDialog? Show(VideoTutorialTemplate? template, Action? onClose)
    {
        if (template is null || !RunningGame.IsRunning || RootUI.Instance is not { } root)
        {
            return null;
        }
        var dialog = root.AddDialogAsset<TutorialVideoDialog>(template.template);
        dialog?.Init(template, onClose);
        return dialog;
    }

    public void Init(VideoTutorialTemplate template, Action? onClose)
    {
        tutorial = template;
        _onClose = onClose;
        _delayLeft = template.showDelay;
        _opened = false;
        if (Title is not null)
        {
            Title.text = KestrelLang.Tran(template.title_id, "");
        }
        if (Body is not null)
        {
            Body.text = KestrelLang.Tran(template.text_id, "");
        }
        if (_delayLeft > 0f)
        {
            Content?.SetActive(false);
        }
        else
        {
            Open();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!_opened && tutorial is not null)
        {
            _delayLeft -= Time.UnscaledDeltaTime;
            if (_delayLeft <= 0f)
            {
                Open();
            }
        }
        if (Screen is not null && Video?.Texture is { } frame && !ReferenceEquals(Screen.Texture, frame))
        {
            Screen.Texture = frame;
            StillPanel?.SetActive(false);
        }
    }

    protected override void OnCloseStart()
    {
        base.OnCloseStart();
        Video?.Stop();
        var onClose = _onClose;
        _onClose = null;
        onClose?.Invoke();
    }

    private void Open()
    {
        _opened = true;
        Content?.SetActive(true);
        StillPanel?.SetActive(true);
        if (Video is null || tutorial is null)
        {
            return;
        }
        Video.ClipName = tutorial.videoName;
        Video.IsLooping = true;
        Video.ErrorReceived += OnVideoError;
        Video.Play();
    }

    private void OnVideoError(VideoPlayer player, string error) =>
        Logger.LogCh("Tutorial", "Tutorial video '" + (tutorial?.idLabel ?? "") + "' shows its still: " + error);
}
