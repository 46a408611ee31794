namespace Turbolt.Desktop.Tests;

/// <summary>The menus' look: the general dialogs over a menu screen, and the look kit's sheet.</summary>
public sealed class MenuDialogsSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-menu-dialogs-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The quit confirmation, its primary button selected, beside a message dialog over the dimmed menu.</summary>
    [Fact]
    public void TheQuitConfirmationBesideAMessageDialogMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("menu-dialogs-test", 60, _dataDir);

    /// <summary>Every icon, the button looks, a panel, a badge, a bar and the text styles.</summary>
    [Fact]
    public void TheLookKitSheetMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("look-kit-test", 60, _dataDir);

    /// <summary>The top bar's level, counters and reputation change above the conversion dialog for missing coins.</summary>
    [Fact]
    public void TheTopBarAboveAConversionDialogMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("top-bar-test", 60, _dataDir);

    /// <summary>Eight league rows halfway through a refresh in which the player's row climbs from 6th to 3rd.</summary>
    [Fact]
    public void TheLeagueWidgetHalfwayThroughARefreshMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("league-widget-test", 60, _dataDir);

    /// <summary>A painted kart with its parts fitted beside a tyre part, each filmed live into its own image.</summary>
    [Fact]
    public void TheKartAndPartPreviewsMatchTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("previews-test", 60, _dataDir);

    /// <summary>An upgradable rare tyre card at level 2 in its detail dialog: part, stats with gains, perk and a 50-coin upgrade.</summary>
    [Fact]
    public void TheCardDetailOverTheDimmedGarageMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("card-detail-test", 60, _dataDir);
}
