/*
 * Opens the profile dialog under different feature switches, payment states and languages, and
 * checks what it shows and what its buttons and closing set off. `ProfileDialogHost` supplies the
 * config, the player and the dialog, while a `RecordingMenuAppRoot` counts restarts and a
 * `StubPaymentSystem` answers restore requests. Switches and the payment system are set before
 * `Open`, because the dialog lays itself out from them as it opens.
 */
using System.Collections;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.screens.menu;
using Turbolt.Game.Tests.payments.game;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The profile dialog's opening, closing, language, restore and avatar paths.</summary>
public sealed class ProfileDialogTests : IDisposable
{
    private readonly ProfileDialogHost _host = new();
    private readonly RecordingMenuAppRoot _app = new();

    /// <summary>
    /// The host's field initialiser has already run here, so there is a current engine loop to
    /// install into. The recording root lets a test count a restart as a call.
    /// </summary>
    public ProfileDialogTests() => MenuAppRoot.Install(Turbolt.Engine.Core.EngineLoop.Current!, _app);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRecordsSwitchShowsTheListOrSaysTheRecordsAreComingSoon(bool on)
    {
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.RecordsScreen, on);

        var dialog = _host.Open();

        // The `true` includes inactive objects; one of the two groups is hidden in each case and
        // would otherwise be missing from the dictionary.
        var parts = dialog.SceneObject.GetComponentsInChildren<Turbolt.Engine.UI.RectTransform>(true)
            .Where(r => r.SceneObject.Name is "Records" or "Records coming soon").ToDictionary(r => r.SceneObject.Name, r => r.SceneObject);
        Assert.Equal(on, parts["Records"].ActiveSelf);
        Assert.Equal(!on, parts["Records coming soon"].ActiveSelf);
        Assert.Equal(FeatureFlagResolver.DefaultMessageFallback, parts["Records coming soon"].GetComponent<KestrelSdfTextSymbol>()!.text);
    }

    /// <summary>
    /// `Show` hands back the open dialog instead of stacking a second one. `Instance` is cleared
    /// once the dialog has closed and a frame has passed, after which a new one can be opened.
    /// </summary>
    [Fact]
    public void OpeningTwiceGivesTheSameDialogShowingTheLicence()
    {
        var dialog = _host.Open();

        Assert.Same(dialog, PlayerCustomisationDialog.Show(_host.Player));
        Assert.Equal("Rookie", dialog.DriversLicense!.nameText!.text);
        Assert.Equal(ScreensFixture.Level.ToString(), dialog.LicenceLevel!.text);
        Assert.Same(dialog, PlayerCustomisationDialog.Instance);
        dialog.Close();
        ScreensFixture.Frame();
        Assert.Null(PlayerCustomisationDialog.Instance);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ClosingRestartsTheAppExactlyWhenTheLanguageChangedWhileOpen(bool change, int restarts)
    {
        // Set before opening, because the dialog compares the language at closing with the one it
        // was opened under. Only the row that moves from "en" to "de" in between restarts the app.
        DeviceSettings.SetLanguage("en");
        var dialog = _host.Open();
        if (change)
        {
            DeviceSettings.SetLanguage("de");
        }

        dialog.Close();
        ScreensFixture.Frame();

        Assert.Equal(restarts, _app.Count("restart"));
    }

    /// <summary>
    /// The group needs both a ready payment system and the IAPs switch; either one missing hides
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void TheRestoreGroupShowsAndTakesTheKeysOnlyWhileThePaymentFrontIsAvailable(bool ready, bool iaps, bool shown)
    {
        StubPaymentSystem.Install(ready ? PaymentSystemState.Ready : PaymentSystemState.Initialising);
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.IAPs, iaps);

        var dialog = _host.Open();

        Assert.Equal(shown, dialog.RestorePurchasesGroup!.ActiveSelf);
        // The restore button leaves the key row together with its group, so the arrows cannot land
        // on a hidden button. The order of the other buttons stays the same.
        Turbolt.Engine.UI.Selectable[] keys = shown
            ? [dialog.EditNameButton!, dialog.CustomiseAvatarButton!, dialog.RestoreButton!, dialog.RecoverAccountButton!, dialog.CloseButton!]
            : [dialog.EditNameButton!, dialog.CustomiseAvatarButton!, dialog.RecoverAccountButton!, dialog.CloseButton!];
        Assert.Equal(keys, dialog.Navigator!.Row);
    }

    /// <summary>
    /// Success and failure end in the same dialog under the same title and differ only in the body
    /// text. A null `RestoreError` makes the stub answer with success.
    /// </summary>
    [Theory]
    [InlineData(true, "Purchases up to date")]
    [InlineData(false, "Unable to restore purchases at this time")]
    public void ARestoreAnswerShowsItsOutcomeInTheGenericOkDialog(bool ok, string body)
    {
        var store = StubPaymentSystem.Install();
        store.RestoreError = ok ? null : new Brinemoor.ErrorIncident(20002, "unavailable", "billing down");
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.IAPs, true);
        var dialog = _host.Open();

        dialog.RestorePurchases();
        ScreensFixture.Frames(3);

        Assert.Equal(1, store.Restores);
        var shown = Assert.IsType<ConfirmationDialog>(RootUI.Instance!.Dialogs!.CurrentDialog);
        Assert.Equal(("Restore purchases", body), (shown.titleText!.text, shown.bodyText!.text));
    }

    [Fact]
    public void ARestoreRunsUnderThePurchaseCoverWhichGoesWithTheAnswer()
    {
        var store = StubPaymentSystem.Install();
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.IAPs, true);
        var dialog = _host.Open();
        // Starts as null so that a store that was never asked fails the test too: `Assert.True`
        // rejects null as well as false.
        bool? coveredWhileAsked = null;
        // Reads the cover from inside the store's call, the moment when it has to be up; by the
        // time the frames have run it is gone again.
        store.OnRestore = () => coveredWhileAsked = IapUtils.IsPurchaseInProgress;

        dialog.RestorePurchases();
        ScreensFixture.Frames(3);

        Assert.True(coveredWhileAsked);
        Assert.False(IapUtils.IsPurchaseInProgress);
    }

    /// <summary>
    /// The button closes the profile before the avatar dialog takes over. Opened from here that
    /// dialog is not in tutorial mode, which `IsTutorial` confirms.
    /// </summary>
    [Fact]
    public void CustomiseDriverClosesTheProfileAndOpensTheAvatarDialogOutsideTheTutorial()
    {
        var dialog = _host.Open();

        dialog.CustomiseAvatarButton!.OnClick.Invoke();
        ScreensFixture.Frame();

        Assert.True(dialog.IsClosed);
        Assert.False(Assert.IsType<AvatarCustomisationDialog>(AvatarCustomisationDialog.Instance).IsTutorial);
    }

    [Fact]
    public void FollowingTheAvatarLinkPointsTheArrowAtCustomiseDriver()
    {
        // The link is followed while the profile dialog is still closed, so its target has to be
        // remembered until the dialog opens and can place the arrow on its button.
        ShowMeHelper.NavigateTo(InGameLink.AvatarCustomizer);
        ScreensFixture.Frames(2);

        var dialog = _host.Open();

        Assert.Same(dialog.CustomiseAvatarButton!.Transform, GameSession.Current!.TutorialArrow!.Target);
    }
}
