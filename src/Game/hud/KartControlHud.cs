using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;

namespace Kestrel;

/// <summary>
/// The touch controls of the race: it makes the thumb tracker, hands it the race's controls, and shows a help message
/// while the player's touch input stays invalid for longer than the touch-absent threshold. The on-screen controls
/// (the thumb tracker with its speed disc and weapon button, and the steering wheel) show only while a touch or the
/// mouse steers, as the controls' input detector reports; the keys or a pad hide them, so they never cover the kart.
/// </summary>
public class KartControlHud : KartSubHud
{
    public KestrelTextSymbol? textHelp;
    public SceneObject? HelperInfo;
    public SceneObject? ThumbTrackerTemplate;
    public ValidationMessage[] ValidationMessages = [];
    public UIAnimSequencer? ShowAnimation;
    public UIAnimSequencer? HideAnimation;

    /// <summary>The steering wheel's object, shown and hidden with the thumb tracker.</summary>
    public SceneObject? SteeringWheel;

    public SceneObject? ThumbTrackerInstance;
    public RaceHUDThumbTracker? ThumbTracker;
    public PlayerControlsHandler? controls;
    public float invalidBehaviourTime;
    public bool lastShouldShow;

    public const string LogChannel = "UI";

    /// <summary>The on-screen controls are shown: a touch or the mouse steers.</summary>
    public bool OverlayShown { get; private set; }

    /// <summary>Seconds of invalid input before the help shows.</summary>
    public static float InvalidControlsThreshold =>
        UiHost.IsRunning && Config.Shared.Settings?.UI is { } ui ? ui.TouchAbsentThreshold : new UiConfig().TouchAbsentThreshold;

    // The controls bind to the kart themselves, not through the competitor-join event.
    protected override void OnEnable()
    {
        if (ThumbTrackerInstance is null)
        {
            if (ThumbTrackerTemplate is { IsAlive: true } template)
            {
                ThumbTrackerInstance = EngineObject.Instantiate(template, Transform);
                ThumbTracker = ThumbTrackerInstance.GetComponentInChildren<RaceHUDThumbTracker>(true);
                ThumbTrackerInstance.SetActive(true);
            }
        }
        HelperInfo?.SetActive(false);
        world = WorldView.GetWorld();
        OverlayShown = !IsDesktop();
        ShowOverlay(controls?.TouchSteering ?? OverlayShown, force: true);
    }

    protected override void OnDisable() => ThumbTrackerInstance?.SetActive(false);

    protected override void OnDestroy()
    {
        if (ThumbTrackerInstance is { IsAlive: true } instance)
        {
            Destroy(instance);
        }
        ThumbTrackerInstance = null;
        ThumbTracker = null;
    }

    protected override void Update()
    {
        // The tracker gets the controls even when the template has no help panel: it steers with them.
        if (controls is null && WorldView.Current is { } view && view.GetControls() is { } handler)
        {
            controls = handler;
            ThumbTracker?.SetPlayerControlsHandler(handler);
        }
        if (controls is not null)
        {
            ShowOverlay(controls.TouchSteering, force: false);
        }
        if (HelperInfo is not null)
        {
            UpdateHelp(Time.DeltaTime);
        }
    }

    // A new press plays the tracker's show animation, which turns the tracker's object on, the keys' presses too: while
    // hidden it goes off again before the frame is drawn.
    protected override void LateUpdate()
    {
        if (!OverlayShown && ThumbTrackerInstance is { IsAlive: true, ActiveSelf: true } tracker)
        {
            tracker.SetActive(false);
        }
    }

    private void ShowOverlay(bool show, bool force)
    {
        if (show == OverlayShown && !force)
        {
            return;
        }
        OverlayShown = show;
        Logger.LogCh(LogChannel, show ? "Touch controls shown" : "Touch controls hidden");
        // The tracker keeps its handler while hidden: the keys' fire still goes through it.
        ThumbTrackerInstance?.SetActive(show);
        if (SteeringWheel is { IsAlive: true } wheel)
        {
            wheel.SetActive(show);
        }
    }

    private static bool IsDesktop() =>
        EngineLoop.Current is { } engine && DeviceServices.For(engine).DeviceInfo.DeviceType == DeviceType.Desktop;

    private void UpdateHelp(float frameTime)
    {
        if (controls is null || world is null || world.State != KartWorldState.MidRace)
        {
            return;
        }
        var threshold = InvalidControlsThreshold;
        var validation = controls.Validation;
        if (validation != InputValidation.Valid)
        {
            if (textHelp is not null && FindMessage(validation) is { } message)
            {
                textHelp.SetText(KestrelLang.Tran(message.TransId, null));
            }
            // Capped just above the threshold so that the help goes again about a second after the input mends.
            if (invalidBehaviourTime < threshold + 1f)
            {
                invalidBehaviourTime += frameTime;
            }
        }
        else if (invalidBehaviourTime > threshold)
        {
            invalidBehaviourTime -= frameTime;
        }
        else
        {
            invalidBehaviourTime = 0f;
        }

        var show = invalidBehaviourTime > threshold;
        if (show)
        {
            if (!HelperInfo!.ActiveSelf)
            {
                HelperInfo.SetActive(true);
            }
            if (!lastShouldShow)
            {
                ShowAnimation?.PlayFromStart();
            }
        }
        else if (lastShouldShow)
        {
            HideAnimation?.PlayFromStart();
        }
        lastShouldShow = show;
    }

    private ValidationMessage? FindMessage(InputValidation validation)
    {
        foreach (var message in ValidationMessages)
        {
            if (message.Type == validation)
            {
                return message;
            }
        }
        return null;
    }
}
