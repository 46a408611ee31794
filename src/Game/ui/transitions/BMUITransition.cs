using System.Collections;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// A full-screen cover in the root's Transition layer: it fades in, stays while any of its locks is held, fades out
/// once all have been released for <see cref="DelayBeforeRelease"/> seconds, then destroys itself. While shown it
/// holds an interaction lock of the root.
/// </summary>
public abstract class BMUITransition : BMUISceneLoadPersisted
{
    [NonSerialized]
    private BMLocker.LockToken? _interactionLock;

    [NonSerialized]
    protected BMLocker<BMUITransitionLock> locker = new();

    /// <summary>Seconds of scaled time all locks must have been released before the fade-out starts.</summary>
    public float DelayBeforeRelease = 0.05f;

    protected float delayedBeforeRelease;

    public Text? TextLbl;
    public Slider? ProgressSlider;
    protected float _progress;

    public BMUITranstionState State { get; protected set; } = BMUITranstionState.FadingIn;

    public bool FadingIn => State == BMUITranstionState.FadingIn;

    public bool FadedIn => State == BMUITranstionState.FadedIn;

    public bool FadingOut => State == BMUITranstionState.FadingOut;

    public bool FadedOut => State == BMUITranstionState.FadedOut;

    public bool Transitioning => FadingIn || FadedIn;

    /// <summary>Whether the transition holds its interaction lock of the root.</summary>
    public bool HoldsInteractionLock => _interactionLock is not null;

    public virtual float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            UpdateVisualProgress();
        }
    }

    protected override void Start()
    {
        State = BMUITranstionState.FadingIn;
        DoFadeIn(false);
    }

    protected override void LateUpdate()
    {
        if (locker.Unlocked && Transitioning)
        {
            if (delayedBeforeRelease >= DelayBeforeRelease)
            {
                State = BMUITranstionState.FadingOut;
                DoFadeOut(false);
            }
            else
            {
                delayedBeforeRelease += Time.DeltaTime;
            }
        }
        else
        {
            delayedBeforeRelease = 0f;
        }
    }

    protected override void OnDestroy() => UnlockInteraction();

    public abstract void DoFadeIn(bool instantly);

    public abstract void DoFadeOut(bool instantly);

    public virtual void FastForward()
    {
    }

    public BMUITransitionLock Retain()
    {
        var token = locker.Retain();
        token.Parent = this;
        return token;
    }

    /// <summary>Drops every lock without telling it; a dropped lock still reports that it is not released.</summary>
    public void ReleaseAll() => locker.ReleaseAll();

    public int LockCount
    {
        get
        {
            var count = 0;
            locker.ForEachLockToken(_ => count++);
            return count;
        }
    }

    public void FadeIn(bool instantly)
    {
        State = BMUITranstionState.FadingIn;
        DoFadeIn(instantly);
    }

    public void FadeOut(bool instantly)
    {
        State = BMUITranstionState.FadingOut;
        DoFadeOut(instantly);
    }

    public virtual void OnFadedIn()
    {
        if (!IsAlive || FadedIn)
        {
            return;
        }
        State = BMUITranstionState.FadedIn;
        locker.ForEachLockToken(static token => token.OnFadedIn());
    }

    public virtual void OnFadedOut()
    {
        if (!IsAlive || FadedOut)
        {
            return;
        }
        State = BMUITranstionState.FadedOut;
        locker.ForEachLockToken(static token => token.OnFadedOut());
        UnlockInteraction();
        Destroy(SceneObject);
    }

    /// <summary>The base shows the text on <see cref="TextLbl"/>; <paramref name="index"/> lets derived transitions pick a label.</summary>
    public virtual void SetText(string text, int index)
    {
        if (TextLbl is { IsAlive: true } label)
        {
            label.Value = text ?? string.Empty;
        }
    }

    /// <summary>The slider shows while the progress is 0 or more and hides while it is negative.</summary>
    public virtual void UpdateVisualProgress()
    {
        if (ProgressSlider is not { IsAlive: true } slider)
        {
            return;
        }
        slider.SceneObject.SetActive(_progress >= 0f);
        slider.Value = _progress;
    }

    public void LockInteraction(BMRootUI? rootUi)
    {
        if (_interactionLock is null && rootUi is { IsAlive: true })
        {
            _interactionLock = rootUi.LockInteraction();
        }
    }

    public void UnlockInteraction()
    {
        var token = _interactionLock;
        _interactionLock = null;
        token?.Release();
    }

    public StepTask WaitForFadeIn() => StartTask(WaitForFadeInTask());

    public StepTask WaitForFadeOut() => StartTask(WaitForFadeOutTask());

    public IEnumerator WaitForFadeInTask()
    {
        while (FadingIn)
        {
            yield return null;
        }
    }

    public IEnumerator WaitForFadeOutTask()
    {
        yield return null;
        while (!FadedOut)
        {
            yield return null;
        }
    }
}
