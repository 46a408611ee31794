using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The player's switch for one type of local notification: shows its on or off look, stores the choice (which
/// invalidates the schedule) and, once per player and type, a tip that points it out.
/// </summary>
public class NotificationButton : Behaviour, IPointerDownHandler
{
    public const string TipFallback = "Toggle Notifications Here";

    /// <summary>Logged with the type and "on" or "off" each time the player flips the switch.</summary>
    public const string SwitchedLine = "Notification switch: ";

    public SceneObject? OnState;
    public SceneObject? OffState;
    public SceneObject? Tip;
    public SceneObject? OnHint;
    public SceneObject? OffHint;
    public SceneObject? Particles;
    public LocalNotificationType NotificationType = LocalNotificationType.Constant;
    public string tipLangKey = "";
    public KestrelTextSymbol? tipText;
    public UIAnimSequencer? ShowTip;
    public UIAnimSequencer? ShowOnHint;
    public UIAnimSequencer? ShowOffHint;
    public bool State;

    /// <summary>The tutorial counter that makes the tip show once per player and type.</summary>
    public string TipKey => "notification_" + NotificationType;

    protected override void Start()
    {
        State = KestrelNotifications.IsEnabled(NotificationType);
        if (Tip is { } tip)
        {
            if (TutorialUtils.GetFlagCount(TipKey) != 0)
            {
                tip.SetActive(false);
            }
            else
            {
                TutorialUtils.IncFlagCount(TipKey);
                if (tipText is { } text)
                {
                    text.text = KestrelLang.Tran(tipLangKey, null, TipFallback);
                }
                tip.SetActive(true);
                ShowTip?.PlayFromStart();
            }
        }
        Refresh();
    }

    /// <summary>Stores the choice and shows the matching look.</summary>
    public void Refresh()
    {
        KestrelNotifications.Enable(NotificationType, State);
        OnState?.SetActive(State);
        OffState?.SetActive(!State);
    }

    public void OnPointerDown(PointerEventData eventData) => ToggleState();

    public void ToggleState()
    {
        State = !State;
        Refresh();
        Logger.InfoCh("Notifications", SwitchedLine + NotificationType + (State ? " on" : " off"));
        Tip?.SetActive(false);
        OnHint?.SetActive(State);
        OffHint?.SetActive(!State);
        (State ? ShowOnHint : ShowOffHint)?.PlayFromStart();
        Particles?.SetActive(State);
    }
}
