/*
 * Drives the character dialog through its steps by taps, buttons, keys and pad, and counts which
 * callback ends it. The constructor sets up the asset list, a test character with an animator and
 * the dialog id in the settings, then swaps the UI root's tutorial overlay for one that records
 * events. Most tests open a dialogue with the Show helper, which hooks the two counters to the
 * dialog's continue and retry events. They then read dialogueIndex, the active scene objects or
 * the counters.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.player.tutorial;

/// <summary>The character dialog from its catalogued template, over a recording tutorial overlay.</summary>
public sealed class CharacterDialogTests : IDisposable
{
    private const string CharacterAsset = "test/character";

    private readonly TestGameHost _host = new();
    private readonly RecordingOverlay _overlay;
    private int _continues;
    private int _retries;

    public CharacterDialogTests()
    {
        Config.AssetHandle.Set(new AssetsConfig { assets = [new EngineAsset { id = CharacterDialogTemplate.AssetId }, new EngineAsset { id = CharacterAsset }] });
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, CharacterAsset, () =>
        {
            var template = new ObjectTemplate("Character");
            var animator = template.CreateChild("Body").AddComponent<Animator>();
            // One trigger and one bool, so that the emote test can tell a parameter of the wrong
            // type from a missing one.
            animator.Controller = new AnimatorController().AddParameter("Wave", AnimatorParameterType.Trigger).AddParameter("Sit", AnimatorParameterType.Bool);
            return template;
        });
        Config.GameHandle.Set(new GameConfig { Settings = new Settings { UI = new UiConfig { characterDialog_id = CharacterDialogTemplate.AssetId } } });
        var builtIn = RootUI.Instance!.TutorialOverlay!;
        // The scene object is kept before its component is destroyed, because the recording
        // overlay has to sit on the same holder for the checks of its active state.
        var holder = builtIn.SceneObject;
        EngineObject.DestroyImmediate(builtIn);
        _overlay = holder.AddComponent<RecordingOverlay>();
        // The holder starts active, so the case that hides the progress card has to switch it off.
        holder.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Action names match whatever their case, and an unknown one is passed over without stopping
    /// the others. The race tick is recorded as RaceEnd and the licence tick as GetLicense, while
    /// the case that hides the card records no event.
    /// </summary>
    [Theory]
    [InlineData("showtutorialprogress,tickraceprogress", true, new[] { TutorialOverlay.TutorialEvent.RaceEnd })]
    [InlineData("HideTutorialProgress, tickraceprogress", false, new TutorialOverlay.TutorialEvent[0])]
    [InlineData("tickgetlicense,unknown", true, new[] { TutorialOverlay.TutorialEvent.GetLicense })]
    public void AStepRunsEachOfItsCommaSeparatedActions(string action, bool shown, TutorialOverlay.TutorialEvent[] events)
    {
        // A slowed clock beforehand shows that opening the dialog puts the time scale back to 1.
        Time.TimeScale = 0.25f;

        Show(new CharacterDialogueStep { action = action });

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(shown, _overlay.SceneObject.ActiveSelf);
        Assert.Equal(events, _overlay.Events);
    }

    [Fact]
    public void ATapMovesOnOnlyOnATapStepWhileTheContinueButtonsAlwaysDo()
    {
        var dialog = Show(Step(CharacterDialogButtonSetupType.TapToContinue), Step(CharacterDialogButtonSetupType.LargeContinue), Step(CharacterDialogButtonSetupType.SmallContinue))!;
        Assert.True(Find(dialog, "Tap to continue").ActiveSelf);

        dialog.TryTapToContinue();
        Assert.Equal(1, dialog.dialogueIndex);
        Assert.True(Find(dialog, "Speech/Large continue").ActiveSelf);
        Assert.False(Find(dialog, "Tap to continue").ActiveSelf);
        // On a step with a continue button, neither a tap nor a click on the background may move
        // the index, so it stays at 1.
        dialog.TryTapToContinue();
        dialog.CloseFromBackground();
        Assert.Equal(1, dialog.dialogueIndex);

        dialog.TryClose();
        Assert.Equal(2, dialog.dialogueIndex);
        // The third step is still showing, so neither callback is due yet.
        Assert.Equal(0, _continues + _retries);
    }

    [Theory]
    [InlineData("Return")]
    [InlineData("pad south")]
    public void EnterOrThePadsSouthMovesOnAsTheStepDoesAndEndsWithContinueNotRetry(string key)
    {
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        _host.Host.Engine.RegisterInputPhase(input);
        // The UI must read the same input system that the engine steps, or the scripted presses
        // would not reach the dialog.
        UISystem.For(_host.Host.Engine).Input = input;
        var dialog = Show(Step(CharacterDialogButtonSetupType.TapToContinue), Step(CharacterDialogButtonSetupType.LargeContinue), Step(CharacterDialogButtonSetupType.ContinueRetry))!;

        for (var press = 1; press <= 3; press++)
        {
            if (key == "pad south")
            {
                // A pad button stays down until it is released, so it is held for one step and let
                // go before the next. The step after the branch lets the release be seen, so that
                // the next round counts as a new press.
                source.HoldGamepadButton(GamepadButton.South);
                _host.Host.Step(1f / 60f);
                source.ReleaseGamepadButton(GamepadButton.South);
            }
            else
            {
                source.TapKey(KeyCode.Return);
                _host.Host.Step(1f / 60f);
            }
            _host.Host.Step(1f / 60f);
            // The index goes 1, 2, 3: the last press takes it one past the final step. Subtracting
            // 1 on the third press brings that 3 down to the expected 2.
            Assert.Equal(Math.Min(press, 2), dialog.dialogueIndex - (press == 3 ? 1 : 0));
        }

        Assert.Equal((1, 0), (_continues, _retries));
        Assert.True(dialog.IsClosed);
    }

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 1, 0)]
    public void AfterTheLastStepRetryRunsTheRetryCallbackElseContinue(bool retry, int continues, int retries)
    {
        var dialog = Show(Step(CharacterDialogButtonSetupType.LargeContinue), Step(CharacterDialogButtonSetupType.ContinueRetry))!;
        // Retry on a step that is not the last only moves on, so no counter changes. The same call
        // on the last step raises the retry callback.
        dialog.TryRetry();
        Assert.Equal(0, _continues + _retries);

        if (retry)
        {
            dialog.TryRetry();
        }
        else
        {
            dialog.TryClose();
        }

        Assert.Equal((continues, retries), (_continues, _retries));
        Assert.True(dialog.IsClosed);
    }

    /// <summary>
    /// Only Wave is a trigger on the test character. Sit exists but is a bool, so it must stay
    /// false, and Jump does not exist, so the emote must pass without effect.
    /// </summary>
    [Theory]
    [InlineData("Wave", true, false)]
    [InlineData("Sit", false, false)]
    [InlineData("Jump", false, false)]
    public void AnEmoteSetsOnlyATriggerTheCharactersAnimatorHas(string emote, bool waves, bool sits)
    {
        var dialog = CharacterDialog.Show(new CharacterDialogueTemplate
        {
            id = "talk", characterTemplate_id = CharacterAsset,
            dialogue = [new CharacterDialogueStep { characterEmote = emote, buttonType = CharacterDialogButtonSetupType.TapToContinue }],
        })!;

        // The character lives behind the dialog's render texture rather than in the dialog's own
        // tree, so its animator is reached through the texture's object.
        var animator = dialog.RenderTexture!.GetObject()!.GetComponentInChildren<Animator>()!;
        // GetBool also reads a trigger that has been set and not yet used up.
        Assert.Equal(waves, animator.GetBool("Wave"));
        Assert.Equal(sits, animator.GetBool("Sit"));
        Assert.False(animator.GetBool("Jump"));
    }

    [Fact]
    public void ADialogueWithoutStepsContinuesOnTheFirstClose()
    {
        var dialog = Show()!;

        // With no step to show there is no tap step either, yet the tap still ends the dialogue
        // through the continue callback.
        dialog.TryTapToContinue();

        Assert.Equal(1, _continues);
    }

    [Theory]
    [InlineData("Ace", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TheNameTagShowsOnlyANamedSpeaker(string? name, bool shown)
    {
        var dialog = Show(Step(CharacterDialogButtonSetupType.TapToContinue))!;
        var tag = Find(dialog, "Speech/Name tag");
        Assert.Same(tag, dialog.NameTag);
        // The tag is hidden before a speaker is set, so the named case has to switch it on.
        Assert.False(tag.ActiveSelf);

        dialog.SetSpeaker(name);

        Assert.Equal(shown, tag.ActiveSelf);
        // A null text counts as empty here, so the check accepts either for an unnamed speaker.
        Assert.Equal(shown ? name : "", dialog.SpeakerName!.text ?? "");
    }

    [Fact]
    public void WithoutTheDialogAssetNothingOpens()
    {
        // The id is changed after the constructor has run, so this relies on Show looking it up at
        // the time of the call.
        Config.Shared.Settings!.UI!.characterDialog_id = "";

        Assert.Null(Show(Step(CharacterDialogButtonSetupType.TapToContinue)));
    }

    private static CharacterDialogueStep Step(CharacterDialogButtonSetupType buttons) => new() { buttonType = buttons };

    private CharacterDialog? Show(params CharacterDialogueStep[] steps)
    {
        // The handlers are added after Show returns, so the counters see only what happens from
        // then on. A null result is passed back for the test that expects no dialog.
        var dialog = CharacterDialog.Show(new CharacterDialogueTemplate { id = "talk", dialogue = steps });
        if (dialog is not null)
        {
            dialog.OnContinue += () => _continues++;
            dialog.OnRetry += () => _retries++;
        }
        return dialog;
    }

    private static SceneObject Find(CharacterDialog dialog, string path) => dialog.Transform.Find(path)!.SceneObject;

    private sealed class RecordingOverlay : TutorialOverlay
    {
        public List<TutorialEvent> Events { get; } = [];

        public override void Reevaluate(TutorialEvent tutorialEvent) => Events.Add(tutorialEvent);

        /// <summary>
        /// Does nothing, so a full re-evaluation neither touches progress steps nor adds to Events.
        /// </summary>
        public override void Reevaluate()
        {
        }
    }
}
