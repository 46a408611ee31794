/*
 * Steps the screen wipe through its life: PlayWipe makes or reuses the single ScreenWipe and
 * starts its chain, the chain covers the screen and reaches the hold step, and FinishWipe releases
 * the hold so the chain can uncover the screen and end. PlayWipe(false) passes the hold without
 * that call. The tests read progress from the chain's IsPlaying and the hold's CurrentStep after
 * running frames by hand. ScreenWiper triggers the same path when its object is activated.
 */
using System.Numerics;
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.wipe;

/// <summary>The wipe made from the game's "ui/ScreenWipe" template under the UI root, stepped by hand.</summary>
public sealed class ScreenWipeTests : FoundationEngineTest
{
    public ScreenWipeTests()
    {
        // Raises the cap on a frame's time so that long steps made by hand are not cut short.
        Engine.Time.MaximumDeltaTime = 10f;
        // Read for its effect: it brings up the UI root, whose HUD layer becomes the parent of the
        // wipe.
        _ = RootUI.Instance;
    }

    /// <summary>
    /// Looked up on every read, so it follows the current instance and fails with a clear message
    /// when there is none.
    /// </summary>
    private static ScreenWipe Wipe => ScreenWipe.instance ?? throw new InvalidOperationException("No wipe was made.");

    private static BaseChainStep Hold => Wipe.StepToWaitFor!;

    [Fact]
    public void APlayThatWaitsHoldsCoveredUntilFinished()
    {
        ScreenWipe.PlayWipe(true);
        Assert.Same(RootUI.Instance!.HudLayer!.Transform, Wipe.Transform.Parent);
        Frames(10);
        Assert.Equal(PlaySteps.Waiting, Hold.CurrentStep);
        Assert.True(Wipe.Wipe!.IsPlaying);

        ScreenWipe.FinishWipe();
        Frames(10);

        Assert.False(Wipe.Wipe.IsPlaying);
        Assert.Equal(PlaySteps.Finished, Hold.CurrentStep);
    }

    [Fact]
    public void TheBandCoversTheWholeScreenAtTheHoldAndIsHiddenAfterTheWipeOutEachTime()
    {
        // The second round shows that a finished wipe can be reused and that the band's scale and
        // visibility are set up again.
        for (var round = 0; round < 2; round++)
        {
            ScreenWipe.PlayWipe(true);
            var band = Wipe.SceneObject.Transform.Find("Band")!.SceneObject;
            Frames(10);
            Assert.Equal(PlaySteps.Waiting, Hold.CurrentStep);

            Assert.True(band.ActiveInHierarchy);
            Assert.Equal(Vector3.One, band.Transform.LocalScale);
            var covered = WorldCorners(band.GetComponent<RectTransform>()!);
            var screen = WorldCorners(RootUI.Instance!.CanvasRect!);
            for (var i = 0; i < covered.Length; i++)
            {
                // Corners are compared by distance with a small tolerance, because layout and
                // scaling work in floating point.
                Assert.True(Vector3.Distance(screen[i], covered[i]) < 0.01f, $"corner {i}: band {covered[i]}, screen {screen[i]}");
            }

            ScreenWipe.FinishWipe();
            Frames(10);
            Assert.False(Wipe.Wipe!.IsPlaying);
            Assert.False(band.ActiveInHierarchy);
        }
    }

    [Fact]
    public void AFinishBeforeTheHoldIsLostAndTheWipeStaysHeld()
    {
        ScreenWipe.PlayWipe(true);
        // The chain has not reached its hold yet, so there is nothing to release, and the call is
        // not remembered. A caller has to finish the wipe after it is covered.
        ScreenWipe.FinishWipe();
        Frames(10);

        Assert.Equal(PlaySteps.Waiting, Hold.CurrentStep);
        Assert.True(Wipe.Wipe!.IsPlaying);
    }

    [Fact]
    public void PlayingWhilePlayingDoesNotRestart()
    {
        ScreenWipe.PlayWipe(true);
        Frames(10);
        // A restart would make an earlier step active again, so finding the same step object after
        // the second call shows the chain was left alone.
        var held = Wipe.Wipe!.ActiveStep;

        ScreenWipe.PlayWipe(true);
        Frame();

        Assert.Same(held, Wipe.Wipe.ActiveStep);
        Assert.Equal(PlaySteps.Waiting, Hold.CurrentStep);
    }

    [Fact]
    public void APlayThroughContinuesTheHoldByItselfEvenWhenTheWipeObjectGoes()
    {
        ScreenWipe.PlayWipe(false);
        // Kept in locals so that the checks below look at this play's own step and chain.
        var hold = Hold;
        var chain = Wipe.Wipe!;
        Frames(10);
        Assert.False(chain.IsPlaying);
        Assert.Equal(PlaySteps.Finished, hold.CurrentStep);

        ScreenWipe.PlayWipe(false);
        Frame();
        // Destroyed one frame into the play. The following frames must clear the static instance
        // and log no error from work still waiting on the wipe.
        EngineObject.Destroy(Wipe.SceneObject);
        Frames(3);
        Assert.Null(ScreenWipe.instance);
        Assert.DoesNotContain(Log.Calls, c => c.Entry.level == com.brinemoor.logger.LogLevel.Error);
    }

    [Fact]
    public void AWiperSwitchedOnInTwoFramesTriggersTwiceAndIsOffAtTheEndOfEach()
    {
        _ = Session.Instance;
        var wiper = new SceneObject("wiper");
        // Kept inactive until wipeMode is set, since activation is what triggers the wiper.
        wiper.SetActive(false);
        wiper.AddComponent<ScreenWiper>().wipeMode = WipeMode.PlayAndWait;

        wiper.SetActive(true);
        Frame();
        // The wiper switches itself off within the frame, so the later SetActive(true) is a real
        // change and triggers it again.
        Assert.False(wiper.ActiveSelf);
        Frames(10);
        Assert.Equal(PlaySteps.Waiting, Hold.CurrentStep);
        ScreenWipe.FinishWipe();
        Frames(10);
        Assert.False(Wipe.Wipe!.IsPlaying);

        wiper.SetActive(true);
        Frame();
        Assert.False(wiper.ActiveSelf);
        Frames(10);

        Assert.True(Wipe.Wipe.IsPlaying);
        Assert.Equal(PlaySteps.Waiting, Hold.CurrentStep);
    }

    private static Vector3[] WorldCorners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void AMissingTemplateDoesNothingAndTheNextCallTriesAgain()
    {
        var missing = new ObjectTemplate("empty");
        // Puts an empty template at the wipe's path, so what is created from it has no ScreenWipe.
        // Both calls must cope with that and leave no instance.
        Engine.Resources.RegisterTemplate(ScreenWipe.ResourcePath, () => missing);

        ScreenWipe.PlayWipe(true);
        ScreenWipe.FinishWipe();
        Assert.Null(ScreenWipe.instance);

        // Replaces the empty template; the failed attempt is not remembered, so the next PlayWipe
        // creates the wipe.
        Engine.Resources.RegisterTemplate(new ScreenWipeTemplate());
        ScreenWipe.PlayWipe(true);
        Assert.NotNull(ScreenWipe.instance);
    }
}
