/*
 * Drives the account recovery panel from a typed code to its outcome without a network. Press
 * types a code and returns the confirmation it opened, Confirm accepts it, and the command then
 * lands in the fake service's Sent list. Answer replies to the newest of those commands, so it can
 * only follow a confirmed press. RunOut then steps past the minimum hold, after which the failure
 * dialog or the stored token and restart can be checked. The stored token is static state, which
 * Dispose clears between tests.
 */
using Brinemoor;
using com.brinemoor.login;
using com.brinemoor.network;
using com.brinemoor.rpc;
using com.brinemoor.rpc.userservice;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.screens;
using Turbolt.Game.Tests.screens.menu;

namespace Turbolt.Game.Tests.net.service;

/// <summary>
/// The account recovery panel from its resource on the screens' host (frames at 60 a second, the engine random
/// seeded), its recovery run on a user service whose answers the test gives, the app's restart recorded.
/// </summary>
public sealed class RecoverLoginTests : IDisposable
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Field initializers run in textual order, so the screens' fixture is built first, and all of
    /// them before the constructor body reads EngineLoop.Current.
    /// </summary>
    private readonly ScreensFixture _fx = new();
    private readonly RecordingMenuAppRoot _app = new();
    private readonly AnsweringUserService _service = new();
    private readonly RecoverLogin _panel;

    public RecoverLoginTests()
    {
        MenuAppRoot.Install(EngineLoop.Current!, _app);
        // A fixed seed repeats the same random bar steps on every run, which keeps the step count
        // and gap checks below stable.
        SharedRandom.InitState(149);
        var hub = RpcServices.Create(new RpcServicesConfig { AutoPauseResume = false }, new RecordingRpcHandler([]), new SceneObject("Hub"));
        hub.Register(_service);
        _panel = Assert.IsType<RecoverLogin>(RecoverLogin.Show());
        _panel.Service = _service;
        ScreensFixture.Frame();
    }

    public void Dispose()
    {
        // The token is static and would outlive this instance; the failure test expects it to be
        // unset.
        VeyraProvider.Veyra = "";
        _fx.Dispose();
    }

    private static com.brinemoor.engineui.BMUIDialogs Dialogs => RootUI.Instance!.Dialogs!;

    private static com.brinemoor.engineui.BMUITransitions Transitions => RootUI.Instance!.Transitions!;

    [Theory]
    [InlineData("", false)]
    [InlineData("ABC", false)]
    [InlineData("ABCD", true)]
    [InlineData("abcdefgh", true)]
    public void TheButtonTakesAPressExactlyForCodesOfMoreThanThreeCharacters(string code, bool enabled)
    {
        // Starting from a five-character code means the short rows must turn an enabled button off
        // again, rather than pass on the panel's initial state.
        _panel.recoveryCode!.Text = "ABCDE";
        _panel.recoveryCode.Text = code;

        Assert.Equal(enabled, _panel.recoverButton!.Interactable);
    }

    [Fact]
    public void TheConfirmationAsksInItsFallbackTextsAndCancellingOnlyClosesIt()
    {
        var dialog = Press("ABCD");

        Assert.Equal(("Recover Account?", "This will replace the account you are currently using", "Recover", "Cancel"),
            (dialog.titleText!.text, dialog.bodyText!.text, dialog.primaryButtonText!.text, dialog.secondaryButtonText!.text));
        dialog.CancelClicked();
        ScreensFixture.Frames(3);

        Assert.True(dialog.IsClosed);
        Assert.Empty(_service.Sent);
        Assert.False(_panel.inProgress);
        // With the confirmation gone, the dialog that hosts the panel must be the current one
        // again.
        Assert.Same(_panel.SceneObject.GetComponentInParent<KestrelDialog>(), Dialogs.CurrentDialog);
    }

    [Fact]
    public void PressingWhileARecoveryRunsAsksNothingAndSendsNothingMore()
    {
        // No answer is given in this test, so the recovery is still running during both attempts
        // below.
        Confirm(Press("ABCD"));
        var shown = Dialogs.CurrentDialog;

        _panel.RecoverClicked();
        // Submitting from the text field is the second way into a recovery, and it has to respect
        // the running one just as the button does.
        _panel.OnCodeSubmitted(_panel.recoveryCode!.Text);
        ScreensFixture.Frame();

        Assert.Single(_service.Sent);
        Assert.Same(shown, Dialogs.CurrentDialog);
        Assert.False(_panel.recoverButton!.Interactable);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(5.5f)]
    public void TheTransitionStaysFiveSecondsFromTheStartWithTheBarRisingInRandomStepsOfAtMostHalfASecond(float answerAfter)
    {
        var dialog = Press("ABCD");
        // Taken before Confirm, which itself steps a frame, so the times below count from the
        // click.
        var start = Time.TimeSinceStart;
        Confirm(dialog);
        var steps = new List<(float At, float Progress)>();
        float? failedAt = null;
        // 480 frames are eight seconds, enough for the later answer at 5.5 s; if the run never
        // ends, the loop stops and the null check below fails.
        for (var frame = 0; frame < 480 && failedAt is null; frame++)
        {
            // HasReceived keeps the answer to a single one. It is a refusal, so the run ends with
            // inProgress false instead of a restart.
            if (_service.Sent.Count == 1 && !_service.Sent[0].HasReceived && Time.TimeSinceStart - start >= answerAfter)
            {
                _service.Answer(null);
            }
            ScreensFixture.Frame();
            var now = Time.TimeSinceStart - start;
            // Only changes of the bar are kept, each with the time it was first seen; the first
            // sample is kept whatever its value.
            if (steps.Count == 0 || Transitions.Progress != steps[^1].Progress)
            {
                steps.Add((now, Transitions.Progress));
            }
            if (!_panel.inProgress)
            {
                failedAt = now;
            }
        }

        Assert.NotNull(failedAt);
        // With a minimum of 5 s, an answer at 0.5 s must end between 5 and about 5.53 s, since the
        // last random wait may overrun by half a second. An answer at 5.5 s must end between 5.5
        // and 5.55 s, within three frames.
        Assert.InRange(failedAt.Value, Math.Max(answerAfter, RecoverLogin.MinimumSeconds), Math.Max(answerAfter + 3 * FrameSeconds, RecoverLogin.MinimumSeconds + 0.5f + 2 * FrameSeconds));
        // For the late answer only the end time is checked; the step checks below are for the
        // early one.
        if (answerAfter >= RecoverLogin.MinimumSeconds)
        {
            return;
        }
        var rising = steps.Where(s => s.Progress > 0f).ToList();
        Assert.True(rising.Count > 10, "the bar rises in several steps");
        float? last = null;
        foreach (var (at, progress) in rising)
        {
            // Each step shows the time since the start, set on the frame the wait ended.
            Assert.InRange(progress, (at - FrameSeconds) / RecoverLogin.MinimumSeconds - 1e-4f, at / RecoverLogin.MinimumSeconds + 1e-4f);
            if (last is { } previous)
            {
                // The allowed gap is the previous step's time held between 0.1 and 0.5 s, plus two
                // frames. After a step at 0.3 s the next may come up to 0.333 s later; after one
                // at 2 s, up to 0.533 s.
                Assert.InRange(at - previous, 0f, Math.Max(0.1f, Math.Min(0.5f, previous)) + 2 * FrameSeconds);
            }
            last = at;
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoTokenBackShowsTheFailureDialogAndLeavesThePanelUsableAgain(string? token)
    {
        Confirm(Press("ABCD"));
        // A null token leaves the recovery part out of the response, while an empty one sends it
        // with an empty token; both must end as the same failure.
        _service.Answer(token);
        RunOut();

        var failure = Assert.IsType<ConfirmationDialog>(Dialogs.CurrentDialog);
        Assert.Equal(("Account not recovered", "Invalid Code"), (failure.titleText!.text, failure.bodyText!.text));
        Assert.Null(_panel.TransitionLock);
        // Passes when no live transition is left, or when the one still alive has no locks on it.
        Assert.True(Transitions.Current is not { IsAlive: true } shown || shown.LockCount == 0);
        Assert.False(_panel.inProgress);
        Assert.True(_panel.recoverButton!.Interactable);
        Assert.Equal(0, _app.Count("restart"));
        Assert.Equal("", VeyraProvider.Veyra);
    }

    [Fact]
    public void ATokenBackIsStoredForTheEnvironmentAndRestartsTheAppHoldingTheTransition()
    {
        Confirm(Press("recover-me-1"));
        _service.Answer("veyra-of-the-account");
        RunOut();

        Assert.Equal("veyra-of-the-account", VeyraProvider.Veyra);
        Assert.Equal(1, _app.Count("restart"));
        Assert.Contains(_fx.Log.Handler.Calls, c => c.Entry.channel == RecoverLogin.LogChannel && c.Entry.level == com.brinemoor.logger.LogLevel.Info && c.Text == "Account recovered");
        // On success the lock stays held, so the transition keeps covering the screen while the
        // app restarts; only the failure path gives it up.
        Assert.False(_panel.TransitionLock!.IsReleased);
        // Neither the token nor the code may reach a log. The code is compared without case
        // because it is typed in lower case and sent in upper case.
        Assert.DoesNotContain(_fx.Log.Handler.Calls, c => c.Text.Contains("veyra-of-the-account", StringComparison.Ordinal)
            || c.Text.Contains("RECOVER-ME-1", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Spaces and accented letters survive, while control characters, tab and delete are dropped.
    /// The "10000" row is a marker for a paste of ten thousand characters, which must be cut to the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("abcd-12", "ABCD-12")]
    [InlineData("  ab cd  ", "  AB CD  ")]
    [InlineData("çödé-42", "ÇÖDÉ-42")]
    [InlineData("ab\u0001c\td\u007f", "ABCD")]
    [InlineData("10000", "XXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX")]
    public void TypedCodesAreCutToTheFieldsLimitAndGoOutUpperCasedWithARefusalShownAsTheFailure(string pasted, string sent)
    {
        DeviceServices.Current.Clipboard.Text = pasted == "10000" ? new string('x', 10_000) : pasted;
        _panel.recoveryCode!.ActivateInputField();
        _panel.recoveryCode.Paste();

        Assert.Equal(RecoverLoginTemplate.CodeCharacterLimit, _panel.recoveryCode.CharacterLimit);
        // Upper-casing here limits this check to the filtering and the cut; the casing itself is
        // proved on the sent command below.
        Assert.Equal(sent, _panel.recoveryCode.Text.ToUpperInvariant());
        // Passing null keeps the pasted text, which setting the field again would replace.
        Confirm(Press(null));
        Assert.Equal(sent, Assert.Single(_service.Sent).recoveryCode);
        _service.Answer(null);
        RunOut();

        Assert.Equal("Invalid Code", Assert.IsType<ConfirmationDialog>(Dialogs.CurrentDialog).bodyText!.text);
    }

    [Fact]
    public void InMockModeTheRecoveryEndsAsTheFailureWithTheLockReleased()
    {
        var hub = RpcServices.Create(new RpcServicesConfig { Mocked = true, AutoPauseResume = false }, new RecordingRpcHandler([]), new SceneObject("Mocked hub"));
        var mocked = new UserService();
        hub.Register(mocked);
        // The panel now uses a real service on a mocked hub, so the reply comes from the mock path
        // and the test never calls Answer.
        _panel.Service = mocked;

        Confirm(Press("ABCD"));
        RunOut();

        Assert.Equal("Account not recovered", Assert.IsType<ConfirmationDialog>(Dialogs.CurrentDialog).titleText!.text);
        Assert.Null(_panel.TransitionLock);
        Assert.Empty(_fx.Log.Errors);
    }

    [Fact]
    public void WithoutAConfirmationDialogTheRecoveryStartsAtOnce()
    {
        // The change is made on a copy, which is then set as the current config, so the shared
        // object is not edited in place.
        var game = RetainedSlice.Copy(com.brinemoor.kestrel.config.Config.Shared)!;
        game.Settings!.UI!.genericConfirm_id = "";
        com.brinemoor.kestrel.config.Config.GameHandle.Set(game);
        _panel.recoveryCode!.Text = "ABCD";

        // Called directly because Press insists on a confirmation dialog, and with no frame
        // stepped, so the start must happen within the click itself.
        _panel.RecoverClicked();

        Assert.True(_panel.inProgress);
        Assert.Single(_service.Sent);
    }

    /// <summary>Types <paramref name="code"/> (unless none) and presses Recover; the confirmation it opened.</summary>
    private ConfirmationDialog Press(string? code)
    {
        // Null leaves the field as it is, for tests that filled it another way.
        if (code is not null)
        {
            _panel.recoveryCode!.Text = code;
        }
        _panel.RecoverClicked();
        ScreensFixture.Frame();
        return Assert.IsType<ConfirmationDialog>(Dialogs.CurrentDialog);
    }

    private static void Confirm(ConfirmationDialog dialog)
    {
        dialog.ConfirmClicked();
        ScreensFixture.Frame();
    }

    /// <summary>Steps past the five seconds the transition is held for at least.</summary>
    private static void RunOut() => ScreensFixture.Frames((int)((RecoverLogin.MinimumSeconds + 1f) * 60f));

    /// <summary>A user service that sends nothing: the test answers its recoveries.</summary>
    private sealed class AnsweringUserService : AbstractUserService
    {
        public List<RecoverLoginCommand> Sent { get; } = [];

        public override bool ReceivedResponseHeader(BaseResp response) => true;

        /// <summary>
        /// Records the command instead of sending it, and gives it a fake call whose status Answer
        /// can change later. Any other command type fails the assertion.
        /// </summary>
        public override void Execute(AbstractUserServiceCommand command)
        {
            command.CallStatus = new FakeCall();
            Sent.Add(Assert.IsType<RecoverLoginCommand>(command));
        }

        /// <summary>
        /// Replies to the newest command and throws if none was sent. The response is handed over
        /// before the status turns to Received, so code that watches the status finds the answer
        /// already in place.
        /// </summary>
        public void Answer(string? token)
        {
            var command = Sent[^1];
            command.HandleResponse(new BaseResp { status = ReqRepStatus.OK, respRecoverLogin = token is null ? null : new RespRecoverLogin { veyra = token } });
            ((FakeCall)command.CallStatus!).Status = NetworkCallStatus.Received;
        }
    }
}
