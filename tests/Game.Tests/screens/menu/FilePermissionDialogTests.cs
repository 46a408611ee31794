/*
 * Checks the storage-permission dialog against a fake permission plugin that the constructor hooks
 * into the engine before a dialog opens. Open loads the dialog template, hands the dialog its
 * translations and runs one frame, after which the tests call ApplyTexts or OnClick directly. The
 * fake records what it is asked for and returns whatever Answer holds at that moment, so one
 * dialog can be refused first and granted later.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The storage-permission request of the boot, with a stand-in permission plugin.</summary>
public sealed class FilePermissionDialogTests : MenuDialogTest
{
    private sealed class FakePermissions : IRuntimePermissions
    {
        public PermissionResult Answer { get; set; } = PermissionResult.Denied;

        public List<string> Asked { get; } = [];

        public PermissionResult Request(string permission)
        {
            Asked.Add(permission);
            return Answer;
        }
    }

    private readonly FakePermissions _plugin = new();

    public FilePermissionDialogTests() => EngineHook<IRuntimePermissions>.Install(Engine, _plugin);

    private FilePermissionDialog Open(params FilePermissionTranslation[] translations)
    {
        var template = Resources.Load<FilePermissionDialog>(FilePermissionDialogTemplate.ResourcePath)!;
        var dialog = RootUI.Instance!.AddDialogTemplate(template)!;
        dialog.translations = [.. translations];
        Frame();
        return dialog;
    }

    private static FilePermissionTranslation Entry(string key) => new() { LangKey = key, Title = key + " title", Body = key + " body", Button = key + " button" };

    /// <summary>
    /// The entries lie in the order pt, en-GB, en, de. "en" passes over the earlier en-GB because
    /// an exact key wins, "en-US" falls back to the shorter en, and "e" takes en-GB as the first
    /// key that begins with it. An empty code matches nothing, although every key begins with it.
    /// </summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("en-US", "en")]
    [InlineData("pt-BR", "pt")]
    [InlineData("e", "en-GB")]
    [InlineData("fr", null)]
    [InlineData("", null)]
    public void TheLanguageCodePicksAnExactKeyFirstThenTheFirstPartialOne(string code, string? expected)
    {
        var dialog = Open(Entry("pt"), Entry("en-GB"), Entry("en"), Entry("de"));
        // Read before ApplyTexts can overwrite it, because the rows without a match compare
        // against it.
        var templateTitle = dialog.title!.text;

        dialog.ApplyTexts(code);

        Assert.Equal(expected is null ? templateTitle : expected + " title", dialog.title.text);
        Assert.Equal(expected is null ? "The game needs to store its tracks and karts on this device." : expected + " body", dialog.body!.text);
        Assert.Equal(expected is null ? "ALLOW" : expected + " button", dialog.button!.text);
    }

    [Fact]
    public void WithNoTranslationsTheTemplateTextsStay()
    {
        var dialog = Open();

        dialog.ApplyTexts("de");

        Assert.Equal("STORAGE", dialog.title!.text);
    }

    [Fact]
    public void ADeniedRequestLeavesItOpenAndAGrantedOneLogsAndCloses()
    {
        var dialog = Open();

        dialog.OnClick();
        Frame();

        Assert.False(dialog.IsClosed);
        Assert.Equal([FilePermissionDialog.StoragePermission], _plugin.Asked);

        // The same dialog is clicked again, which shows that a refusal does not use up the button.
        _plugin.Answer = PermissionResult.Granted;
        dialog.OnClick();
        Frames(5);

        Assert.True(dialog.IsClosed);
        Assert.Contains(EngineLogs, l => l.Text == "File permission click");
        Assert.Contains(EngineLogs, l => l.Text == "Result: Granted");
    }

    [Fact]
    public void NeitherEscapeNorTheBackgroundClosesIt()
    {
        var dialog = Open();

        Tap(KeyCode.Escape);
        Dialogs.BackgroundClicked();
        Frames(5);

        Assert.False(dialog.IsClosed);
        Assert.False(dialog.PlaySounds());
    }
}
