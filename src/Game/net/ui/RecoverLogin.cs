using System.Collections;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.login;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The panel on which a player types the recovery code of an existing account and takes it over on this device:
/// after a confirmation it runs the user service's recovery behind the full-screen transition and, when the
/// service hands back that account's identity token, stores it and restarts the app, which then logs in as it.
/// </summary>
public class RecoverLogin : Behaviour
{
    public const string ResourcePath = "UI/RecoverLogin";

    public const string LogChannel = "auth";

    /// <summary>The button takes codes longer than this.</summary>
    public const int ShortestRefusedLength = 3;

    /// <summary>The transition stays up at least this long, so a quick answer does not flash by.</summary>
    public const float MinimumSeconds = 5f;

    /// <summary>The progress bar never waits longer than this between steps.</summary>
    public const float LongestStepSeconds = 0.5f;

    /// <summary>Nor shorter than this at most, so the first steps still move.</summary>
    public const float ShortestStepCapSeconds = 0.1f;

    /// <summary>The code field; may be absent, which leaves the button logic idle.</summary>
    public InputField? recoveryCode;

    /// <summary>May be absent, which leaves the button logic idle.</summary>
    public AnimSequencerButton? recoverButton;

    public bool inProgress;

    private StepTask? _routine;

    /// <summary>The service the recovery runs on; the session comms' user service unless set.</summary>
    public AbstractUserService? Service { get; set; }

    /// <summary>The transition hold of the recovery under way; none while idle.</summary>
    public BMUITransitionLock? TransitionLock { get; private set; }

    /// <summary>Opens the panel from its resource as a dialog on the UI root; none when it could not open.</summary>
    public static RecoverLogin? Show()
    {
        if (RootUI.Instance is not { } root || !UiHost.IsRunning || Resources.Load<SceneObject>(ResourcePath) is not { } template
            || root.AddDialogTemplate(template) is not { } shown)
        {
            Logger.WarnCh(LogChannel, "The account recovery panel could not be opened");
            return null;
        }
        return shown.GetComponentInChildren<RecoverLogin>();
    }

    protected override void Awake()
    {
        UpdateButtonState();
        if (recoveryCode is not null)
        {
            recoveryCode.OnValueChanged.AddListener(OnCodeChanged);
            recoveryCode.OnSubmitText.AddListener(OnCodeSubmitted);
        }
    }

    protected override void OnDestroy()
    {
        if (recoveryCode is not null)
        {
            recoveryCode.OnValueChanged.RemoveListener(OnCodeChanged);
            recoveryCode.OnSubmitText.RemoveListener(OnCodeSubmitted);
        }
    }

    protected override void Update() => UpdateButtonState();

    /// <summary>The button takes a press only while idle with a code of more than three characters.</summary>
    public void UpdateButtonState()
    {
        if (recoverButton is null || recoveryCode is null)
        {
            return;
        }
        recoverButton.Interactable = !inProgress && recoveryCode.Text.Length > ShortestRefusedLength;
    }

    /// <summary>Asks for confirmation first; without a dialog to ask in, recovers at once.</summary>
    public void RecoverClicked()
    {
        if (inProgress)
        {
            return;
        }
        var dialog = UiHost.IsRunning && Config.Shared.Settings?.UI?.genericConfirm is { } template ? ConfirmationDialog.Show(template, null, null) : null;
        if (dialog is null)
        {
            StartRecovery();
            return;
        }
        dialog.SetPrimaryAction(StartRecovery);
        dialog.SetTitleText(KestrelLang.Tran("recover-confirm-ttl", "Recover Account?"));
        dialog.SetBodyText(KestrelLang.Tran("recover-confirm-text", "This will replace the account you are currently using"));
        dialog.SetPrimaryButtonText(KestrelLang.Tran("recover-confirm-ok", "Recover"));
        dialog.SetSecondaryButtonText(KestrelLang.Tran("recover-confirm-cancel", "Cancel"));
    }

    /// <summary>Enter in the field presses the button, when it takes a press.</summary>
    public void OnCodeSubmitted(string _)
    {
        UpdateButtonState();
        if (recoverButton is { } button && button.IsInteractable() && button.IsActive())
        {
            button.OnClick.Invoke();
        }
    }

    private void OnCodeChanged(string _) => UpdateButtonState();

    private void StartRecovery()
    {
        // A confirmation answered twice, or after a routine began, starts nothing more.
        if (inProgress || _routine is { IsDone: false })
        {
            return;
        }
        _routine = StartTask(RecoverRoutine());
    }

    private IEnumerator RecoverRoutine()
    {
        var start = Time.TimeSinceStart;
        var transitions = UiHost.IsRunning ? RootUI.Instance?.Transitions : null;
        if (transitions is not null)
        {
            TransitionLock = transitions.Show(null);
            transitions.SetText(KestrelLang.Tran("recovery.inprogress", "Recovering account..."), 0);
            transitions.Progress = 0f;
        }
        inProgress = true;
        UpdateButtonState();

        var command = new RecoverLoginCommand(recoveryCode?.Text ?? "");
        if (Run(command) is { } task)
        {
            yield return task;
        }

        while (Time.TimeSinceStart < start + MinimumSeconds)
        {
            var elapsed = Time.TimeSinceStart - start;
            if (transitions is not null)
            {
                transitions.Progress = elapsed / MinimumSeconds;
            }
            yield return new WaitSeconds(SharedRandom.Range(0f, MathF.Max(ShortestStepCapSeconds, MathF.Min(LongestStepSeconds, elapsed))));
        }

        if (string.IsNullOrEmpty(command.RecoveredVeyra))
        {
            ShowFailure();
            TransitionLock?.Release();
            TransitionLock = null;
            inProgress = false;
            UpdateButtonState();
            yield break;
        }
        Logger.InfoCh(LogChannel, "Account recovered");
        VeyraProvider.Veyra = command.RecoveredVeyra;
        // The restart replaces the scene and lets the transition go; the lock stays held until then.
        MenuAppRoot.Current?.Restart();
    }

    /// <summary>The command's step-wise task on the user service; none when there is no service to run it on.</summary>
    private StepTask? Run(RecoverLoginCommand command)
    {
        var service = Service ?? PlayerSession.Current?.Comms.Services?.GetService<UserService>();
        if (service?.Parent is not { } hub)
        {
            Logger.WarnCh(LogChannel, "No user service to recover the account on");
            return null;
        }
        if (hub.Config?.Mocked == true)
        {
            // The recovery has no simulated answer: in mock mode it ends as a code the service did not take.
            Logger.InfoCh(LogChannel, "Account recovery is not available in mock mode");
            return null;
        }
        return service.ExecuteTask(command);
    }

    private static void ShowFailure()
    {
        if (!UiHost.IsRunning || Config.Shared.Settings?.UI?.genericOk is not { } template || ConfirmationDialog.Show(template, null, null) is not { } dialog)
        {
            Logger.WarnCh(LogChannel, "No dialog to show that the account was not recovered");
            return;
        }
        dialog.SetTitleText(KestrelLang.Tran("recovery-fail-ttl", "Account not recovered"));
        dialog.SetBodyText(KestrelLang.Tran("recovery-fail-text", "Invalid Code"));
    }
}
