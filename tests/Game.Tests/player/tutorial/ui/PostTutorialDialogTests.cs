/*
 * Tests the dialog in which a player confirms or changes the offered name, using a bare template
 * over the garage fixture. The constructor registers the template, points the settings at it,
 * makes the test player the session's profile and empties the pending commands. Tests open the
 * dialog for that player, type into its field, step the game host and look at the button, the mark
 * and the command sent.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.player.tutorial;

/// <summary>The older name dialog from a test template: a text field, a name mark and a save button.</summary>
public sealed class PostTutorialDialogTests : IDisposable
{
    private const string DialogAsset = "test/post-tutorial-name";

    private readonly GarageFixture _fx = new();
    private readonly LocalPlayer _player = new() { Clide = "p1", Name = "Offered" };

    public PostTutorialDialogTests()
    {
        Config.AssetHandle.Set(new AssetsConfig { assets = [new EngineAsset { id = DialogAsset }] });
        Config.Shared.Settings!.UI = new UiConfig { postTutorialNameDlg_id = DialogAsset };
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, DialogAsset, () =>
        {
            var template = new ObjectTemplate("Post Tutorial");
            var dialog = template.Root.AddComponent<PostTutorialDialog>();
            // Without an outro the dialog is gone after the one short step that the save test
            // takes.
            dialog.dontUseOutro = true;
            dialog.playerName = template.CreateChild("Field").AddComponent<InputField>();
            dialog.button = template.CreateChild("Save").AddComponent<KestrelButton>();
            var mark = template.CreateChild("Mark");
            dialog.nameOK = mark.AddComponent<Image>();
            // The mark starts hidden, so seeing it active later proves that typing brought it up.
            mark.SetActive(false);
            return template;
        });
        Session.Instance.Profile = _player;
        // Commands queued during the fixture's start are dropped, so the save test can expect
        // exactly one.
        _fx.Comms.Pending.Clear();
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// An untouched name enables the button between 2.5 and 3.5 s. Typing ends that wait: a valid
    /// name enables it within 0.5 s, while one with a leading space keeps it off even after 3.5 s.
    /// </summary>
    [Theory]
    [InlineData(null, 2.5f, false)]
    [InlineData(null, 3.5f, true)]
    [InlineData(" bad", 3.5f, false)]
    [InlineData("Typed", 0.5f, true)]
    public void TheButtonComesOnAfterThreeSecondsOnlyWhileThePlayerHasNotTyped(string? typed, float seconds, bool interactable)
    {
        var dialog = PostTutorialDialog.Show(_player)!;
        Assert.Equal("Offered", dialog.playerName!.Text);
        Assert.False(dialog.button!.interactable);

        if (typed is not null)
        {
            dialog.playerName.Text = typed;
        }
        // A quarter is exact in binary, so 2.5 s is exactly ten steps and 3.5 s exactly fourteen.
        for (var t = 0f; t < seconds; t += 0.25f)
        {
            GameHost.Current!.Step(0.25f);
        }

        Assert.Equal(interactable, dialog.button.interactable);
        // The mark appears for any typed text, the refused name included.
        Assert.Equal(typed is not null, dialog.nameOK!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SavingAValidNameSendsItAndClosesRaisingOnFinished()
    {
        var dialog = PostTutorialDialog.Show(_player)!;
        var finished = 0;
        dialog.OnFinished += () => finished++;

        // The refused name must leave the dialog open, so the same dialog can then save a good
        // one.
        dialog.playerName!.Text = " bad";
        dialog.Save();
        Assert.False(dialog.IsClosed);
        dialog.playerName.Text = "Racer";
        dialog.Save();
        GameHost.Current!.Step(0.05f);

        Assert.Equal("Racer", _player.Name);
        Assert.Single(_fx.Comms.Pending.OfType<SaveNameCommand>());
        Assert.False(dialog.IsAlive);
        Assert.Equal(1, finished);
    }
}
