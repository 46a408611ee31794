using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A race message that leaves by itself: once its intro animation has completed it stays for the in-race messages'
/// duration, plays its outro and, when the outro completes, reports and destroys itself.
/// </summary>
public class RaceHudInRaceMessageElement : Behaviour
{
    /// <summary>Raised with the element as it goes.</summary>
    public EngineEvent<RaceHudInRaceMessageElement> onComplete = new();

    public UIAnimSequencer? Outro;

    public bool introComplete;

    /// <summary>Game time (s) at which the outro starts.</summary>
    public float startOutroAt;

    private bool _outroStarted;

    /// <summary>Called by the element's intro animation as it ends.</summary>
    public void OnIntroComplete()
    {
        var duration = UiHost.IsRunning ? Config.Shared.Settings?.InRaceMessages?.messageDuration ?? 0f : 0f;
        startOutroAt = Time.TimeSinceStart + duration;
        introComplete = true;
    }

    public void DoOutro()
    {
        if (Outro is not null)
        {
            Outro.PlayFromStart();
        }
        else
        {
            OnOutroComplete();
        }
    }

    /// <summary>Called by the outro animation as it ends (or at once without one).</summary>
    public void OnOutroComplete()
    {
        onComplete.Invoke(this);
        Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (introComplete && !_outroStarted && Time.TimeSinceStart > startOutroAt)
        {
            _outroStarted = true;
            DoOutro();
        }
    }
}
