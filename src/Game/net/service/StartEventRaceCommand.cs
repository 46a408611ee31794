using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Starts a time-trial race of the rival event: the cost is spent once the service agrees, then the race loads.</summary>
public sealed class StartEventRaceCommand(LocalPlayer? player, RivalEventTemplate eventTemplate, TrackTemplate track, int attemptNumber, Cost? cost)
    : AbstractGameServiceRpc<StartEventRaceReq, StartEventRaceResp>
{
    public LocalPlayer? Player { get; } = player;

    public RivalEventTemplate EventTemplate { get; } = eventTemplate ?? throw new ArgumentNullException(nameof(eventTemplate));

    public TrackTemplate Track { get; } = track ?? throw new ArgumentNullException(nameof(track));

    public int AttemptNumber { get; } = attemptNumber;

    public Cost? Cost { get; } = cost;

    /// <summary>Where the race starts; the running game's scene flow unless set.</summary>
    public IEventRaceScenes? Scenes { get; set; } = EventRaceScenes.Current;

    public override RpcType RpcEnumType => RpcType.StartEventRace;

    protected override void PopulateRequest(StartEventRaceReq request)
    {
        request.attemptNumber = AttemptNumber;
        request.track = Track;
        request.cost = Cost;
        request.eventTemplate = EventTemplate;
    }

    protected override void HandleResponse(StartEventRaceResp? response)
    {
        if (CommandAnswers.Missing(this, response))
        {
            return;
        }
        Start(Checked(response!.targetReplay, "target"), Checked(response.personalBestReplay, "personal-best"));
    }

    /// <summary>The same spend and count, against the two built-in ghosts.</summary>
    public override void HandleMocked() => Start(BuiltInGhosts.Target, BuiltInGhosts.PersonalBest);

    private void Start(string? target, string? personalBest)
    {
        if (Player is not null)
        {
            Player.Resources.Spend(Cost);
            Player.RivalEvents.OnRaceStart();
        }
        Scenes?.GoToEventRace(EventTemplate, Track, target, personalBest);
        Player?.Save();
    }

    /// <summary>The ghost text when it unpacks (within the cap) to a ghost; else none, logged, and the race goes on without it.</summary>
    private static string? Checked(string? text, string which)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        string? error;
        if (ReplayPersistanceUtils.TryStringToBytes(text, compressed: true, out var bytes, out error))
        {
            if (ReplayPersistanceUtils.BytesToGhost(bytes, EngineLoop.Current.SharedRaceContext()).IsValid())
            {
                return text;
            }
            error = "not a ghost";
        }
        Logger.WarnCh(RpcServices.LOG_CH, "StartEventRaceCommand " + which + " ghost dropped: " + error);
        return null;
    }
}
