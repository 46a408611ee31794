using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The finish-line banner that shows on the player's last lap and gives way to the finishing effect.</summary>
public class FinishLine : Behaviour
{
    /// <summary>Seconds into the last lap before the banner shows, so it does not greet the kart at the line it just crossed.</summary>
    public const float LastLapDelay = 5f;

    public SceneObject? finishLineObj;
    public SceneObject? finishLineVfx;

    protected override void Awake()
    {
        finishLineVfx?.SetActive(false);
        finishLineObj?.SetActive(false);
    }

    protected override void Update()
    {
        if (finishLineObj is null)
        {
            return;
        }
        if (WorldView.Current is not { } view || view.GetPlayerKart() is not { } kart)
        {
            finishLineObj.SetActive(false);
            return;
        }
        var status = kart.status;
        var lastLap = status.GetLap() >= kart.World.Setup.NumLaps && status.GetCurrentLapTime() > LastLapDelay;
        if (!kart.World.IsRaceFinishingUp())
        {
            finishLineObj.SetActive(lastLap);
            return;
        }
        finishLineVfx?.SetActive(true);
        finishLineObj.SetActive(false);
    }
}
