using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Engine.Video;

namespace Kestrel;

/// <summary>
/// The intro video screen: plays the intro clip, then shows its buttons; before the player has given
/// data-processing consent its button asks for it. A clip that cannot play (missing, or failing to prepare) counts
/// as finished at once, so the buttons never stay hidden.
/// </summary>
public class InitialVideoScreen : KestrelDialog
{
    public VideoPlayer? player;

    public List<SceneObject> hideWhenVideoDone = [];

    public List<SceneObject> showWhenVideoDone = [];

    /// <summary>The consent question.</summary>
    public SceneObject? GdprArea;

    /// <summary>Switched off when the consent question shows.</summary>
    public SceneObject? GdprDoneArea;

    public bool finished;

    /// <summary>Shows the clip's frames.</summary>
    public RawImage? screen;

    /// <summary>Selected when the consent question shows.</summary>
    public Selectable? consentButton;

    private bool _clipEnded;
    private VideoPlayer? _watched;

    /// <summary>Opens the UI settings' intro screen; none when it could not open.</summary>
    public static InitialVideoScreen? Show()
    {
        if (RootUI.Instance is not { } root || !UiHost.IsRunning)
        {
            return null;
        }
        var screen = root.AddDialogAsset<InitialVideoScreen>(Config.Shared.Settings?.UI?.gameIntroDlg);
        if (screen is null)
        {
            Logger.WarnCh("UI", "The intro video screen could not be opened");
        }
        return screen;
    }

    protected override void OnEnable()
    {
        if (player is { IsAlive: true } video && !ReferenceEquals(video, _watched))
        {
            _watched = video;
            video.Finished += OnClipFinished;
            video.ErrorReceived += OnClipFailed;
            if (!finished && !_clipEnded)
            {
                video.Play();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_watched is not null)
        {
            _watched.Finished -= OnClipFinished;
            _watched.ErrorReceived -= OnClipFailed;
            _watched = null;
        }
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (screen is { IsAlive: true } image && player is { IsAlive: true, Texture: { } frame })
        {
            image.Texture = frame;
            image.Color = Turbolt.Engine.Maths.Color.White;
        }
        if (!finished && (_clipEnded || player is not { IsAlive: true }))
        {
            Finish();
        }
        KeepTheSelection();
        base.Update();
    }

    public void TurboltClicked()
    {
        if (MenuAppRoot.Current?.HasConsent() == true)
        {
            Close();
            return;
        }
        GdprArea?.SetActive(true);
        GdprDoneArea?.SetActive(false);
        if (consentButton is { IsAlive: true } consent && GetComponent<MenuNavigator>() is { } navigator)
        {
            navigator.Primary = consent;
            navigator.SelectPrimary();
        }
    }

    public void ConsentClicked()
    {
        if (MenuAppRoot.Current is { } app)
        {
            app.GiveConsent();
            app.RegisterLocalNotifications();
        }
        Close();
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.TurboltPressed);
        base.Close();
    }

    public override void CloseFromEscKey()
    {
    }

    public override void CloseFromBackground()
    {
    }

    private void Finish()
    {
        finished = true;
        foreach (var item in hideWhenVideoDone)
        {
            item?.SetActive(false);
        }
        foreach (var item in showWhenVideoDone)
        {
            item?.SetActive(true);
        }
        if (RootUI.Instance?.EventSystem is { } events)
        {
            events.Enabled = true;
        }
    }

    /// <summary>
    /// While it is the dialog on top the title holds the selection: the menu behind it takes one for its own buttons
    /// when it arrives, which would leave Enter and the pad's south pressing those (the race button under the title).
    /// Before its buttons show nothing is selected; once they show its primary button is.
    /// </summary>
    private void KeepTheSelection()
    {
        if (RootUI.Instance is not { } root || !ReferenceEquals(root.Dialogs?.CurrentDialog, this)
            || root.EventSystem is not { } events || GetComponent<MenuNavigator>() is not { } navigator)
        {
            return;
        }
        if (events.CurrentSelected is not { IsAlive: true, ActiveInHierarchy: true } selected || !selected.Transform.IsChildOf(Transform))
        {
            if (finished)
            {
                navigator.SelectPrimary();
            }
            else if (events.CurrentSelected is not null)
            {
                events.SetSelected(null);
            }
        }
    }

    private void OnClipFinished(VideoPlayer video) => _clipEnded = true;

    private void OnClipFailed(VideoPlayer video, string error)
    {
        Logger.WarnCh("UI", "The intro clip cannot play, so it counts as finished: " + error);
        _clipEnded = true;
    }
}
