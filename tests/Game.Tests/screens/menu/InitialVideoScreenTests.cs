/*
 * Plays the intro screen from a temporary folder which the constructor fills with a 0.4 second
 * clip and a file that is no clip. Open points the screen's player at that folder, switches the
 * event system off, adds the dialog and steps one short frame. The tests then step further frames
 * or call the click handlers, and read the screen's flags, its two object lists and the event
 * system.
 */
using Kestrel;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Video;
using Turbolt.Game.Tests.player.tutorial;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The intro video screen with a short clip of its own, or a missing or broken one.</summary>
public sealed class InitialVideoScreenTests : MenuDialogTest
{
    /// <summary>
    /// The GUID gives each test instance a folder of its own, so tests cannot see one another's
    /// clips.
    /// </summary>
    private readonly string _videos = Path.Combine(Path.GetTempPath(), "turbolt-intro-tests", Guid.NewGuid().ToString("N"));

    public InitialVideoScreenTests()
    {
        Directory.CreateDirectory(_videos);
        // Four 2 x 2 frames at 10 frames a second: 0.4 seconds.
        var frame = PngEncoder.EncodeRgba([.. Enumerable.Repeat(new byte[] { 40, 60, 200, 255 }, 4).SelectMany(b => b)], 2, 2);
        VideoClip.Write(Path.Combine(_videos, InitialVideoScreenTemplate.ClipName), 10, [frame, frame, frame, frame]);
        File.WriteAllText(Path.Combine(_videos, "broken" + VideoClip.Extension), "not a clip");
    }

    /// <summary>
    /// The folder and clip name are set on the template's player before the dialog is made from it,
    /// so they are in place when playback starts.
    /// </summary>
    private InitialVideoScreen Open(string clip = InitialVideoScreenTemplate.ClipName)
    {
        var template = new InitialVideoScreenTemplate().Build();
        var component = template.Root.GetComponent<InitialVideoScreen>()!;
        component.player!.Folder = _videos;
        component.player.ClipName = clip;
        // A shown transition keeps the UI root from switching the event system back on by itself.
        RootUI.Instance!.Transitions!.Show(null);
        // Starting from off, a later on state shows that the screen switched it back.
        RootUI.Instance.EventSystem!.Enabled = false;
        var screen = RootUI.Instance.AddDialogTemplate(component)!;
        // An eighth of the 0.4 second clip, so a good clip is still playing when the screen is
        // returned.
        Frame(0.05f);
        return screen;
    }

    /// <summary>
    /// True only when both lists have switched, judged by the first object of each.
    /// </summary>
    private static bool Shown(InitialVideoScreen screen) => screen.showWhenVideoDone[0].ActiveSelf && !screen.hideWhenVideoDone[0].ActiveSelf;

    [Fact]
    public void TheFinishedClipSwitchesBothListsAndTheEventSystemOnce()
    {
        var screen = Open();

        Assert.False(screen.finished);
        Assert.False(Shown(screen));

        Frames(6);

        Assert.True(screen.finished);
        Assert.True(Shown(screen));
        Assert.True(RootUI.Instance!.EventSystem!.Enabled);

        // Both effects are undone by hand: a screen that handled the end of the clip again in the
        // next frames would turn them back.
        RootUI.Instance.EventSystem.Enabled = false;
        screen.hideWhenVideoDone[0].SetActive(true);
        Frames(3);

        Assert.False(RootUI.Instance.EventSystem.Enabled);
        Assert.True(screen.hideWhenVideoDone[0].ActiveSelf);
    }

    [Theory]
    [InlineData("gone.tvclip")]
    [InlineData("broken.tvclip")]
    public void AClipThatIsMissingOrFailsToPrepareCountsAsFinished(string clip)
    {
        var screen = Open(clip);
        Frame();

        Assert.True(screen.finished);
        Assert.True(Shown(screen));
    }

    [Fact]
    public void TheTurboltButtonAsksForConsentFirstAndClosesOnceGiven()
    {
        var screen = Open();
        Frames(6);

        screen.TurboltClicked();

        Assert.True(screen.GdprArea!.ActiveSelf);
        Assert.False(screen.GdprDoneArea!.ActiveSelf);
        Assert.False(screen.IsClosed);
        Assert.Same(screen.consentButton!.SceneObject, Selected);

        // The flag is set directly, not through the consent button, so the second click differs
        // from the first by consent alone.
        AppRoot.Consent = true;
        screen.TurboltClicked();

        Assert.True(screen.IsClosed);
    }

    [Fact]
    public void ConsentRecordsItRegistersForNotificationsAndClosesAfterTrackingTheTutorialEvent()
    {
        TutorialFunnel.UseEveryPhase();
        Session.Instance.Comms = new Turbolt.Game.Tests.app.OnlineComms();
        var screen = Open();
        // Lets the recorded event carry whether the screen was closed at the time. The false
        // expected below means that tracking comes before closing.
        Analytics.Closed = () => screen.IsClosed;

        screen.ConsentClicked();

        Assert.Equal(["consent", "notifications"], AppRoot.Calls);
        Assert.True(screen.IsClosed);
        Assert.Equal([(KestrelAnalyticEvents.Tutorial.Progress, "TurboltPressed", false)], Analytics.Events);
    }

    [Fact]
    public void EscapeDoesNothing()
    {
        var screen = Open();

        Tap(KeyCode.Escape);

        Assert.False(screen.IsClosed);
    }

    [Fact]
    public void ASelectionLeftBehindIsDroppedWhileTheClipPlaysAndTheTitlesButtonTakesItOnceItShows()
    {
        var behind = Turbolt.Engine.Core.SceneObject.CreateChild(RootUI.Instance!.Transform, "Race button");
        behind.AddComponent<Turbolt.Engine.UI.RectTransform>();
        behind.AddComponent<Turbolt.Engine.UI.Button>();
        var events = RootUI.Instance.EventSystem!;
        // The selected button lies outside the intro screen, so it must lose the selection
        // although nothing destroyed it.
        events.SetSelected(behind);

        var screen = Open();
        Frame(0.05f);
        // Two steps of 0.05 seconds make 0.1 of 0.4, so the clip is still playing here.
        Assert.False(screen.finished);
        Assert.Null(events.CurrentSelected);

        Frames(6);
        Assert.True(screen.finished);
        Assert.True(events.CurrentSelected?.Transform.IsChildOf(screen.Transform));
    }
}
