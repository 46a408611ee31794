/*
 * Exercises the lock counting behind full-screen transitions. Show hands out a lock on the shown
 * transition, or on a new one, and the fade-out begins once the locks have all been released for a
 * short delay. The tests take and release locks in different orders and step frames of fixed
 * length to see when the state changes. Manual transitions are used where a test must end the
 * fades itself. Some tests also follow the interaction lock that a shown transition holds on the
 * root.
 */
using com.brinemoor.engineui;

namespace Turbolt.Game.Tests.ui.transitions;

public sealed class TransitionLockTests : TransitionTest
{
    [Fact]
    public void ShowingTwiceGivesTwoLocksOfOneTransitionAndOneReleaseKeepsItUp()
    {
        var first = Transitions.Show("");
        var second = Transitions.Show("");
        Assert.NotSame(first, second);
        Assert.Same(first.Parent, second.Parent);
        Assert.Equal(2, first.Parent!.LockCount);

        first.Release();
        // A full second passes, far longer than the release delay, so the second lock alone must
        // be what keeps the transition up.
        Frames(20, 0.05f);

        Assert.True(second.Transitioning);
        Assert.Same(second.Parent, Transitions.Current);
    }

    [Fact]
    public void FadeOutStartsOnceAllLocksHaveBeenReleasedForTheDelay()
    {
        var first = Transitions.Show("");
        var second = Transitions.Show("");
        Frame(0.02f);
        first.Release();
        second.Release();

        // Three frames bring the time since release to 0.06 s, still within the delay. The fourth,
        // at 0.08 s, finds the fade-out begun.
        Frames(3, 0.02f);
        Assert.True(first.Transitioning);
        Frame(0.02f);
        Assert.True(first.FadingOut);
        Assert.Equal(BMUITranstionState.FadingOut, Transitions.State);
    }

    [Fact]
    public void ShowingAgainWithinTheDelayKeepsTheSameTransition()
    {
        var first = Transitions.Show("");
        Frame(0.02f);
        first.Release();
        Frame(0.02f);
        // Only 0.02 s have passed since the release, so the transition is still up and the new
        // lock joins it. The 0.2 s stepped next would have started the fade-out had the delay kept
        // running.
        var again = Transitions.Show("");

        Frames(10, 0.02f);

        Assert.Same(first.Parent, again.Parent);
        Assert.True(again.Transitioning);
    }

    [Fact]
    public void ShowingWhileFadingOutMakesASecondTransitionBesideTheOld()
    {
        var first = Transitions.Show("");
        first.Release();
        Frames(4, 0.02f);
        var old = first.Parent!;
        Assert.True(old.FadingOut);

        // A transition already fading out is not revived: the new lock gets another parent, which
        // becomes Current while the old one finishes beside it.
        var next = Transitions.Show("");

        Assert.NotSame(old, next.Parent);
        Assert.Same(next.Parent, Transitions.Current);
        // Two seconds let the old fade end and destroy its transition. The new one stays because
        // its lock is never released.
        Frames(40, 0.05f);
        Assert.False(old.IsAlive);
        Assert.True(next.Parent!.IsAlive);
    }

    [Fact]
    public void TryShowGivesTheShownTransitionWhateverTheName()
    {
        RegisterManual("other");
        var shown = Transitions.TryShow("");

        // TryShow returns the transition itself and not a lock. While one is shown, the name is
        // not used to choose another, even though "other" is registered.
        Assert.Same(shown, Transitions.TryShow("other"));
        Assert.Same(shown, Transitions.TryShow(null));
    }

    [Fact]
    public void UnregisteredNameGivesTheBuiltInDefaultNotTheEmptyNameTemplate()
    {
        RegisterManual("");

        var unknown = Transitions.TryShow("never-registered");
        Assert.IsType<BMUIDefaultTransition>(unknown);
        Assert.Equal(BMUIDefaultTransition.ObjectName, unknown.SceneObject.Name);
        Assert.Same(Root.TransitionLayer!.Transform, unknown.Transform.Parent);
        // TryShow would keep returning the shown transition, so this one must be gone before the
        // null name can be tried.
        unknown.ReleaseAll();
        unknown.FadeOut(false);
        Frames(20, 0.05f);

        // With nothing shown, a null name does pick the template registered at the start of the
        // test.
        Assert.IsType<ManualTransition>(Transitions.TryShow(null));
    }

    [Fact]
    public void ShowUntilReleasesOnceWhenItsCallbackRunsTwice()
    {
        var held = Transitions.Show("");
        var seen = new List<int>();
        var done = Transitions.ShowUntil<int>(seen.Add, "");
        var transition = held.Parent!;
        Assert.Equal(2, transition.LockCount);

        // The callback passes both values on to seen, but gives up its lock on the first call
        // only. The count goes from 2 to 1, and the remaining lock is the one in held.
        done(1);
        done(2);

        Assert.Equal([1, 2], seen);
        Assert.Equal(1, transition.LockCount);
        Assert.False(held.IsReleased);
    }

    [Fact]
    public void ReleasedAllLocksStillReportNotReleasedAndReleasingThemLaterDoesNothing()
    {
        var dropped = Transitions.Show("");
        Transitions.ReleaseAllLocks();

        // ReleaseAllLocks empties the transition's count without marking the lock objects, so a
        // dropped lock can still be released later. That late release must not be counted against
        // the lock taken next, hence the expected count of 1.
        Assert.False(dropped.IsReleased);
        var kept = Transitions.Show("");
        dropped.Release();
        dropped.Release();
        Assert.Equal(1, kept.Parent!.LockCount);
    }

    [Fact]
    public void FadeCallbacksRunInRetainOrderAndLockFadeTestsHoldOnceTheTransitionIsGone()
    {
        RegisterManual("manual");
        var calls = new List<string>();
        var first = Transitions.Show("manual").SetOnFadedIn(() => calls.Add("in 1")).SetOnFadedOut(() => calls.Add("out 1"));
        var second = Transitions.Show("manual").SetOnFadedIn(() => calls.Add("in 2")).SetOnFadedOut(() => calls.Add("out 2"));
        var transition = (ManualTransition)first.Parent!;
        Frame();
        Assert.True(first.FadingIn);
        Assert.False(first.FadedIn);

        transition.OnFadedIn();
        // The second call must add nothing: fade-in callbacks run once, in the order the locks
        // were taken.
        transition.OnFadedIn();
        Assert.Equal(["in 1", "in 2"], calls);
        Assert.True(first.FadedIn);

        transition.FadeOut(false);
        transition.OnFadedOut();
        Frame();

        Assert.Equal(["in 1", "in 2", "out 1", "out 2"], calls);
        Assert.False(transition.IsAlive);
        // Once the transition is destroyed, a lock reports both FadedIn and FadedOut as true, so
        // code waiting on either one can finish.
        Assert.True(second.FadedOut);
        Assert.True(second.FadedIn);
        Assert.False(second.Transitioning);
        Assert.True(Transitions.FadedOut);
        Assert.Equal(BMUITranstionState.FadedOut, Transitions.State);
    }

    [Fact]
    public void LockWaitForFadeOutEndsOnceTheTransitionIsDestroyed()
    {
        var held = Transitions.Show("");
        var ended = false;
        var runner = MakeRunner();
        runner.StartTask(Wait(held.WaitForFadeOutTask(), () => ended = true));
        held.Release();

        // After 0.2 s the fade-out is still running, so the wait must not have ended. A further
        // 1.5 s covers the rest of it.
        Frames(4, 0.05f);
        Assert.False(ended);
        Frames(30, 0.05f);
        Assert.True(ended);
    }

    private static System.Collections.IEnumerator Wait(System.Collections.IEnumerator inner, Action done)
    {
        // Yielding the inner enumerator makes the runner finish it first, so done runs only when
        // the lock's wait is over.
        yield return inner;
        done();
    }

    [Fact]
    public void ShownTransitionHoldsTheRootsInteractionLockUntilItHasFadedOut()
    {
        var held = Transitions.Show("");
        var transition = held.Parent!;
        Assert.True(transition.HoldsInteractionLock);
        Assert.True(Root.InteractionLocked);

        held.Release();
        Frames(30, 0.05f);

        Assert.False(transition.IsAlive);
        Assert.False(Root.InteractionLocked);
        Assert.True(Root.EventSystem!.Enabled);
    }

    [Fact]
    public void DefaultTransitionDestroyedWhileShownGivesBackItsInteractionLock()
    {
        var held = Transitions.Show("");
        Frame();
        // This destroys the transition without a fade-out, so the interaction lock has to be given
        // back on destruction and not at the end of a fade.
        Root.RemoveChildren(Root.TransitionLayer, false);
        Frame();

        Assert.False(held.Parent!.IsAlive);
        Assert.False(held.Parent!.HoldsInteractionLock, "transition still holds its lock");
        Assert.False(Root.InteractionLocked, "root still locked");
        Assert.True(Root.TouchControlsEnabled);
    }

    [Fact]
    public void FastForwardReachesTheShownTransition()
    {
        RegisterManual("manual");
        var held = Transitions.Show("manual");
        held.FastForward();
        Transitions.FastForward();
        // One call went through the lock and one through the registry, and both must reach the
        // same shown instance.
        Assert.Equal(2, ((ManualTransition)held.Parent!).FastForwards);
    }
}
