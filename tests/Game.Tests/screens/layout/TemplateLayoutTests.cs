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
public sealed class TemplateLayoutTests
{
    public static TheoryData<string, int, int> Cases => new()
    {
        { "en", 1280, 720 },
        { "en", 1920, 1080 },
        { "en", 1024, 768 },
        { "de", 1280, 720 },
        { "de", 1920, 1080 },
        { "de", 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTemplateIsLaidOutAndFilledIn(string language, int width, int height)
    {
        using var fixture = new ScreensFixture();
        var run = new TemplateLayoutRun(fixture, language, width, height);

        run.AuditEveryTemplate();

        Assert.True(run.TemplateCount > 20, $"only {run.TemplateCount} interface templates were found");
        var report = Path.Combine(Path.GetTempPath(), $"px2-layout-{language}-{width}x{height}.txt");
        File.WriteAllLines(report, [$"{run.TemplateCount} templates, {run.Audit.ElementCount} elements, {run.Audit.Faults.Count} faults", .. run.Skipped, .. run.Audit.Faults]);
        Assert.True(run.Audit.Faults.Count == 0, $"{run.Audit.Faults.Count} layout faults:\n" + string.Join("\n", run.Audit.Faults.Take(60)));
    }
}
