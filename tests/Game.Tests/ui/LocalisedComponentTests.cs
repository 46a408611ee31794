/*
 * Checks the components that show translated text and the buttons that choose a language, against
 * a small language database built in the constructor. That database has one key in two languages
 * and five languages that each differ in whether and why they may be offered. Make and the
 * language overload of Entry build components on inactive objects and then activate them, and
 * Frames steps the engine so that tick and scale changes can settle. The current language is read
 * from the scope's stored device settings, while the session, when a test needs one, must exist
 * before the entries are built.
 */
using System.Globalization;
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;
using Lang = Brinemoor.Lang.Lang;

namespace Turbolt.Game.Tests.ui;

/// <summary>Rules that no requirement passes.</summary>
internal sealed class FailingRequirements : Requirements
{
    public override bool PassesGenericRequirement(GenericRequirement requirement) => false;
}

public sealed class LocalisedComponentTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();

    public LocalisedComponentTests()
    {
        // The languages cover the cases of the offer test: "de" is free of requirements, "fr" is
        // disabled, "it" carries its own requirement, and "es" gets one only through the game
        // config below. "xx" is deliberately absent.
        Config.LangHandle.Set(new LangConfig
        {
            version = "live",
            translations =
            [
                new Translation { id = "race", translations = [Entry("en", "Race [n]"), Entry("de", "Rennen [n]")] },
            ],
            languages =
            [
                new LanguageConfig { id = "en", enabled = true, defaultCulture = "en-US" },
                new LanguageConfig { id = "de", enabled = true, defaultCulture = "de-DE" },
                new LanguageConfig { id = "fr", enabled = false, defaultCulture = "fr-FR" },
                new LanguageConfig { id = "it", enabled = true, defaultCulture = "it-IT", requirement = new GenericRequirement() },
                new LanguageConfig { id = "es", enabled = true, defaultCulture = "es-ES" },
            ],
        }.ToBytes());
        // The first "es" template has no requirement and the second has one. As "es" must still be
        // refused when requirements fail, a lookup that stopped at the first match would break the
        // test.
        Config.GameHandle.Set(new GameConfig
        {
            LanguageRequirements =
            [
                new LanguageRequirementTemplate { id = "es-none", language_id = "es" },
                new LanguageRequirementTemplate { id = "es", language_id = "es", requirement = new GenericRequirement() },
            ],
        });
        _scope.Device.Stored[DeviceSettings.LanguageKey] = "en";
    }

    public void Dispose() => _scope.Dispose();

    private static LangStrings Entry(string key, string value) => new() { key = key, value = value };

    /// <summary>
    /// Each step is 0.05 s, so Frames(20) advances the engine by one second.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _scope.Host.Engine.Step(0.05f);
        }
    }

    /// <summary>
    /// The owner is inactive while the component is added and configured, so code that runs on
    /// activation already sees the settings. Adding the component to an active object would run it
    /// with an empty key and no text.
    /// </summary>
    private static T Make<T>(Action<T> settings) where T : Behaviour, new()
    {
        var owner = RectTransform.Create(typeof(T).Name).SceneObject;
        owner.SetActive(false);
        var component = owner.AddComponent<T>();
        settings(component);
        owner.SetActive(true);
        return component;
    }

    [Fact]
    public void LocaliseTextFillsItsTextOnCreationAndAgainWithReplacements()
    {
        var text = RectTransform.Create("Label").SceneObject.AddComponent<Text>();
        var localise = Make<LocaliseText>(l => (l.TranslationKey, l.upperCase, l.TextObject) = ("race", true, text));
        // With no replacements the placeholder stays and is upper-cased along with the rest.
        // Below, the lower-case key "n" still matches, so replacing has to come before
        // upper-casing.
        Assert.Equal("RACE [N]", text.Value);

        localise.SetReplacements(new Dictionary<string, string> { ["n"] = "2" });
        Assert.Equal("RACE 2", text.Value);

        // The text is overwritten first, so only a refill by OnSymbolSpawned, using the
        // replacements given earlier, can bring "RACE 2" back.
        text.Value = "changed";
        localise.OnSymbolSpawned();
        Assert.Equal("RACE 2", text.Value);
        Assert.Null(localise.PreSpawnSymbol());
    }

    [Fact]
    public void LocaliseSdfTextFillsItsTextInTheCurrentLanguage()
    {
        // The language has to be stored before Make, because the text is filled on activation.
        _scope.Device.Stored[DeviceSettings.LanguageKey] = "de";
        var text = RectTransform.Create("Label").SceneObject.AddComponent<SdfText>();
        var localise = Make<LocaliseSdfText>(l => (l.TranslationKey, l.TextObject) = ("race", text));
        Assert.Equal("Rennen [n]", text.Value);

        localise.SetReplacements(new Dictionary<string, string> { ["n"] = "7" });
        Assert.Equal("Rennen 7", text.Value);
    }

    [Fact]
    public void LocalisingWithoutATextOrWithAMissingKeyShowsNothing()
    {
        // There is no TextObject here, so the call passes simply by not throwing.
        Make<LocaliseText>(l => l.TranslationKey = "race").SetReplacements(new Dictionary<string, string>());
        var text = RectTransform.Create("Label").SceneObject.AddComponent<Text>();
        // The old value shows that a missing key clears the text instead of leaving it alone.
        text.Value = "old";
        Make<LocaliseText>(l => (l.TranslationKey, l.TextObject) = ("missing", text));
        Assert.Equal("", text.Value);
    }

    /// <summary>
    /// With a button, an entry that isn't offered stays visible but can't be pressed. Without one,
    /// the entry's own object is switched off instead.
    /// </summary>
    private SetLanguageButton Entry(string language, bool withButton = true)
    {
        var tick = new SceneObject("Tick");
        return Make<SetLanguageButton>(b =>
        {
            b.Language = language;
            b.Tick = tick;
            b.Button = withButton ? b.SceneObject.AddComponent<AnimSequencerButton>() : null;
        });
    }

    [Theory]
    [InlineData("de", true)]
    [InlineData("fr", false)]
    [InlineData("xx", false)]
    [InlineData("it", false)]
    [InlineData("es", false)]
    public void AnEntryIsOfferedWhenEnabledAndItsRequirementPasses(string language, bool offered)
    {
        // Every requirement fails from here on, so "de" is offered only because it has none.
        Session.Instance.Requirements = new FailingRequirements();

        Assert.Equal(offered, Entry(language).Button!.Interactable);
        Assert.Equal(offered, Entry(language, withButton: false).SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutASessionNoEntryIsOffered()
    {
        Assert.False(Session.Exists);
        Assert.False(Entry("de").Button!.Interactable);
        // Building an entry must not bring a session into being as a side effect, so this is
        // checked again afterwards.
        Assert.False(Session.Exists);
    }

    [Fact]
    public void PassesRequirementOfNoLanguageIsFalse()
    {
        Assert.False(Entry("de").PassesRequirement(null));
    }

    [Fact]
    public void TheCurrentLanguageEntryGrowsAndShowsItsTick()
    {
        // Reading Instance creates the session; without one no entry is offered.
        _ = Session.Instance;
        var english = Entry("en");
        var german = Entry("de");

        Frames(20);

        Assert.Equal(1.2f, english.Transform.LocalScale.X, 3);
        Assert.Equal(Vector3.One, german.Transform.LocalScale);
        Assert.True(english.Tick!.ActiveSelf);
        Assert.False(german.Tick!.ActiveSelf);
    }

    [Fact]
    public void ChoosingALanguageSwitchesItAndItsCultureOnce()
    {
        _ = Session.Instance;
        // Culture is static and may hold any value left by other code, so it starts from a known
        // one that differs from the expected "de-DE".
        Lang.Culture = CultureInfo.GetCultureInfo("en-US");
        var english = Entry("en");
        var german = Entry("de");
        var raised = new List<string>();
        DeviceSettings.LanguageChanged += raised.Add;

        // English is already current, so choosing it raises nothing. Of the two German calls only
        // the first changes the language, which leaves a single "de" in the list.
        english.SetLanguage();
        Assert.Empty(raised);
        german.SetLanguage();
        german.SetLanguage();
        Frames(20);

        // The event is static and would otherwise keep calling this test's list.
        DeviceSettings.LanguageChanged -= raised.Add;
        Assert.Equal(["de"], raised);
        Assert.Equal("de", KestrelLang.CurrentLanguage);
        Assert.Equal("de-DE", Lang.Culture.Name);
        Assert.Equal(1.2f, german.Transform.LocalScale.X, 3);
        Assert.Equal(1f, english.Transform.LocalScale.X, 3);
        Assert.True(german.Tick!.ActiveSelf);
        Assert.False(english.Tick!.ActiveSelf);
    }
}
