/*
 * Exercises the name prompt from opening to closing, with a dialog built from a template
 * registered in code and a player named "Old" as the session's profile. Names reach the dialog
 * through InputChanged, TryConfirmName or scripted key input, and the results are read from the
 * player, the pending commands of the fixture's comms and the dialog's own state. Config and
 * session are shared state, so the constructor sets them before a test opens the prompt, and
 * individual tests change the configuration before calling Show.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.player;

namespace Turbolt.Game.Tests.screens.tutorial;

/// <summary>The name prompt from a test template: a licence card with its input field and a continue button.</summary>
public sealed class TutorialNamePromptDialogTests : IDisposable
{
    private const string DialogAsset = "test/name-prompt";

    private readonly GarageFixture _fx = new();
    private readonly LocalPlayer _player = new() { Clide = "p1", Name = "Old" };

    public TutorialNamePromptDialogTests()
    {
        // The character dialog is listed as well, because confirming a name can open one when a
        // post-name dialogue is configured.
        Config.AssetHandle.Set(new AssetsConfig { assets = [new EngineAsset { id = DialogAsset }, new EngineAsset { id = CharacterDialogTemplate.AssetId }] });
        Config.Shared.Settings!.UI = new UiConfig { postTutorialNameDlg_id = DialogAsset };
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, DialogAsset, () =>
        {
            var template = new ObjectTemplate("Name Prompt");
            var dialog = template.Root.AddComponent<TutorialNamePromptDialog>();
            dialog.dontUseOutro = true;
            var card = template.CreateChild("Licence");
            dialog.DriversLicense = card.AddComponent<DriversLicense>();
            dialog.DriversLicense.inputField = template.CreateChild("Field", card.Transform).AddComponent<InputField>();
            dialog.ContinueButton = template.CreateChild("Continue").AddComponent<Button>();
            return template;
        });
        // ShowIfAppropriate takes no player argument, so the session's profile has to be the same
        // player the tests inspect.
        Session.Instance.Profile = _player;
        // Drops commands queued during set-up, so that the single SaveNameCommand asserted later
        // comes from the test itself.
        _fx.Comms.Pending.Clear();
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>Puts a recording overlay, shown, in place of the root's own.</summary>
    private static RecordingOverlay RecordOverlay()
    {
        var builtIn = RootUI.Instance!.TutorialOverlay!;
        var holder = builtIn.SceneObject;
        // The built-in overlay has to be gone at once, so that the holder carries just the
        // recording one when it is added on the next line.
        EngineObject.DestroyImmediate(builtIn);
        var overlay = holder.AddComponent<RecordingOverlay>();
        // Starting from a shown overlay gives meaning to the later check that opening the prompt
        // hides it.
        holder.SetActive(true);
        return overlay;
    }

    /// <summary>
    /// The refused inputs are an empty name and one with a leading space; "Racer" is the accepted
    /// case.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(" Lead", false)]
    [InlineData("Racer", true)]
    public void ContinueIsInteractableExactlyForAValidName(string typed, bool interactable)
    {
        var dialog = TutorialNamePromptDialog.Show(_player)!;
        // The button starts disabled even though the player already has the name "Old".
        Assert.False(dialog.ContinueButton!.Interactable);

        dialog.InputChanged(typed);

        Assert.Equal(interactable, dialog.ContinueButton.Interactable);
    }

    [Fact]
    public void ConfirmingAValidNameSavesSendsTracksAndClosesAndTheClosingMarksTheNameSetUpDone()
    {
        var dialog = TutorialNamePromptDialog.Show(_player)!;
        var finished = 0;
        dialog.OnFinished += () => finished++;

        // The leading space makes this name invalid, so the dialog must stay open; the valid
        // attempt after it then has to account for the one save and the one finish.
        dialog.TryConfirmName(" bad");
        Assert.False(dialog.IsClosed);
        dialog.TryConfirmName("Racer");
        GameHost.Current!.Step(0.05f);

        Assert.Equal("Racer", _player.Name);
        Assert.Single(_fx.Comms.Pending.OfType<SaveNameCommand>());
        Assert.True(dialog.IsClosed);
        Assert.False(dialog.IsAlive);
        Assert.Equal(1, finished);
        Assert.False(_player.TutorialProgress.NeedsPlayerNameSetup());
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    public void EnterInTheFocusedInputConfirmsTheTypedName(KeyCode enter)
    {
        var engine = EngineLoop.Current!;
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        engine.RegisterInputPhase(input);
        // The UI system reads the scripted source only once this input system is both registered
        // with the engine and assigned here, which must happen before the dialog opens.
        UISystem.For(engine).Input = input;
        var dialog = TutorialNamePromptDialog.Show(_player)!;
        // A frame runs between opening the dialog and typing; the test never focuses the field
        // itself, so the typed text arrives only if the prompt has done so.
        GameHost.Current!.Step(0.05f);

        source.TypeText("Racer");
        GameHost.Current.Step(0.05f);
        source.TapKey(enter);
        GameHost.Current.Step(0.05f);
        GameHost.Current.Step(0.05f);

        Assert.Equal("Racer", _player.Name);
        Assert.Single(_fx.Comms.Pending.OfType<SaveNameCommand>());
        Assert.True(dialog.IsClosed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConfirmingOpensThePostNameDialogueWhenConfiguredElseTicksTheLicenceStep(bool configured)
    {
        var overlay = RecordOverlay();
        var config = Config.Shared;
        config.CharacterDialogueTemplates = [new CharacterDialogueTemplate { id = "post-name", dialogue = [new CharacterDialogueStep()] }];
        // An empty id stands for no configured dialogue; the GetLicense event is then expected on
        // the overlay instead of a character dialog.
        config.Settings!.Tutorial = new TutorialSettings { postNameDialogue_id = configured ? "post-name" : "" };
        config.Settings.UI!.characterDialog_id = CharacterDialogTemplate.AssetId;
        Config.GameHandle.Set(config);
        var dialog = TutorialNamePromptDialog.Show(_player)!;
        Assert.False(overlay.SceneObject.ActiveSelf);

        dialog.TryConfirmName("Racer");

        var talk = RootUI.Instance!.SceneObject.GetComponentInChildren<CharacterDialog>();
        // When no character dialog was opened, talk is null and the whole chain gives null, which
        // matches the expected value of the unconfigured case.
        Assert.Equal(configured ? "post-name" : null, talk?.dialogueTemplate?.id);
        Assert.Equal(configured ? [] : [TutorialOverlay.TutorialEvent.GetLicense], overlay.Events);
        Assert.False(dialog.DriversLicense!.IsEditing);
    }

    [Fact]
    public void ShowIfAppropriateGivesNoneForAChosenValidName()
    {
        _player.Name = "Racer";

        Assert.Null(TutorialNamePromptDialog.ShowIfAppropriate());
    }

    [Fact]
    public void WithoutTheDialogAssetNothingOpensOrIsMarked()
    {
        // With no asset id Show returns null, and the player must still count as needing the name
        // set-up, so that a prompt that never appeared is not recorded as done.
        Config.Shared.Settings!.UI!.postTutorialNameDlg_id = "";

        Assert.Null(TutorialNamePromptDialog.Show(_player));
        Assert.True(_player.TutorialProgress.NeedsPlayerNameSetup());
    }

    private sealed class RecordingOverlay : TutorialOverlay
    {
        public List<TutorialEvent> Events { get; } = [];

        /// <summary>
        /// Only records the event and skips the base behaviour, so the test sees which events were
        /// raised without the overlay reacting to them.
        /// </summary>
        public override void Reevaluate(TutorialEvent tutorialEvent) => Events.Add(tutorialEvent);

        public override void Reevaluate()
        {
        }
    }
}
