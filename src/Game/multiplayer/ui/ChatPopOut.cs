using Brinemoor;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The chat's slide-out: a tap or a drag on its tab opens and closes it, the backdrop fading with its openness. It is
/// not there for players known to be 13 or younger nor while the chat switch is off, and it first asks for a name
/// when the player has none yet.
/// </summary>
public class ChatPopOut : Behaviour
{
    public const int InAlpha = 200;

    /// <summary>Players of this age or younger, once known, get no chat.</summary>
    public const int MaxBlockedAge = 13;

    public RectTransform? PoppedPosition;

    public RectTransform? FoldedPosition;

    public RectTransform? ObjectToMove;

    public SceneObject? ObjectToShow;

    public Image? ShownBackground;

    public Color BackgroundFadedOutColor = new(0f, 0f, 0f, 0f);

    public Color BackgroundFadedInColor = new(9f / 255f, 36f / 255f, 69f / 255f, InAlpha / 255f);

    public SlideOut? SlideOut;

    /// <summary>Raised with the panel's new state after a drag or glide ends.</summary>
    public Action<bool>? OnPop;

    // The slide-out learns its ends only in its Start, after this panel's first enable: read the markers directly.
    private bool IsShown => ObjectToMove is not null && PoppedPosition is not null
        ? PoppedPosition.AnchoredPosition.X <= ObjectToMove.AnchoredPosition.X
        : SlideOut?.IsShown() == true;

    protected override void Awake()
    {
        base.Awake();
        if (SlideOut is null)
        {
            return;
        }
        SlideOut.dragTarget ??= ObjectToMove;
        SlideOut.openPosition ??= PoppedPosition;
        SlideOut.closedPosition ??= FoldedPosition;
        SlideOut.isDraggingAllowed = isDraggingAllowed;
    }

    protected override void OnDestroy()
    {
        if (SlideOut is not null && SlideOut.isDraggingAllowed == isDraggingAllowed)
        {
            SlideOut.isDraggingAllowed = null;
        }
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayerSession.Player is { } player)
        {
            var age = player.TutorialProgress.GetPlayerAge();
            if ((age != -1 && age <= MaxBlockedAge) || !FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.ChatEnabled))
            {
                SceneObject.SetActive(false);
                return;
            }
        }
        if (!IsShown)
        {
            ObjectToShow?.SetActive(false);
        }
    }

    public bool isDraggingAllowed()
    {
        if (IsShown || !PlayerSession.Exists)
        {
            return true;
        }
        if (TutorialNamePromptDialog.ShowIfAppropriate() is { } prompt)
        {
            // The chat opens once the name is set.
            prompt.OnFinished += TogglePopped;
            return false;
        }
        return true;
    }

    public void OnClick()
    {
        if (isDraggingAllowed())
        {
            TogglePopped();
        }
    }

    public void TogglePopped()
    {
        if (SlideOut is null)
        {
            return;
        }
        if (!IsShown && TutorialNamePromptDialog.ShowIfAppropriate() is { } prompt)
        {
            prompt.OnFinished += TogglePopped;
            return;
        }
        if (IsShown)
        {
            SlideOut.Hide();
        }
        else
        {
            OnDragStart();
            SlideOut.Show();
        }
    }

    /// <summary>Closes a shown panel; the main menu closes the chat with it.</summary>
    public void ForceClose()
    {
        if (IsShown)
        {
            TogglePopped();
        }
    }

    public void TriggerPopOutFromAnotherUi()
    {
        if (!IsShown && isDraggingAllowed())
        {
            TogglePopped();
        }
    }

    public void OnDragStart()
    {
        ObjectToShow?.SetActive(true);
        ShownBackground?.SceneObject.SetActive(true);
    }

    /// <summary>The backdrop follows the openness <paramref name="amount"/>: 0 clear, 1 <see cref="BackgroundFadedInColor"/>.</summary>
    public void OnDragging(float amount)
    {
        if (ShownBackground is not null)
        {
            ShownBackground.Color = BackgroundFadedInColor with { A = amount * InAlpha / 255f };
        }
    }

    public void OnDragEnd(SlideOut slideOut)
    {
        var shown = slideOut?.IsShown() == true;
        ObjectToShow?.SetActive(shown);
        ShownBackground?.SceneObject.SetActive(shown);
        Logger.LogCh("UI", shown ? "Chat panel shown" : "Chat panel folded");
        OnPop?.Invoke(shown);
    }
}
