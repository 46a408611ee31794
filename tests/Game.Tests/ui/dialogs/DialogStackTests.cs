/*
 * Drives the game's dialog stack through the UI root and checks which dialogs are visible, which
 * wait in the queue, and what happens to background, blur, sounds and context entries along the
 * way. Dialogs come from the fixture's Open helper or from its two catalogue assets, and the stack
 * then holds a current dialog, one below it and a queue of hidden older ones. Close marks a dialog
 * closed at once, but the stack lets go of it and promotes the next one during the following
 * Frame. Assertions placed before a Frame therefore check the immediate effects, and those after
 * it the deferred ones.
 */
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.dialogs;

public sealed class DialogStackTests : DialogTest
{
    private static void AddParticles(ObjectTemplate template, string name, bool active)
    {
        var child = template.CreateChild(name);
        child.AddComponent<ParticleSystem>();
        child.SetActive(active);
    }

    /// <summary>
    /// With three dialogs open the oldest is deactivated and queued, while the middle one stays
    /// visible but has its running particles switched off. Closing the third moves the second to
    /// the top and brings the first back out of the queue.
    /// </summary>
    [Fact]
    public void ThreeDialogsKeepTheTopTwoVisibleAndClosingTheTopPromotesAndRestoresParticles()
    {
        var first = Open("first");
        var second = Open("second", (t, _) =>
        {
            AddParticles(t, "sparks", true);
            // Starts inactive, so the later check can tell restoring the previous state from
            // simply activating every particle child.
            AddParticles(t, "embers", false);
        });
        var sparks = second.SceneObject.FindInChildren("sparks")!;
        var embers = second.SceneObject.FindInChildren("embers")!;
        var third = Open("third");

        Assert.Same(third, Stack.CurrentDialog);
        Assert.Same(second, Stack.GetNextDlgDown());
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Equal([first], Stack.queuedDialogs);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(sparks.ActiveSelf);

        // The promotion happens in the stack's frame work, so the assertions below need the Frame
        // after this call.
        third.Close();
        Frame();

        Assert.Same(second, Stack.CurrentDialog);
        Assert.Same(first, Stack.GetNextDlgDown());
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Empty(Stack.queuedDialogs);
        Assert.Equal(1, second.BumpedUps);
        Assert.True(sparks.ActiveSelf);
        Assert.False(embers.ActiveSelf);
    }

    /// <summary>
    /// A dialog has no shade until something first covers it. The shade object is then kept in a
    /// variable, so the last assertion checks that this same object is switched off when the dialog
    /// is on top again.
    /// </summary>
    [Fact]
    public void ACoveredDialogIsShadedOverItsRibbonAndButtonsUntilItIsOnTopAgain()
    {
        var below = Open("below", (t, _) => t.CreateChild("Close button").AddComponent<RectTransform>());
        Assert.Null(below.CoveredShade);

        var top = Open("top");

        var shade = below.CoveredShade!;
        Assert.True(shade.ActiveSelf);
        // Drawn last, so over everything of the covered dialog, and reaching past its rectangle.
        Assert.Equal(below.Transform.ChildCount - 1, shade.Transform.GetSiblingIndex());
        Assert.True(shade.GetComponent<Turbolt.Engine.UI.Image>()!.RaycastTarget);
        // The margin counts once for each of two opposite edges, hence twice the margin on both
        // axes.
        Assert.Equal(new System.Numerics.Vector2(KestrelDialog.CoveredShadeMargin * 2f), shade.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Null(top.CoveredShade);

        top.Close();
        Frame();

        Assert.Same(below, Stack.CurrentDialog);
        Assert.False(shade.ActiveSelf);
    }

    /// <summary>
    /// Siblings draw in order, so an index one less than the dialog's puts the blur over whatever
    /// lies lower in the layer and still beneath the dialog itself.
    /// </summary>
    [Fact]
    public void ATypedDialogAssetThatWantsTheBlurStartsItAndClaimsItJustUnderItself()
    {
        var dialog = Root.AddDialogAsset<TestDialog>(Assets.Asset(BlurAsset))!;

        Assert.NotNull(Blurer);
        Assert.Same(dialog.Transform.Parent, Blurer!.Transform.Parent);
        Assert.Equal(dialog.Transform.GetSiblingIndex() - 1, Blurer.Transform.GetSiblingIndex());
        Assert.Same(Root.DialogLayer!.Transform, dialog.Transform.Parent);
    }

    [Fact]
    public void AssetsThatAreMissingOrNotOfTheTypeOpenNothing()
    {
        Assert.Null(Root.AddDialogAsset(null));
        // The asset carries a TestDialog, so asking for another class yields null and leaves the
        // stack empty. The untyped call below opens the same asset, which shows that the type
        // alone was the obstacle.
        Assert.Null(Root.AddDialogAsset<OtherDialog>(Assets.Asset(PlainAsset)));
        Assert.False(Stack.HasDialog);
        Assert.NotNull(Root.AddDialogAsset(Assets.Asset(PlainAsset)));
        Assert.True(Stack.HasDialog);
    }

    /// <summary>
    /// Opening raises its events synchronously, with the first-dialog event ahead of the general
    /// one. Closing raises nothing until the next frame, and until then HasDialog stays true.
    /// </summary>
    [Fact]
    public void TheFirstDialogOpensWithTwoEventsAndTheLastClosesWithTwoInTheNextLateFrame()
    {
        var events = new List<string>();
        Stack.FirstDialogOpened += () => events.Add("first opened");
        Stack.DialogOpened += _ => events.Add("opened");
        Stack.DialogClosed += () => events.Add("closed");
        Stack.LastDialogClosed += () => events.Add("last closed");
        var dialog = Root.AddDialogAsset<TestDialog>(Assets.Asset(BlurAsset))!;
        Assert.Equal(["first opened", "opened"], events);
        Assert.True(Background.ActiveSelf);
        // Cleared so that the list compared after closing holds closing events alone.
        events.Clear();

        dialog.Close();
        Assert.Empty(events);
        Assert.True(Stack.HasDialog);
        Frame();

        Assert.Equal(["closed", "last closed"], events);
        Assert.False(Stack.HasDialog);
        Assert.True(Stack.outroSequence!.IsPlaying);
        Assert.Same(Blurer!.InitialParent, Blurer.Transform.Parent);
        // The background fades through its own sequence after the last dialog has gone. Five steps
        // of 0.1 s give it half a second to finish before the background must be inactive.
        Frame(5);
        Assert.False(Background.ActiveSelf);
    }

    /// <summary>
    /// Four dialogs leave two visible and two queued, oldest first. One queued dialog is closed and
    /// the other destroyed, so when the top closes there is nothing left to promote: the one below
    /// becomes current with no dialog under it.
    /// </summary>
    [Fact]
    public void QueuedDialogsClosedOrDestroyedWhileQueuedAreSkippedAtPromotion()
    {
        var destroyed = Open("destroyed");
        var closed = Open("closed");
        var below = Open("below");
        var top = Open("top");
        Assert.Equal([destroyed, closed], Stack.queuedDialogs);

        closed.Close();
        EngineObject.Destroy(destroyed.SceneObject);
        Frame();
        top.Close();
        Frame();

        Assert.Same(below, Stack.CurrentDialog);
        Assert.Null(Stack.GetNextDlgDown());
        Assert.Empty(Stack.queuedDialogs);
        Assert.True(Stack.HasDialog);
    }

    /// <summary>
    /// The columns are locked, defaultBackground and shown. Shown is true where the background is
    /// not locked and the dialog wants it, so either condition alone is enough to keep it hidden.
    /// </summary>
    public static TheoryData<bool, bool, bool> BackgroundCases => new()
    {
        { false, true, true },
        { true, true, false },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(BackgroundCases))]
    public void TheBackgroundShowsForTheFirstDialogUnlessLockedOrRefused(bool locked, bool defaultBackground, bool shown)
    {
        if (locked)
        {
            // The lock has to be held before the dialog opens, because the background is switched
            // on during opening.
            Stack.BackgroundLocker.Retain();
        }

        Open(fill: (_, d) => d.DefaultBackground = defaultBackground);

        Assert.Equal(shown, Background.ActiveSelf);
    }

    /// <summary>
    /// Gives the dialog a 0.3 s outro that shrinks a child panel to nothing. At 0.1 s a step, one
    /// Frame leaves it part way and five more carry it past its end, which the tests below count
    /// on.
    /// </summary>
    private static void AddOutro(ObjectTemplate template, TestDialog dialog)
    {
        var panel = template.CreateChild("panel");
        dialog.Outro = UIAnimSequencerBuilder.On(template.Root)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(panel, 0.3f, s => s.Scale(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Scale = System.Numerics.Vector3.Zero;
            }))
            .Build();
    }

    [Fact]
    public void ACloseWithAnOutroDestroysAtItsEndAndASecondCloseDoesNothing()
    {
        var dialog = Open(fill: AddOutro);
        // Drops the opening sound, so exactly one recorded close sound proves that the second
        // Close was ignored.
        Sounds.Posted.Clear();

        dialog.Close();
        dialog.Close();
        Frame();

        Assert.Equal([CloseSound], Sounds.Posted);
        Assert.True(dialog.IsAlive);
        Assert.Equal(0, dialog.CloseCompletions);
        Frame(5);
        Assert.False(dialog.IsAlive);
        Assert.Equal(1, dialog.CloseCompletions);
    }

    /// <summary>
    /// Completion is counted before a frame has run, with the outro not playing. Whether the object
    /// is gone is checked after a Frame.
    /// </summary>
    [Fact]
    public void CloseImmediateSkipsTheOutroAndCompletesAtOnce()
    {
        var dialog = Open(fill: AddOutro);

        dialog.CloseImmediate();

        Assert.Equal(1, dialog.CloseCompletions);
        Assert.False(dialog.Outro!.IsPlaying);
        Frame();
        Assert.False(dialog.IsAlive);
    }

    [Fact]
    public void ClosingRunsSoundFlagContextAndDestroyBeforeTheClosedEvent()
    {
        // The value is discarded; the read has the session in place before the dialog opens and
        // adds its context entry.
        _ = Session.Instance;
        var dialog = Open();
        Assert.Equal([OpenSound], Sounds.Posted);
        Assert.True(Session.Instance.Context.Contains(nameof(TestDialog)));
        string? seen = null;
        // Takes its snapshot inside the handler, since the same values read after Close would not
        // show the order. "2,True,False,1" means both sounds posted, the dialog flagged closed,
        // its context entry gone and one completion counted.
        dialog.Closed += d => seen = string.Join(",", Sounds.Posted.Count, d.IsClosed, Session.Instance.Context.Contains(nameof(TestDialog)), dialog.CloseCompletions);

        dialog.Close();

        Assert.Equal("2,True,False,1", seen);
        Assert.Equal([OpenSound, CloseSound], Sounds.Posted);
    }

    /// <summary>
    /// Both dialogs want the blur and the newer one holds it. Closing that one hands the blur to
    /// the lower dialog before a frame has passed, and closing the last sends it back to its
    /// initial parent.
    /// </summary>
    [Fact]
    public void TheBlurGoesToTheNextDialogThatWantsItElseStops()
    {
        var lower = Root.AddDialogAsset<TestDialog>(Assets.Asset(BlurAsset))!;
        var upper = Root.AddDialogAsset<TestDialog>(Assets.Asset(BlurAsset))!;
        Assert.Equal(upper.Transform.GetSiblingIndex() - 1, Blurer!.Transform.GetSiblingIndex());

        upper.Close();
        Assert.Same(lower.Transform.Parent, Blurer.Transform.Parent);
        Assert.Equal(lower.Transform.GetSiblingIndex() - 1, Blurer.Transform.GetSiblingIndex());
        Frame();

        lower.Close();
        Assert.Same(Blurer.InitialParent, Blurer.Transform.Parent);
    }

    /// <summary>
    /// Escape reaches the two visible dialogs: top closes and refusing ignores it. The queued below
    /// must survive the same key press, even though top's departure frees a place for it.
    /// </summary>
    [Fact]
    public void EscapeClosesEveryVisibleDialogThatAcceptsBackgroundTaps()
    {
        var hidden = Open("hidden");
        var below = Open("below");
        var refusing = Open("refusing", (_, d) => d.AcceptsBackgroundTaps = false);
        var top = Open("top");

        Source.TapKey(KeyCode.Escape);
        Frame();

        Assert.True(top.IsClosed);
        Assert.False(refusing.IsClosed);
        Assert.False(below.IsClosed);
        Assert.False(hidden.IsClosed);
        Assert.True(below.IsAlive);
    }

    /// <summary>
    /// The lower dialog accepts background taps too, so it stays open because a tap goes to the top
    /// dialog alone, unlike Escape.
    /// </summary>
    [Fact]
    public void ATapOnTheBackgroundClosesOnlyTheTopDialog()
    {
        var below = Open("below");
        var top = Open("top");

        Stack.backgroundBtn!.OnClick.Invoke();

        Assert.True(top.IsClosed);
        Assert.False(below.IsClosed);
    }

    [Fact]
    public void ContainsDialogFindsAHiddenQueuedDialog()
    {
        // Two more dialogs push this one out of the visible pair, so the search has to look into
        // the queue to find it.
        var other = Open<OtherDialog>("other");
        Open();
        Open();

        Assert.False(other.SceneObject.ActiveSelf);
        Assert.True(Stack.ContainsDialog(d => d is OtherDialog));
        Assert.False(Stack.ContainsDialog(d => d is { IsClosed: true }));
    }

    /// <summary>
    /// Context entries go by class name, so two visible TestDialogs share one. Opening another
    /// dialog queues the lower of them, which removes that entry although the second TestDialog is
    /// still visible.
    /// </summary>
    [Fact]
    public void HidingTheLowerOfTwoDialogsOfOneClassRemovesTheirSharedContext()
    {
        _ = Session.Instance;
        Open<OtherDialog>("other");
        Open();
        Open();

        Assert.Equal(1, Session.Instance.Context.Contexts.Count(c => c.Name == nameof(TestDialog)));

        Open<OtherDialog>("other again");

        Assert.DoesNotContain(Session.Instance.Context.Contexts, c => c.Name == nameof(TestDialog));
        Assert.Contains(Session.Instance.Context.Contexts, c => c.Name == nameof(OtherDialog));
    }

    [Fact]
    public void CloseAllClosesTheVisibleAndQueuedDialogsAndTheStackEmptiesInTheNextLateFrame()
    {
        // Four dialogs put two on show and two in the queue, so both groups are covered.
        var dialogs = new[] { Open(), Open(), Open(), Open() };

        Root.CloseAllDialogs();
        Frame(2);

        Assert.All(dialogs, d => Assert.True(d.IsClosed));
        Assert.False(Stack.HasDialog);
    }

    [Fact]
    public void ADialogTogglerHidesItsObjectsWhileAnyDialogIsOpen()
    {
        var hud = new SceneObject("hud");
        var toggler = new SceneObject("toggler");
        toggler.AddComponent<DialogToggler>().toToggle = [hud];
        // Lets the toggler start before a dialog opens. After that, hiding takes effect during
        // Open itself, while showing again waits for the frame in which the stack empties.
        Frame();
        Assert.True(hud.ActiveSelf);

        var dialog = Open();
        Assert.False(hud.ActiveSelf);

        dialog.Close();
        Frame();
        Assert.True(hud.ActiveSelf);
    }
}
