/*
 * Tests buttons that take their address or label from the language configuration: HyperlinkButton,
 * DiscordLink and LocaliseButton. Texts installs an English configuration with the given keys, and
 * a recording launcher replaces the process launcher, so a test can see which addresses would have
 * been opened without starting anything. Texts must run before the component is used, since that
 * is where the lookup finds its values.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.ui.buttons;

public sealed class LinkButtonTests : ButtonTest
{
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// Keeps the argument, which carries the address, and ignores the program name.
        /// </summary>
        public void Start(string fileName, string argument) => Opened.Add(argument);
    }

    private readonly RecordingLauncher _launcher = new();

    public LinkButtonTests()
    {
        // Replaces the opener in the shared device services; xUnit creates a new test class
        // instance per test, so the list starts empty.
        DeviceServices.Current.UrlOpener = new UrlOpener(_launcher, "opener");
    }

    /// <summary>
    /// Called with no arguments, it installs a language with no translations, which is how the
    /// tests produce a missing key.
    /// </summary>
    private static void Texts(params (string Key, string Value)[] texts) =>
        Config.LangHandle.Set(new LangConfig
        {
            version = "live",
            translations = [.. texts.Select(t => new Translation { id = t.Key, translations = [new LangStrings { key = "en", value = t.Value }] })],
            languages = [new LanguageConfig { id = "en", enabled = true, defaultCulture = "en-US" }],
        }.ToBytes());

    /// <summary>
    /// The scheme decides: https and mailto addresses reach the launcher, while file and javascript
    /// ones are dropped.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("mailto:support@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void HyperlinkOpensOnlyWebAndMailAddresses(string address, bool opened)
    {
        Texts(("help-url", address));
        var link = Make<HyperlinkButton>(h => h.TranslationKey = "help-url");

        link.OnClick();

        Assert.Equal(opened ? [address] : [], _launcher.Opened);
    }

    [Fact]
    public void HyperlinkWithoutItsTextOpensNothing()
    {
        Texts();
        Make<HyperlinkButton>(h => h.TranslationKey = "missing").OnClick();
        Assert.Empty(_launcher.Opened);
        // A missing text is an ordinary case, so it must not log a warning either.
        Assert.DoesNotContain(EngineLogs, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void DiscordLinkOpensItsTextBeforeTheDeploymentAddress()
    {
        Host.DiscordInviteUrl = "https://chat.example.org/invite";
        // Both sources are set to different addresses, so the result shows that the text wins.
        Texts((DiscordLink.UrlKey, "https://chat.example.org/localised"));
        Make<DiscordLink>().OpenDiscord();
        Assert.Equal(["https://chat.example.org/localised"], _launcher.Opened);
    }

    [Fact]
    public void DiscordLinkFallsBackToTheDeploymentAddress()
    {
        Host.DiscordInviteUrl = "https://chat.example.org/invite";
        // With no translation for the link's key, the host's address is used instead.
        Texts();
        Make<DiscordLink>().OpenDiscord();
        Assert.Equal(["https://chat.example.org/invite"], _launcher.Opened);
    }

    [Fact]
    public void DiscordLinkWithoutTextOrDeploymentAddressOpensNothing()
    {
        Texts();
        Make<DiscordLink>().OpenDiscord();
        Assert.Empty(_launcher.Opened);
        Assert.Equal("", Host.DiscordInviteUrl);
    }

    [Theory]
    [InlineData(false, "Race now")]
    [InlineData(true, "RACE NOW")]
    public void LocaliseButtonSetsEveryLabelFromItsKey(bool upperCase, string expected)
    {
        Texts(("race-now", "Race now"));
        var pressed = TextSymbol("Pressed");
        var button = Make<KestrelButton>(b =>
        {
            b.EnabledTextObject = EngineText("Enabled");
            b.PressedKestrelText = pressed;
        });

        // The button is built first and handed over as the target. Setting its text spreads the
        // translation to its labels, so the pressed symbol changes along with the enabled text.
        Make<LocaliseButton>(l =>
        {
            l.TranslationKey = "race-now";
            l.upperCase = upperCase;
            l.TextObject = button;
        });

        Assert.Equal(expected, button.text);
        Assert.Equal(expected, pressed.text);
    }
}
