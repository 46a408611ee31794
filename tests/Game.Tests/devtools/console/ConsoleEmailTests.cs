/*
 * Follows the log from the ring into a mailto link and on to the link opener, which hands it to a
 * recorder in place of a real mail program. The constructor installs that opener before the
 * console starts. Tests register the mail plugin, trigger its menu entries by path and decode the
 * recorded link. The address prompt and the removal of the plugin's entries are covered as well.
 */
using System.Net;
using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.devtools.console;

/// <summary>The console's log mailed as a mailto link, handed to a recording link opener.</summary>
public sealed class ConsoleEmailTests : ConsoleEngineTest
{
    private const string Channel = "mail";
    /// <summary>
    /// Mixes characters that have a meaning in a link (&amp;, #, +), a line break and non-ASCII
    /// letters, so a missing escape changes the decoded body.
    /// </summary>
    private const string First = "a & b # c\nd + é ü 日本";
    private const string Second = "second line";
    private const string BodyMark = "&body=";

    private readonly RecordingLauncher _launcher = new();
    private readonly VTConsole _console;

    public ConsoleEmailTests()
    {
        RenderWorld.For(Engine).Screen = new Screen(1080, 720);
        GuiSystem.For(Engine).TextMeasurer = new FixedMetricTextMeasurer();
        DeviceServices.For(Engine).UrlOpener = new UrlOpener(_launcher, "opener");
        _console = VTConsole.Start(true);
        Frame();
    }

    private static VTCEmail Register(string? to, string subject, bool inverted)
    {
        var email = VTCEmail.RegisterToConsole(to)!;
        email.Subject = subject;
        email.Inverted = inverted;
        // Only this test's lines, so engine lines logged meanwhile do not change the body.
        email.Formatter = e => e.channel == Channel ? e.message + "\n" : string.Empty;
        return email;
    }

    /// <summary>
    /// A saved address wins over the one passed at registration; with neither, the recipient stays
    /// empty. An empty subject drops its parameter, leaving ?&amp;body=. In a subject, a plus
    /// becomes %2B and a space %20.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Console Log", false, "mailto:?subject=Console%20Log&body=")]
    [InlineData("saved@example.org", "to@example.org", "Console Log", false, "mailto:saved@example.org?subject=")]
    [InlineData(null, "to@example.org", "a+b c", false, "mailto:to@example.org?subject=a%2Bb%20c&body=")]
    [InlineData(null, null, "", true, "mailto:?&body=")]
    public void TheLinkNamesTheRecipientSubjectAndEveryEntryOfTheRing(string? saved, string? to, string subject, bool inverted, string expectedStart)
    {
        if (saved is not null)
        {
            VTEmailEntry.SetEmail(saved);
        }
        Register(to, subject, inverted);
        Logger.InfoCh(Channel, First);
        Logger.InfoCh(Channel, Second);

        Assert.True(VTConsole.ActivateMenu(VTCEmail.EmailMenu));

        var link = Assert.Single(_launcher.Arguments);
        Assert.StartsWith(expectedStart, link, StringComparison.Ordinal);
        // The decoder turns a plain plus into a space, so a space encoded that way would go
        // unnoticed below; mail programs may show it as a plus.
        Assert.DoesNotContain("+", link, StringComparison.Ordinal);
        var body = WebUtility.UrlDecode(link[(link.IndexOf(BodyMark, StringComparison.Ordinal) + BodyMark.Length)..]);
        // Inverted puts the newest entry first; otherwise the body runs from oldest to newest.
        Assert.Equal(inverted ? Second + "\n" + First + "\n" : First + "\n" + Second + "\n", body);
    }

    /// <summary>
    /// A missing channel is written as nothing, but the spaces around it stay, hence the two in a
    /// row before the level.
    /// </summary>
    [Theory]
    [InlineData(null, "07:08:09.123 -  Info hello\n")]
    [InlineData("net", "07:08:09.123 - net Info hello\n")]
    public void TheDefaultFormatterWritesTimeChannelLevelAndMessage(string? channel, string expected)
    {
        var entry = new LogEntry
        {
            timestamp = new DateTime(2024, 5, 6, 7, 8, 9, 123),
            channel = channel,
            level = LogLevel.Info,
            message = new CharArray(8, null),
        };
        entry.message.Write("hello".ToCharArray(), 0, 5);

        Assert.Equal(expected, VTCEmail.DefaultFormatter(entry));
    }

    [Fact]
    public void SetEmailAsksForTheAddressRemembersItOnOkAndTheEntriesLeaveWithThePlugin()
    {
        var email = Register(null, "s", false);

        Assert.True(VTConsole.ActivateMenu(VTCEmail.SetEmailMenu));
        Frame();
        var entry = _console.SceneObject.GetComponent<VTEmailEntry>()!;
        // The console hides while the prompt is open, and it is still hidden after OK.
        Assert.False(_console.Visible);
        entry.textEntered = "dev@example.org";
        PressDrawn(VTEmailEntry.OkText);
        Frame();

        Assert.Equal("dev@example.org", VTEmailEntry.GetSavedEmail());
        Assert.Null(_console.SceneObject.GetComponent<VTEmailEntry>());
        Assert.False(_console.Visible);
        // Destroying the plugin must take its two menu entries along, or they would call into a
        // destroyed object.
        EngineObject.DestroyImmediate(email);
        Assert.False(VTConsole.ActivateMenu(VTCEmail.EmailMenu));
        Assert.False(VTConsole.ActivateMenu(VTCEmail.SetEmailMenu));
    }

    /// <summary>
    /// Clicks the first drawn text that matches, without a repaint, so the caller runs a frame
    /// before looking at the result.
    /// </summary>
    private void PressDrawn(string text)
    {
        var gui = GuiSystem.For(Engine);
        var point = gui.DrawList.Commands.First(c => c.Text == text).Rect.Center;
        gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseDown, point));
        gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseUp, point));
    }

    /// <summary>
    /// Records the link it is given and starts no process, so a test can run without opening a mail
    /// program.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Arguments { get; } = [];

        public void Start(string fileName, string argument) => Arguments.Add(argument);
    }
}
