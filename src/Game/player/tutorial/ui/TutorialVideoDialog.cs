using System.Collections;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Engine.Video;

namespace Kestrel;

/// <summary>
/// The dialog that plays a tutorial's looping video with its title and text while the race waits paused. Slow
/// motion ramps lead into it and out of it; where video cannot play, a still panel stands in.
/// </summary>
public class TutorialVideoDialog : KestrelDialog
{
    /// <summary>Unscaled seconds after closing before the race world runs again.</summary>
    public const float UnpauseDelay = 0.01f;

    public VideoTutorialTemplate? tutorial;

    /// <summary>The video's container.</summary>
    public SceneObject? Content;

    public VideoPlayer? Video;

    public RawImage? Screen;

    /// <summary>The still explainer's container, shown instead of the video.</summary>
    public SceneObject? StillPanel;

    /// <summary>The stills standing in for the videos; only the template's one shows.</summary>
    public SceneObject?[] Fakes = [];

    /// <summary>
    /// The ids of the three-panel explainers (TutorialTryptics rows) that fill the stills, by index; a still without a
    /// row in the configuration keeps the panels its template painted.
    /// </summary>
    public string[] StillTryptics = [];

    public KestrelTextSymbol? Title;

    public KestrelTextSymbol? Body;

    public UIAnimSequencer? introAnimation;

    private bool _pausedWorld;

    // The press that closed the dialog before this one must not close this one too.
    private int _openedFrame;

    /// <summary>Whether the still stands in for the video.</summary>
    public bool ShowsStill => StillPanel is { ActiveSelf: true };

    /// <summary>
    /// Opens the template's dialog (after its delay, easing the game's time scale by its pre-curve) and runs
    /// <paramref name="onClose"/> when it closes. False, and nothing runs, without a template or its dialog asset.
    /// </summary>
    public static bool Show(VideoTutorialTemplate? template, Action? onClose)
    {
        if (template?.template is null || !RunningGame.IsRunning)
        {
            return false;
        }
        if (template.showDelay > 0f)
        {
            if (GameSession.Current is not { } session)
            {
                return false;
            }
            session.StartTask(DelayedShow(template, onClose));
            return true;
        }
        return Open(template, onClose) is not null;
    }

    public void Init(VideoTutorialTemplate template)
    {
        tutorial = template;
        _openedFrame = Time.FrameCount;
        if (Title is not null)
        {
            Title.text = KestrelLang.Tran(template.title_id, "");
        }
        if (Body is not null)
        {
            Body.text = KestrelLang.Tran(template.text_id, "");
        }
        var confined = Video is not null && template.GetConfinedVideoPath(Video.Folder) is not null;
        if (Application.GraphicsDeviceApi.Contains("Vulkan", StringComparison.OrdinalIgnoreCase) || !confined)
        {
            ShowStill();
        }
        else
        {
            Content?.SetActive(true);
            StillPanel?.SetActive(false);
            Video!.ErrorReceived -= OnVideoError;
            Video.ErrorReceived += OnVideoError;
            Video.ClipName = template.videoName;
            Video.IsLooping = true;
            Video.Play();
        }
        StartTask(PlayIntroNextFrame());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (WorldView.Current?.World is { } world && !world.Paused)
        {
            world.Paused = true;
            _pausedWorld = true;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_pausedWorld && WorldView.Current is { IsAlive: true } view && view.World is { } world)
        {
            _pausedWorld = false;
            view.StartTask(Unpause(world, tutorial?.postTimeScale?.ToCurve()));
        }
    }

    /// <summary>Besides the back key and the continue button: Enter or the pad's south button continue, as in the character dialog.</summary>
    protected override void Update()
    {
        base.Update();
        if (!IsClosed && Time.FrameCount > _openedFrame && UISystem.Current.Input is { } input
            && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South)))
        {
            CloseClicked();
            return;
        }
        if (Screen is not null && Video?.Texture is { } frame && !ReferenceEquals(Screen.Texture, frame))
        {
            Screen.Texture = frame;
        }
    }

    protected override void OnCloseStart()
    {
        base.OnCloseStart();
        Video?.Stop();
    }

    private static TutorialVideoDialog? Open(VideoTutorialTemplate template, Action? onClose)
    {
        if (RootUI.Instance?.AddDialogAsset<TutorialVideoDialog>(template.template) is not { } dialog)
        {
            return null;
        }
        dialog.Init(template);
        if (onClose is not null)
        {
            dialog.Closed += _ => onClose();
        }
        return dialog;
    }

    private static IEnumerator DelayedShow(VideoTutorialTemplate template, Action? onClose)
    {
        var curve = template.preTimeScale?.ToCurve();
        var start = Time.UnscaledTimeSinceStart;
        while (Time.UnscaledTimeSinceStart - start < template.showDelay)
        {
            if (curve is not null)
            {
                Time.TimeScale = curve.Evaluate(Time.UnscaledTimeSinceStart - start);
            }
            yield return null;
        }
        Time.TimeScale = 1f;
        if (Open(template, onClose) is null)
        {
            // The race waits for the close; a dialog that never opens must not hold it.
            Logger.WarnCh("Tutorial", "Tutorial video dialog '" + template.idLabel + "' could not open");
            onClose?.Invoke();
        }
    }

    private static IEnumerator Unpause(KartWorld world, Turbolt.Engine.Maths.AnimationCurve? curve)
    {
        var start = Time.UnscaledTimeSinceStart;
        while (Time.UnscaledTimeSinceStart - start < UnpauseDelay)
        {
            yield return null;
        }
        world.Paused = false;
        if (curve is null || curve.Length == 0)
        {
            yield break;
        }
        var end = curve[curve.Length - 1].Time;
        start = Time.UnscaledTimeSinceStart;
        while (Time.UnscaledTimeSinceStart - start < end)
        {
            Time.TimeScale = curve.Evaluate(Time.UnscaledTimeSinceStart - start);
            yield return null;
        }
        Time.TimeScale = 1f;
    }

    private IEnumerator PlayIntroNextFrame()
    {
        yield return null;
        if (introAnimation is { IsAlive: true } intro)
        {
            intro.PlayFromStart();
        }
    }

    private void OnVideoError(VideoPlayer player, string error)
    {
        Logger.LogCh("Tutorial", "Tutorial video '" + (tutorial?.idLabel ?? "") + "' shows its still: " + error);
        ShowStill();
    }

    private void ShowStill()
    {
        Content?.SetActive(false);
        StillPanel?.SetActive(true);
        var index = tutorial?.fakeVideoIndex ?? -1;
        for (var i = 0; i < Fakes.Length; i++)
        {
            Fakes[i]?.SetActive(i == index);
        }
        if (index >= 0 && index < Fakes.Length && index < StillTryptics.Length && Fakes[index] is { } still
            && Config.Shared.GetTutorialTrypticById(StillTryptics[index]) is { } tryptic)
        {
            // The still's panels in child order are the explainer's panels 1 to 3.
            var panels = still.GetComponentsInChildren<TutorialTrypticItemSymbol>(true);
            for (var i = 0; i < panels.Length; i++)
            {
                panels[i].Populate(tryptic, i + 1);
            }
        }
    }
}
