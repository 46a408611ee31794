using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// The player's part in the running rival event: enrolment, rivals, races run and score. Its part of the document is
/// kept as read.
/// </summary>
public class PlayerRivalEventComponent : PlayerComponent
{
    private RivalEventTO? _event;

    public RivalEventTemplate? Event { get; private set; }

    /// <summary>The service's id of the event run the player is enrolled in; empty when not enrolled.</summary>
    public string CurrentEventId { get; private set; } = "";

    public IReadOnlyList<RivalEventPlayerTO> Rivals { get; private set; } = [];

    public int RacesStarted { get; private set; }

    public float Score { get; private set; }

    public void DoEnroll(RivalEventTemplate? eventTemplate, string? uniqueId)
    {
        Event = eventTemplate;
        CurrentEventId = uniqueId ?? "";
    }

    public void UpdateRivals(IEnumerable<RivalEventPlayerTO?>? rivals) => Rivals = rivals is null ? [] : [.. rivals.OfType<RivalEventPlayerTO>()];

    public void OnRaceStart() => RacesStarted++;

    /// <summary>Takes the event score the service worked out.</summary>
    public void OnRaceFinish(float newScore) => Score = newScore;

    /// <summary>Folds a race's score into the event score locally: the best (lowest) time counts; no lap is no score.</summary>
    public void RegisterScore(float raceScore)
    {
        if (raceScore is > 0f and < float.MaxValue && (Score <= 0f || raceScore < Score))
        {
            Score = raceScore;
        }
    }

    public override void PopulateFromTO(PlayerTO document) => _event = RetainedSlice.Copy(document.rivalEvent);

    public override void PopulateToTO(PlayerTO document) => document.rivalEvent = RetainedSlice.Copy(_event);
}
