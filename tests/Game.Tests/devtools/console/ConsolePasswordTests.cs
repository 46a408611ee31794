/*
 * Drives the password entry that guards the console, from registration through typing, cancelling
 * and a simulated restart. Setting Visible to true is only a request: the tests read it back to
 * learn whether the entry let the console open. Typed text is put straight into textEntered and
 * handled by the frames that follow, while the cancel button is pressed through GUI mouse events.
 * Acceptance is remembered in Preferences, which outlives the entry object, so destroying an entry
 * and registering another stands for a new run.
 */
using com.brinemoor.vtconsole;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.devtools.console;

/// <summary>The console locked behind a password row, drawn by the immediate-mode GUI with the fixed text metric.</summary>
public sealed class ConsolePasswordTests : ConsoleEngineTest
{
    private const string Secret = "open sesame";

    private readonly VTConsole _console;

    public ConsolePasswordTests()
    {
        // The screen size and the fixed text metric are set before the first frame, so the layout
        // that Press relies on does not depend on a real font.
        RenderWorld.For(Engine).Screen = new Screen(1080, 720);
        Gui.TextMeasurer = new FixedMetricTextMeasurer();
        _console = VTConsole.Start(false);
        Frame();
    }

    private GuiSystem Gui => GuiSystem.For(Engine);

    /// <summary>
    /// Both forms take the plain password; the hashed one registers only its digest. The frame lets
    /// the new entry run once before a test asks for the console.
    /// </summary>
    private VTPasswordEntry Register(string password, bool hashed)
    {
        var entry = hashed
            ? VTPasswordEntry.RegisterHashedToConsole("Password", VTPasswordEntry.Hash(password))!
            : VTPasswordEntry.RegisterToConsole("Password", password)!;
        Frame();
        return entry;
    }

    /// <summary>
    /// Looks the text up in the current draw list, so a frame that drew it must come first;
    /// otherwise First throws. Down and up land on the same point, the centre of the drawn
    /// rectangle, to make one click.
    /// </summary>
    private void Press(string text)
    {
        var rect = Gui.DrawList.Commands.First(c => c.Text == text).Rect;
        var point = rect.Center;
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseDown, point));
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseUp, point));
    }

    [Theory]
    [InlineData("", false, "", false, true)]
    [InlineData(Secret, false, Secret, false, true)]
    [InlineData(Secret, true, Secret, false, true)]
    [InlineData(Secret, false, "open", false, false)]
    [InlineData(Secret, true, "open", true, false)]
    public void ShowingTheConsoleAsksForThePasswordUntilTheRightTextIsTyped(string password, bool hashed, string typed, bool cancel, bool opens)
    {
        var entry = Register(password, hashed);

        _console.Visible = true;
        // Only an empty password opens the console at once. With any other, Visible still reads
        // false until the typed text has been accepted.
        Assert.Equal(password.Length == 0, _console.Visible);
        entry.textEntered = typed;
        Frame();
        if (cancel)
        {
            Press(VTPasswordEntry.CancelText);
        }
        Frame();

        Assert.Equal(opens, _console.Visible);
        Assert.Equal(opens, entry.Accepted);
        if (opens && password.Length > 0)
        {
            // Emptied once accepted; what is remembered is neither the text nor the digest.
            Assert.Equal(string.Empty, entry.textEntered);
            var remembered = Preferences.GetString(VTPasswordEntry.SAVED_PASSWORD_KEY);
            // The remembered value has 64 hex digits and the digest 32, so the next check searches
            // for the digest as a part of it, not just for equality.
            Assert.Matches("^[0-9a-f]{64}$", remembered);
            Assert.DoesNotContain(VTPasswordEntry.Hash(password), remembered, StringComparison.Ordinal);
        }
        if (cancel)
        {
            Assert.False(entry.entering);
            // Cancelling ends the entry but keeps its text: asking again brings back "open" and
            // still leaves the console hidden.
            _console.Visible = true;
            Assert.False(_console.Visible);
            Assert.True(entry.entering);
            Assert.Equal(typed, entry.textEntered);
        }
    }

    [Fact]
    public void TheRememberedAcceptanceOpensTheConsoleAfterARestart()
    {
        var entry = Register(Secret, hashed: false);
        _console.Visible = true;
        entry.textEntered = Secret;
        Frames(2);
        Assert.True(_console.Visible);

        // On disk, as the next run reads it: a mark of this device, which a hashed registration of the same password
        // accepts too; never the digest.
        var stored = new PreferenceStore(Path.GetDirectoryName(Engine.Preferences.FilePath)!);
        Assert.NotEqual(VTPasswordEntry.Hash(Secret), stored.GetString(VTPasswordEntry.SAVED_PASSWORD_KEY));
        // The console is hidden before the entry is replaced, so that the later request has to
        // pass the new entry. Destroying the old one leaves the preference in place, and that
        // alone must open the console without typing.
        _console.Visible = false;
        VTPasswordEntry.DestroyImmediate(entry);
        var again = Register(Secret, hashed: true);
        _console.Visible = true;

        Assert.True(_console.Visible);
        Assert.True(again.Accepted);
        Assert.False(again.entering);
    }

    [Theory]
    [InlineData("the configured digest")]
    [InlineData("another device's mark")]
    public void NeitherTheDigestNorAnotherDevicesRememberedValueOpensTheConsole(string copied)
    {
        var entry = Register(Secret, hashed: true);
        _console.Visible = true;
        entry.textEntered = Secret;
        Frames(2);
        Assert.True(_console.Visible);
        // The key file lies beside the preferences file, and the remembered value depends on its
        // content. It is replaced while the process is running, so the second case holds only if
        // the key is read from disk again.
        var keyFile = Path.Combine(Path.GetDirectoryName(Engine.Preferences.FilePath)!, ConsoleDeviceKey.FileName);
        if (copied == "the configured digest")
        {
            // Anyone holding the settings knows it.
            Preferences.SetString(VTPasswordEntry.SAVED_PASSWORD_KEY, VTPasswordEntry.Hash(Secret));
        }
        else
        {
            // This device's preferences copied to another, whose key is its own.
            File.WriteAllBytes(keyFile, System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        }
        _console.Visible = false;
        VTPasswordEntry.DestroyImmediate(entry);

        // No text is typed for the new entry, so whatever it accepts could come only from the
        // altered preference or key. It must ask again.
        var again = Register(Secret, hashed: true);
        _console.Visible = true;

        Assert.False(_console.Visible);
        Assert.False(again.Accepted);
        Assert.True(again.entering);
    }

    /// <summary>
    /// The first row pins the whole digest, so a change of salt or algorithm fails even if the
    /// shape stays the same. A null expectation checks the shape alone.
    /// </summary>
    [Theory]
    [InlineData("", "79ac839d35035171a346c64749dfdbb9")]
    [InlineData(Secret, null)]
    public void TheDigestIsThirtyTwoLowerCaseHexDigitsOfTheSaltedText(string text, string? expected)
    {
        var digest = VTPasswordEntry.Hash(text);

        Assert.Matches("^[0-9a-f]{32}$", digest);
        if (expected is not null)
        {
            Assert.Equal(expected, digest);
        }
    }
}
