/*
 * Shows the name prompt from its registered template and follows one name from the text field to
 * the player, with the dialog found through the configuration set in the constructor.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.player.tutorial;

/// <summary>The catalogued name prompt: its licence field drives the continue button and submits the name.</summary>
public sealed class NamePromptTemplateTests : IDisposable
{
    private readonly GarageFixture _fx = new();
    private readonly LocalPlayer _player = new() { Clide = "p1", Name = "Old" };

    public NamePromptTemplateTests()
    {
        // The id has to be in both places: the UI settings say which asset the prompt uses, and
        // the catalogue lets that id be resolved.
        Config.AssetHandle.Set(new AssetsConfig { assets = [new EngineAsset { id = NamePromptDialogTemplate.AssetId }] });
        Config.Shared.Settings!.UI = new UiConfig { postTutorialNameDlg_id = NamePromptDialogTemplate.AssetId };
        Session.Instance.Profile = _player;
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void TypingAValidNameEnablesContinueAndSubmittingTheFieldConfirmsIt()
    {
        var dialog = TutorialNamePromptDialog.Show(_player)!;
        var field = dialog.DriversLicense!.inputField!;
        Assert.Equal("", field.Text);
        Assert.True(field.IsFocused);

        field.Text = "Racer";
        Assert.True(dialog.ContinueButton!.Interactable);
        // Submitting the field confirms the name without a press of the continue button; the
        // dialog is checked after one more frame.
        field.OnSubmitText.Invoke(field.Text);
        GameHost.Current!.Step(0.05f);

        Assert.Equal("Racer", _player.Name);
        Assert.False(dialog.IsAlive);
    }
}
