using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.layout;

/// <summary>
/// Every interface template the game registers (screens, dialogs, pages, widgets, HUD), built for the screens'
/// player in each language at each window size, and looked at as a player would see it (<see cref="LayoutAudit"/>).
/// </summary>
[RunsLong]
public sealed class TemplateLayoutTests
{
    // Each window size is a class of its own (TemplateLayoutWideTests, TemplateLayoutFourThreeTests): every case
    // audits every template for tens of seconds, and classes run side by side while the cases of one run in turn.
    public static TheoryData<string, int, int> Cases => new()
    {
        { "en", 1280, 720 },
        { "de", 1280, 720 },
    };

    /// <summary>Faults the check reports that are the screen as meant, by the start of their report, and why.</summary>
    private static readonly Dictionary<string, string> LayoutExceptions = new()
    {
        ["Managed/ui/garage/card_detail#new: CardDetailDialog(Clone)/Content/Details/Ability/Header/Perk name "] =
            "a plain part has no ability, so its perk header has no name to show; the line under it says the part has no perk",
        ["ui/menu/race_nav_bar: "] =
            "the bar's close, chat and continue actions are bound by the race screen that places it, and no screen of this build places it",
    };

    /// <summary>Texts that are meant to reach the screen as they stand, by the start of their listing, and why.</summary>
    private static readonly Dictionary<string, string> LiteralExceptions = new()
    {
        ["Managed/ui/dialogs/game_intro: InitialVideoScreen(Clone)/Done/Logo: \"TURBOLT\""] = "the game's name is the same in every language",
        ["Managed/ui/dialogs/game_intro: InitialVideoScreen(Clone)/Done/Turbolt button/Label: \"TURBOLT!\""] = "the game's name is the same in every language",
        ["Managed/ui/garage/profile_dialog: PlayerCustomisationDialog(Clone)/Content/Right/Language area/Language buttons/"] =
            "each language is named in its own words, so a player who cannot read the current one finds theirs",
        ["UI/TestMenuUI: "] = "the developer test menu is a tool for the team, in English only",
        ["VTConsoleUI: "] = "the developer console is a tool for the team, in English only",
        ["ui/FilePermissionDialog: "] = "shown before the language database loads, from its own table of the device's language",
        ["ui/hud/RaceHudInRaceMessageElement: RaceHudInRaceMessageElement(Clone)/Message/Card/Line: "] =
            "the template's sample line, replaced by the looked-up perk message before it shows in a race",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTemplateIsLaidOutAndFilledIn(string language, int width, int height) => AssertEveryTemplateLaidOut(language, width, height);

    /// <summary>Every template audited in <paramref name="language"/> at the window size; no fault but the known ones.</summary>
    internal static void AssertEveryTemplateLaidOut(string language, int width, int height)
    {
        using var fixture = new ScreensFixture();
        var run = new TemplateLayoutRun(fixture, language, width, height);

        run.AuditEveryTemplate();

        Assert.True(run.TemplateCount > 20, $"only {run.TemplateCount} interface templates were found");
        // The whole report, in a folder of this run's own: runs side by side on one machine must not write one file.
        var report = Path.Combine(Directory.CreateTempSubdirectory("turbolt-layout-").FullName, $"layout-{language}-{width}x{height}.txt");
        File.WriteAllLines(report, [$"{run.TemplateCount} templates, {run.Audit.ElementCount} elements, {run.Audit.Faults.Count} faults", .. run.Skipped, .. run.Audit.Faults]);
        var faults = run.Audit.Faults.Where(f => !LayoutExceptions.Any(e => f.StartsWith(e.Key, StringComparison.Ordinal))).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults (the whole report: {report}):\n" + string.Join("\n", faults.Take(60)));
    }

    [Fact]
    public void EveryVisibleTextComesThroughTheTextLookup()
    {
        using var fixture = new ScreensFixture();
        var run = new TemplateLayoutRun(fixture, "de", 1280, 720, markLookups: true);

        run.AuditEveryTemplate();

        var literals = run.Audit.Literals.Where(l => !LiteralExceptions.Any(e => l.StartsWith(e.Key, StringComparison.Ordinal))).ToList();
        Assert.True(literals.Count == 0, $"{literals.Count} texts reach the screen without the text lookup:\n" + string.Join("\n", literals.Take(80)));
    }
}
