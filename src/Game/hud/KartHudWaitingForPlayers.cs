using System.Collections;
using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The start panel shown while the race waits: for the room's start time in multiplayer (ending
/// <see cref="COUNTDOWN_TIME"/> before it, so the countdown fills the rest), for a fixed time in single-player.
/// </summary>
public class KartHudWaitingForPlayers : KartSubHud
{
    /// <summary>Seconds before the room's race start at which the wait ends.</summary>
    public const float COUNTDOWN_TIME = 4f;

    /// <summary>Seconds between the wipe starting and the root moving on.</summary>
    public const float WipeContinueDelay = 0.3f;

    public KestrelTextSymbol? RaceType;

    public KestrelTextSymbol? TrackName;

    public KestrelTextSymbol? NumberOfLaps;

    public SceneObject? Competitors;

    /// <summary>Scrubbed by the time left, so that it ends as the wait does.</summary>
    public UIAnimSequencer? cameraSequence;

    /// <summary>Game time, in seconds, at which the wait ends; valid while <see cref="hasSetEndTime"/>.</summary>
    public float continueTime;

    public bool hasSetEndTime;

    /// <summary>The room's race start (room milliseconds) that <see cref="continueTime"/> was last computed from.</summary>
    public long lastEndTime;

    private static MultiplayerRoom? Room => GameSession.Current?.Multiplayer?.Room;

    public override void OnHudShow()
    {
        if (world is null)
        {
            return;
        }
        base.OnHudShow();
        hasSetEndTime = false;
        if (world is null)
        {
            return;
        }
        var now = Time.TimeSinceStart;
        var room = Room;
        if (room is { RaceStartTime: not null })
        {
            continueTime = now + room.TimeRemainingRaceStartMSec() / 1000f - COUNTDOWN_TIME;
            hasSetEndTime = true;
        }
        else if (world.Setup.Tutorial is { preRaceTimeOverride: > 0f } tutorial)
        {
            continueTime = now + tutorial.preRaceTimeOverride;
            hasSetEndTime = true;
        }
        else if (room is not { IsRoomActive: true })
        {
            continueTime = now + world.Settings.MultiplayerTimings.singlePlayerWaitForPlayersMsecs / 1000f;
            hasSetEndTime = true;
        }
        Competitors?.SetActive(false);
        SetupRaceTypeLabel();
        if (TrackName is not null)
        {
            TrackName.text = RaceStartLabels.TrackName(world.Setup);
        }
        if (NumberOfLaps is not null)
        {
            NumberOfLaps.text = RaceStartLabels.LapCount(world.Setup.NumLaps);
        }
    }

    public void SetupRaceTypeLabel()
    {
        if (RaceType is not null && world is not null)
        {
            RaceType.text = RaceStartLabels.RaceType(world.Setup);
        }
    }

    /// <summary>True when the room's race start is set and is not the one the end time came from.</summary>
    public bool EndTimeChanged() => Room is { RaceStartTime: { } start } && start != lastEndTime;

    /// <summary>Ends the wait; called every frame once the time is up, until the root hides this sub-HUD.</summary>
    public void OnEmoteFinished(bool fromButton)
    {
        if (world?.Setup.Tutorial is not null)
        {
            parentHud?.WaitingForPlayersComplete();
            return;
        }
        // The wipe ignores a request while it plays; the root hiding this sub-HUD stops the continuations left.
        ScreenWipe.PlayWipe(false);
        StartTask(ContinueAfterWipe());
    }

    protected override void Update()
    {
        var now = Time.TimeSinceStart;
        if (hasSetEndTime && !EndTimeChanged())
        {
            var left = continueTime - now;
            if (cameraSequence is not null)
            {
                cameraSequence.SetPosition(MathF.Max(0f, cameraSequence.Duration - left));
            }
            if (left < 0f)
            {
                OnEmoteFinished(false);
            }
        }
        else if (Room is { RaceStartTime: { } start } room)
        {
            lastEndTime = start;
            continueTime = now + room.TimeRemainingRaceStartMSec() / 1000f - COUNTDOWN_TIME;
            hasSetEndTime = true;
        }
    }

    private IEnumerator ContinueAfterWipe()
    {
        yield return new WaitSeconds(WipeContinueDelay);
        parentHud?.WaitingForPlayersComplete();
    }
}
