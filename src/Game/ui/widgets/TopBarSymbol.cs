using com.brinemoor.animation;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The main menu's top bar in two parts: the level widget and settings on the left, the coin, reputation and gem
/// counters on the right. Its coin and reputation counters hold still while a reward flies in.
/// </summary>
public sealed class TopBarSymbol : Behaviour
{
    /// <summary>A part hides this much faster than it shows.</summary>
    public const float HideTimeScale = 2f;

    // Layout switches for editing the screen; they do nothing at run time.
    public bool HideLeft;
    public bool HideRight;
    public bool EditorHideLeft;
    public bool EditorHideRight;

    public SceneObject? Left;

    public SceneObject? Right;

    public UIAnimSequencer? LeftShow;

    public UIAnimSequencer? RightShow;

    /// <summary>The button that opens the player's profile; the menu's keys reach it from the pages.</summary>
    public Button? settingsButton;

    /// <summary>The player level widget; the garage's tiles ask for it.</summary>
    public Behaviour? playerLevelElement;

    public PlayerCurrencySymbol? coins;

    public PlayerCurrencySymbol? rep;

    public Image? repAnim;

    public KestrelTextSymbol? repGain;

    public Color repPlusColor = new(0f, 1f, 0f, 1f);

    public Color repMinusColor = new(1f, 0f, 0f, 1f);

    public SceneObject? tutorialTarget;

    public CurrencyRewardAnimation? currencyRewardAnimation;

    public CurrencySymbol? coinRewardTarget;

    public CurrencySymbol? diamondRewardTarget;

    public bool GoldPaused { get; private set; } = true;

    public bool RepPaused { get; private set; } = true;

    public void SetShowStatus(bool left, bool right)
    {
        Show(LeftShow, left);
        Show(RightShow, right);
    }

    public void PauseGold()
    {
        GoldPaused = true;
        coins?.Pause();
    }

    public void PauseRep()
    {
        RepPaused = true;
        rep?.Pause();
    }

    /// <summary>Lets the coin counter follow the player's balance again.</summary>
    public void UnpauseGold()
    {
        GoldPaused = false;
        coins?.UnPause();
    }

    /// <summary>Lets the honour counter follow the player's honour again.</summary>
    public void UnpauseRep()
    {
        RepPaused = false;
        rep?.UnPause();
    }

    public Behaviour? GetPlayerLevelElement() => playerLevelElement;

    public Transform? GetCoinsTarget() => coins?.Transform;

    /// <summary>Shows a reputation change: nothing for 0, "+" and the number in the gain colour, else "-" and its magnitude in the loss colour.</summary>
    public void ShowRepGained(int amount)
    {
        if (amount == 0)
        {
            return;
        }
        var gain = amount > 0;
        if (repAnim is not null)
        {
            repAnim.SceneObject.SetActive(true);
            repAnim.Color = gain ? repPlusColor : repMinusColor;
        }
        if (repGain is not null)
        {
            var magnitude = gain ? amount : amount == int.MinValue ? int.MaxValue : -amount;
            var replacements = new Dictionary<string, string> { ["num"] = StringUtils.AddCommasToInt(magnitude) };
            repGain.text = gain
                ? KestrelLang.Tran("top-rep-gain", replacements, "+[num]")
                : KestrelLang.Tran("top-rep-loss", replacements, "-[num]");
        }
    }

    /// <summary>Flies a soft (gold) or premium reward from <paramref name="origin"/> to its counter's icon; nothing without the animation.</summary>
    public void ShowCurrencyAnimation(bool isGold, int amount, Transform origin, Action? onComplete)
    {
        var target = isGold ? coinRewardTarget : diamondRewardTarget;
        if (currencyRewardAnimation is null || target?.icon is not { } icon)
        {
            return;
        }
        currencyRewardAnimation.Show(isGold, amount, origin, icon.Transform, onComplete);
    }

    /// <summary>Points the tutorial arrow at the avatar customiser's way in, whatever the tutorial state.</summary>
    public void PointAtWithArrow()
    {
        if (tutorialTarget is { IsAlive: true } target)
        {
            GameSession.Current?.TutorialArrow?.PointAt(target.Transform, 0f, 0f, 0f, true);
        }
    }

    /// <summary>
    /// The settings button: the player's profile dialog. Not while a dialog is on top: the button keeps the keyboard's
    /// selection under the title screen and other dialogs, whose Enter is not meant for it.
    /// </summary>
    public void OnClickSettings()
    {
        if (RootUI.Exists && RootUI.Instance?.Dialogs?.CurrentDialog is { IsAlive: true, IsClosed: false })
        {
            return;
        }
        if (EngineLoop.Current is { } engine && TopBarMenuSlot.For(engine).Menu is { IsAlive: true } menu)
        {
            menu.ShowPlayerCustomisation();
        }
    }

    private static void Show(UIAnimSequencer? sequencer, bool show)
    {
        if (sequencer is null)
        {
            return;
        }
        if (show)
        {
            sequencer.PlayForward();
        }
        else
        {
            sequencer.PlayBackwards(HideTimeScale);
        }
    }
}
