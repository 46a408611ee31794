/*
 * Covers work the menu puts off: arrival checks held back by a dialog, the delayed arrow at the
 * garage tab, and bundle offers that wait for the star animation. The tests start from
 * ShowAndSettle, set the work going and step frames while it must hold back. They then clear the
 * obstacle, or cancel the work, and step again to see the outcome. The last two tests send pad and
 * key presses instead.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The main menu's waits: arrival checks under dialogs, the garage arrow, bundle passes, pad keys and quitting.</summary>
[RunsLong]
public sealed class MainMenuFlowTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public MainMenuFlowTests()
    {
        ScreensFixture.UseMainTabScreen();
    }

    public void Dispose() => _fixture.Dispose();

    private static MainMenu ShowAndSettle()
    {
        var menu = MainMenu.Show();
        Assert.NotNull(menu);
        ScreensFixture.Frames(6);
        return menu;
    }

    /// <summary>
    /// Two calls make two separate bundles with the same id, so the tests tell them apart by
    /// reference, not by id.
    /// </summary>
    private PurchasableTemplate UnseenBundle()
    {
        var bundle = new PurchasableTemplate { id = "menu-test-bundle" };
        _fixture.Player.BundleData.Activate(bundle, null);
        return bundle;
    }

    [Fact]
    public void ArrivalChecksWaitUnderADialogRetryEachFrameAndRunAsTheLastDialogCloses()
    {
        var menu = ShowAndSettle();
        var dialog = GenericDialog.Show("Title", "Text");
        ScreensFixture.Frame();
        // Asks for the checks again while the dialog is open. The flag must stay set through the
        // ten frames, and clears only after the dialog has closed.
        menu.Invalidate();
        ScreensFixture.Frames(10);
        Assert.True(menu.invalidated);

        dialog!.Close();
        ScreensFixture.Frames(30);
        Assert.False(menu.invalidated);
    }

    [Fact]
    public void TheGarageArrowStartsOnLeavingTheGarageAndComingBackBeforeItFiresCancelsIt()
    {
        var menu = ShowAndSettle();
        // Before the first part upgrade, with an upgradable card owned, the tutorial points at the garage.
        _fixture.Player.TutorialProgress!.hasPerformedFirstPartUpgrade = false;
        Assert.True(_fixture.Player.TutorialProgress.ShouldPointAtGarage());
        // The arrow is armed by leaving the garage, so the menu, which starts on home, is taken
        // there and back.
        menu.SetTabContext(MainMenu.GaragePage);
        menu.SetTabContext(MainTabScreenTemplate.HomePage);
        Assert.True(menu.pointingAtGarage);

        menu.SetTabContext(MainMenu.GaragePage);
        Assert.False(menu.pointingAtGarage);
        // Gives an arrow that was not cancelled time to appear.
        ScreensFixture.Frames(60);
        // The garage's own tiles may point at its upgradable card now; the menu's arrow at the garage tab never came.
        var arrow = Session.Instance.TutorialArrow;
        Assert.False(arrow is { IsShown: true } && arrow.Target == menu.tabButtons[MainMenu.GaragePage]!.Transform);
    }

    [Fact]
    public void ABundlePassWaitsForTheStarAnimationThenOffersOneUnseenBundleAndMarksItSeen()
    {
        ShowAndSettle();
        // Lets the first show's own work run out before any bundle is added, so that it cannot
        // take the offer.
        ScreensFixture.Frames(40);
        var bundle = UnseenBundle();
        UnseenBundle();
        ChestStarScreenAnimation.StartAnimation(3, 0, 0);
        // The list is static and may already hold offers, so the test counts from here instead of
        // from zero.
        var offered = BundleCalloutDialog.Offered.Count;
        // Showing the menu again starts the pass under test, with the star animation already
        // running.
        MainMenu.Show();
        ScreensFixture.Frames(60);
        Assert.Equal(offered, BundleCalloutDialog.Offered.Count);

        ChestStarScreenAnimation.Instance!.Finish();
        ScreensFixture.Frames(60);
        Assert.Same(bundle, BundleCalloutDialog.Offered[^1]);
        // Two bundles were waiting, yet the count rises by one: a pass offers a single bundle.
        Assert.Equal(offered + 1, BundleCalloutDialog.Offered.Count);
        Assert.NotSame(bundle, _fixture.Player.BundleData.GetUnseenBundle());
    }

    [Fact]
    public void AMenuDestroyedWhileABundlePassWaitsOffersNothing()
    {
        ShowAndSettle();
        ScreensFixture.Frames(40);
        UnseenBundle();
        var offered = BundleCalloutDialog.Offered.Count;
        MainMenu.Show();
        // Destroyed before another frame runs, so the pass is still waiting when its menu goes.
        MainMenu.ForceDestroy();
        ScreensFixture.Frames(60);
        Assert.Equal(offered, BundleCalloutDialog.Offered.Count);
    }

    /// <summary>
    /// Counted from home, page 2: the right shoulder goes to 3, the left to 1.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.RightShoulder, 3)]
    [InlineData(GamepadButton.LeftShoulder, 1)]
    public void ThePadsShouldersChangePage(GamepadButton shoulder, int page)
    {
        var menu = ShowAndSettle();
        _fixture.Source.HoldGamepadButton(shoulder);
        ScreensFixture.Frame();
        _fixture.Source.ReleaseGamepadButton(shoulder);
        ScreensFixture.Frames(60);
        Assert.Equal(page, menu.Tabs!.CurrentPage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyOpensTheQuitQuestionWithItsPrimaryButtonSelected(bool pad)
    {
        ShowAndSettle();
        if (pad)
        {
            // The button is held for one frame and released for another, so the menu sees both the
            // press and the release.
            _fixture.Source.HoldGamepadButton(GamepadButton.East);
            ScreensFixture.Frame();
            _fixture.Source.ReleaseGamepadButton(GamepadButton.East);
            ScreensFixture.Frame();
        }
        else
        {
            _fixture.Tap(KeyCode.Escape);
        }
        ScreensFixture.Frames(2);
        var dialog = RootUI.Instance!.SceneObject.GetComponentsInChildren<ConfirmationDialog>().Single(d => !d.IsClosed);
        Assert.Same(dialog.primaryButton!.SceneObject, EventSystem.Current?.CurrentSelected);
    }
}
