namespace Kestrel;

/// <summary>The handling's tick; the speed model and steering are not built yet, so the kart only keeps its place.</summary>
public partial class KartHandling
{
    /// <summary>One racing step, only for a handling built from a complete template.</summary>
    public void TickIfBuilt(float deltaTime)
    {
        _ = deltaTime;
    }

    public void TickPreRaceIfBuilt(float deltaTime)
    {
        _ = deltaTime;
    }

    /// <summary>Pushes this kart away from a kart it keeps touching.</summary>
    public void PushAwayFromKart(KartEntity other)
    {
    }

    /// <summary>The kart touched a wall collider.</summary>
    public void OnHitWall()
    {
    }

    /// <summary>The handling's section of a snapshot: for now the runner's state.</summary>
    public void SaveToCheckpoint(KartCheckpoint checkpoint)
    {
        if (kartRunner is { } runner && runner.GetCurrentCurve() is not null)
        {
            checkpoint.runnerData = runner.GetCheckpointData();
        }
    }

    public void RestoreFromCheckpoint(KartCheckpoint checkpoint)
    {
        if (kartRunner is { } runner && runner.GetCurrentCurve() is not null)
        {
            runner.RestoreRunnerData(checkpoint.runnerData);
            lateralPos = runner.GetLateralPosition();
        }
    }
}
