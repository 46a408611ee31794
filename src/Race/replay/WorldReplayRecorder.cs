using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Builds the race replay when every player has finished, uploads it for the configured share of races and keeps
/// it locally when the player keeps replays.
/// </summary>
public class WorldReplayRecorder : KartWorldComponent
{
    public RaceReplay? recordedReplay;

    /// <summary>
    /// The upload draw, uniform in [0, 1] from the race context's stream, not the world's seeded one: the upload share
    /// must not follow the racers' ids.
    /// </summary>
    public Func<float>? UploadDraw { get; set; }

    public override void EnterState(KartWorldState newState)
    {
        base.EnterState(newState);
        if (newState == KartWorldState.AllPlayersFinished)
        {
            SaveReplay();
        }
    }

    public void SaveReplay()
    {
        recordedReplay = new RaceReplay();
        if (!HasWorld)
        {
            return;
        }
        var setup = Setup;
        recordedReplay.Init(setup, World.Karts.Karts);
        var draw = UploadDraw?.Invoke() ?? setup.Context.Random.Range(0f, 1f);
        if (World.Settings.Replay is { } settings && draw <= settings.recordProbability)
        {
            ReplayPersistanceUtils.SaveReplay(recordedReplay, setup.RaceId, uploadToS3: true, compress: true, setup.Context);
        }
        if (setup.Tutorial is null && setup.Context.Switches.IsOn(RaceSwitch.PlayerFacingReplays))
        {
            LocalReplayPersistanceUtils.SaveReplay(recordedReplay, setup.RaceId, setup.Context);
        }
    }

    public RaceReplay? GetRecordedReplay() => recordedReplay;
}
