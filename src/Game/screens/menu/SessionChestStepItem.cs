using System.Collections;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One progress pip of a chest slot: its filled look and the intro it plays when the slot is built.</summary>
public class SessionChestStepItem : Behaviour
{
    public const string FullState = "Full";

    public float delayPerStep = 0.05f;

    public AnimSequencerState? states;

    public UIAnimSequencer? basicIntro;

    public UIAnimSequencer? longIntro;

    /// <summary>The step's look per kind of progress, indexed by <see cref="SessionChestProgressType"/>; may be empty.</summary>
    public List<SceneObject?> kindLooks = [];

    /// <summary>The intro last asked for: none, or whether it was the long one, and its delay in seconds.</summary>
    public (bool Long, float Delay)? Intro { get; private set; }

    public bool IsFilled => states?.GetStateActive(FullState) ?? _filled;

    private bool _filled;

    public void PlayBasicIntro(int index) => PlayIntro(index, false);

    public void PlayLongIntro(int index) => PlayIntro(index, true);

    /// <summary>Shows the look of <paramref name="kind"/> (a star, a key or a nut) and hides the others.</summary>
    public void ShowKind(SessionChestProgressType kind)
    {
        for (var i = 0; i < kindLooks.Count; i++)
        {
            kindLooks[i]?.SetActive(i == (int)kind);
        }
    }

    public void SetFilled(bool filled)
    {
        _filled = filled;
        if (states is not null)
        {
            states[FullState] = filled;
        }
    }

    private void PlayIntro(int index, bool isLong)
    {
        var delay = Math.Max(0, index) * delayPerStep;
        Intro = (isLong, delay);
        PlayerSession.Current?.StartTask(Delayed(delay, isLong ? longIntro : basicIntro));
    }

    private static IEnumerator Delayed(float delay, UIAnimSequencer? intro)
    {
        yield return new WaitSeconds(delay);
        if (intro is { IsAlive: true })
        {
            intro.PlayFromStart();
        }
    }
}
