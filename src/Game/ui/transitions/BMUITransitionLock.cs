using System.Collections;
using Brinemoor;
using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>A hold on a transition: it stays up while any of these is held. Answers fade questions and carries fade callbacks.</summary>
public class BMUITransitionLock : BMLocker.LockToken
{
    public BMUITransition? Parent;
    public Action? fadedIn;
    public Action? fadedOut;

    private bool ParentAlive => Parent is { IsAlive: true };

    public bool Transitioning => ParentAlive && Parent!.Transitioning;

    public bool FadingIn => ParentAlive && Parent!.FadingIn;

    public bool FadingOut => ParentAlive && Parent!.FadingOut;

    /// <summary>True once the transition is gone.</summary>
    public bool FadedIn => !ParentAlive || Parent!.FadedIn;

    /// <summary>True once the transition is gone.</summary>
    public bool FadedOut => !ParentAlive || Parent!.FadedOut;

    public BMUITransitionLock SetOnFadedIn(Action? callback)
    {
        fadedIn = callback;
        return this;
    }

    public BMUITransitionLock SetOnFadedOut(Action? callback)
    {
        fadedOut = callback;
        return this;
    }

    public BMUITransitionLock FastForward()
    {
        if (ParentAlive)
        {
            Parent!.FastForward();
        }
        return this;
    }

    public StepTask? WaitForFadeIn() => ParentAlive ? Parent!.WaitForFadeIn() : null;

    public StepTask? WaitForFadeOut() => ParentAlive ? Parent!.WaitForFadeOut() : null;

    /// <summary>Waits a frame, then until <see cref="FadedOut"/> (a destroyed transition included).</summary>
    public IEnumerator WaitForFadeOutTask()
    {
        yield return null;
        while (!FadedOut)
        {
            yield return null;
        }
    }

    public void OnFadedIn() => fadedIn?.Invoke();

    public void OnFadedOut() => fadedOut?.Invoke();
}
