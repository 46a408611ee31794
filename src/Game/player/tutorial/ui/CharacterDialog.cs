using com.brinemoor.kestrel.config;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The dialog in which a character, rendered live into it, speaks a scripted dialogue step by step: each step shows
/// its text and button layout, may play an emote and a voice line and tick the tutorial overlay. It ends by
/// continuing (<see cref="OnContinue"/>) or by the player asking to retry (<see cref="OnRetry"/>).
/// </summary>
public class CharacterDialog : KestrelDialog
{
    /// <summary>The buttons shown for one layout.</summary>
    [Serializable]
    public sealed class ButtonGroup
    {
        public CharacterDialogButtonSetupType setupType;

        public SceneObject?[] buttons = [];
    }

    public CharacterDialogueTemplate? dialogueTemplate;

    /// <summary>The step of the dialogue being spoken.</summary>
    public int dialogueIndex;

    public KestrelTextSymbol? Text;

    public RenderToTexture? RenderTexture;

    public ButtonGroup[] ButtonGroups = [];

    /// <summary>The tag over the speech panel that names the speaker; hidden while none is named.</summary>
    public SceneObject? NameTag;

    public KestrelTextSymbol? SpeakerName;

    private Animator? _animator;

    /// <summary>The button layout of the current step.</summary>
    public CharacterDialogButtonSetupType SetupType { get; private set; }

    public event Action? OnContinue;

    public event Action? OnRetry;

    public const string LogChannel = "Tutorial";

    /// <summary>Opens the UI settings' character dialog and starts the dialogue; none when it could not open.</summary>
    public static CharacterDialog? Show(CharacterDialogueTemplate? template)
    {
        if (template is null || !RunningGame.IsRunning || RootUI.Instance is not { } root)
        {
            return null;
        }
        var dialog = root.AddDialogAsset<CharacterDialog>(Config.Shared.Settings?.UI?.characterDialog);
        dialog?.Init(template);
        return dialog;
    }

    public void Init(CharacterDialogueTemplate template)
    {
        // It may open during a slowed race.
        Time.TimeScale = 1f;
        dialogueTemplate = template;
        dialogueIndex = 0;
        SetUpCharacter();
        if (template.dialogue.Length > 0)
        {
            SetUpStep(template.dialogue[0]);
        }
        LogStep();
    }

    /// <summary>Names the speaker in the name tag; an empty or missing name hides the tag.</summary>
    public void SetSpeaker(string? name)
    {
        var named = !string.IsNullOrWhiteSpace(name);
        if (named && SpeakerName is not null)
        {
            SpeakerName.text = name!;
        }
        NameTag?.SetActive(named);
    }

    /// <summary>The full-screen tap: moves on only on a tap-to-continue step.</summary>
    public void TryTapToContinue()
    {
        if (SetupType == CharacterDialogButtonSetupType.TapToContinue)
        {
            Advance(false);
        }
    }

    /// <summary>The back key and a background tap count as the full-screen tap.</summary>
    public override void CloseFromBackground() => TryTapToContinue();

    /// <summary>
    /// Besides the back key: Enter or the pad's south button move on as the step's own way does, the full-screen tap
    /// or the continue button (never the retry).
    /// </summary>
    protected override void Update()
    {
        base.Update();
        if (IsClosed || UISystem.Current.Input is not { } input
            || !(input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South)))
        {
            return;
        }
        if (SetupType == CharacterDialogButtonSetupType.TapToContinue)
        {
            TryTapToContinue();
        }
        else
        {
            TryClose();
        }
    }

    /// <summary>The continue buttons.</summary>
    public void TryClose() => Advance(false);

    /// <summary>The retry button.</summary>
    public void TryRetry() => Advance(true);

    private void Advance(bool retry)
    {
        var steps = dialogueTemplate?.dialogue ?? [];
        dialogueIndex++;
        if (dialogueIndex < steps.Length)
        {
            SetUpStep(steps[dialogueIndex]);
            LogStep();
            return;
        }
        if (retry)
        {
            OnRetry?.Invoke();
        }
        else
        {
            OnContinue?.Invoke();
        }
        Close();
    }

    private void LogStep() =>
        Logger.LogCh(LogChannel, "Character dialogue '" + (dialogueTemplate?.id ?? "") + "' step " + (dialogueIndex + 1) + " of " + (dialogueTemplate?.dialogue.Length ?? 0));

    private void SetUpCharacter()
    {
        if (dialogueTemplate?.characterTemplate is not { } asset || RenderTexture is not { IsAlive: true } render)
        {
            return;
        }
        if (AssetLoader.GetInstance().Load(asset) is not SceneObject character)
        {
            return;
        }
        render.TemplateToRender = character;
        render.IsAnimated = true;
        render.AddRotator = false;
        _animator = null;
        render.Render();
    }

    private void SetUpStep(CharacterDialogueStep? step)
    {
        if (step is null)
        {
            return;
        }
        if (Text is not null)
        {
            Text.text = KestrelLang.Tran(step.textId_id, "");
        }
        foreach (var command in step.ActionCommands())
        {
            RunCommand(command);
        }
        PlayEmote(step.characterEmote);
        if (step.voEvent is { } voice)
        {
            Sound.PostEvent(voice, SceneObject);
        }
        SetupType = step.buttonType;
        ShowButtons(SetupType);
    }

    private static void RunCommand(CharacterDialogueCommand command)
    {
        if (!RootUI.Exists || RootUI.Instance is not { } root)
        {
            return;
        }
        switch (command)
        {
            case CharacterDialogueCommand.ShowTutorialProgress:
                root.ShowTutorialOverlay();
                break;
            case CharacterDialogueCommand.HideTutorialProgress:
                root.HideTutorialOverlay();
                break;
            case CharacterDialogueCommand.TickRaceProgress:
                root.TutorialOverlay?.Reevaluate(TutorialOverlay.TutorialEvent.RaceEnd);
                break;
            case CharacterDialogueCommand.TickGetLicense:
                root.TutorialOverlay?.Reevaluate(TutorialOverlay.TutorialEvent.GetLicense);
                break;
        }
    }

    private void PlayEmote(string emote)
    {
        if (string.IsNullOrEmpty(emote))
        {
            return;
        }
        if (_animator is not { IsAlive: true })
        {
            _animator = RenderTexture?.GetObject()?.GetComponentInChildren<Animator>(true);
        }
        if (_animator is { } animator && animator.Parameters.Any(p => p.Type == AnimatorParameterType.Trigger && p.Name == emote))
        {
            animator.SetTrigger(emote);
        }
    }

    private void ShowButtons(CharacterDialogButtonSetupType setupType)
    {
        foreach (var group in ButtonGroups)
        {
            SetActive(group, false);
        }
        if (Array.Find(ButtonGroups, g => g.setupType == setupType) is { } shown)
        {
            SetActive(shown, true);
        }
    }

    private static void SetActive(ButtonGroup group, bool active)
    {
        foreach (var button in group.buttons)
        {
            button?.SetActive(active);
        }
    }
}
