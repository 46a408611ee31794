/*
 * Sets up a player with quests whose server side a test plays by hand. The constructor installs
 * the configuration, clock and random seed, then connects the RPC hub to a fake network and points
 * the session's comms at the game service. A test usually calls Give to install quest records,
 * acts on the player or runs Frame, and then looks at Steps, Reports or Tracked. Requests stay in
 * the fake network until Answer or AnswerError replies to the latest batch. Much of this is set on
 * static objects such as Config, ServerTime and Session, so the fixture has to be disposed after
 * use.
 */
using Brinemoor;
using com.brinemoor.cms;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using com.brinemoor.logger;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.race.world;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.player;

/// <summary>
/// The race harness's host and player with the game service over the fake link (or mocked), comms that can go
/// offline, the Quests switch on, a stepped server clock at 07:00 and a quest configuration with a daily reset at
/// 08:00, a stamp angle of 30 and one quest per kind of goal.
/// </summary>
internal sealed class QuestFixture : IDisposable
{
    public const int StampAngle = 30;

    /// <summary>
    /// Created before the constructor body runs, as are Templates, Clock and Events, which that
    /// body uses.
    /// </summary>
    private readonly RaceHarness _harness = new();

    public QuestFixture(bool mocked = false)
    {
        // The random group draws from quest ids 1 and 4, which are "normal-race" and "any-race" by
        // their place in BuildTemplates. No player below level 99 meets the "level-99"
        // requirement.
        Config.GameHandle.Set(new GameConfig
        {
            Quests = [.. Templates.Values],
            GenericRewards = [new GenericRewardTemplate { id = "prize", reward = new RewardTO { soft = 40 } }],
            Requirements = [new RequirementTemplate { id = "level-99", requirement = new GenericRequirement { playerLeveLRequirement = new PlayerLevelRequirement { minPlayerLevel = 99 } } }],
            QuestGroups = [new QuestGroupConfig { id = 1, randomQuestsConfig = [new RandomQuestConfigTemplate { weightedQuests = [new WeightedQuestTemplate { quest_id = 1 }, new WeightedQuestTemplate { quest_id = 4 }] }] }],
            QuestConfig = new QuestConfig { activeQuestGroup_id = 1, stampAngleMinMax = StampAngle, dailyResetTimeMsecs = (long)TimeSpan.FromHours(8).TotalMilliseconds },
        });
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.Quests, true);
        // Process-wide, like the clock and the random state set next.
        Clock.NowMs = At(7);
        ServerTime.Instance = Clock;
        // A fixed seed makes random draws, such as that of a quest from the group, the same in
        // each run.
        SharedRandom.InitState(99);
        // The network and the RPC handler write to the same list, so a test can check the order of
        // events across both.
        Network = new FakeNetwork(Events);
        Hub = RpcServices.Create(new RpcServicesConfig { Mocked = mocked, AutoPauseResume = false }, new RecordingRpcHandler(Events));
        // The factory, the ticket and the service are in place before Connect, so the hub connects
        // over the fake link with the service already registered.
        Hub.NetworkFactory = _ => Network;
        Hub.Authentication = new AuthTicket { Ticket = "ticket", Clide = RaceHarness.PlayerId };
        Service = new GameService(new CMSManager(new CMSService()), null);
        Hub.Register(Service);
        Hub.Connect();
        // The session and the fixture share this object, so a change to Comms.IsOnline is what the
        // game sees.
        Session.Instance.Comms = Comms = new SwitchableComms(Service);
    }

    /// <summary>The quests by label; ids follow the order below.</summary>
    public Dictionary<string, QuestTemplate> Templates { get; } = BuildTemplates();

    public LocalPlayer Player => _harness.Player;

    public PlayerQuests Quests => Player.Quests;

    public RecordingAnalytics Analytics => _harness.Analytics;

    /// <summary>
    /// Starts one hour before the daily reset; a test sets NowMs to cross it, for example to At(9).
    /// </summary>
    public RecordingServerTime Clock { get; } = new();

    public List<string> Events { get; } = [];

    public FakeNetwork Network { get; }

    public RpcServices Hub { get; }

    public GameService Service { get; }

    public SwitchableComms Comms { get; }

    /// <summary>Every step the quests raised, as (old, new, quest label).</summary>
    public List<(int Old, int New, string Quest)> Steps { get; } = [];

    /// <summary>Unix ms of 2025-06-15 at <paramref name="hour"/>:00.</summary>
    public static long At(double hour) =>
        (long)(new DateTime(2025, 6, 15, 0, 0, 0, DateTimeKind.Utc).AddHours(hour) - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>A quest state holding one open record per label (value 0 unless given after a '=').</summary>
    public UserQuestsTO State(params string[] records) => new()
    {
        questProgresses = [.. records.Select(r =>
        {
            // "daily=2" gives quest 2 with value 2, and "daily" alone gives value 0. A text that
            // is no label is read as a number, so "77" makes a record for a quest the
            // configuration lacks; anything else throws.
            var parts = r.Split('=');
            var id = Templates.TryGetValue(parts[0], out var template) ? template.id : uint.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            return new UserQuestProgressTO { quest_id = id, currentValue = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0 };
        })],
    };

    /// <summary>Takes over the state and records the steps it raises from now on.</summary>
    public UserQuestsTO Give(params string[] records)
    {
        var state = State(records);
        // On the first call the handler is attached after the take-over, so steps raised by the
        // take-over itself are not recorded.
        Quests.UpdateQuests(state);
        // Removing a handler that is not attached does nothing; on a repeated call it prevents
        // each step from being recorded twice. Steps is not cleared, so it keeps growing over
        // several calls.
        Quests.OnQuestUpdated -= RecordStep;
        Quests.OnQuestUpdated += RecordStep;
        return state;
    }

    /// <summary>
    /// Throws when no record in progress has the label; records whose quest did not resolve are
    /// passed over.
    /// </summary>
    public UserQuestProgressTO Record(string label) => Quests.QuestsInProgress.First(r => r.quest?.idLabel == label);

    /// <summary>The (quest id, amount) of every progress report sent.</summary>
    public List<(uint Quest, int Amount)> Reports() =>
        [.. Bodies<UpdateQuestProgressReq>(RpcType.UpdateQuestProgress).Select(r => (r.questId, r.amount))];

    /// <summary>
    /// Unpacks each batch sent so far and keeps the requests of one type, in sending order. Nothing
    /// is consumed, so a second call returns the earlier bodies again.
    /// </summary>
    public List<T> Bodies<T>(RpcType type)
        where T : ProtoItem =>
        [.. Network.Sent
            .SelectMany(s => ProtoInput.FromBytes<BatchRequest>(s.Payload, null)!.requests)
            .Where(r => r.rpcType == (int)type)
            .Select(r => ProtoInput.FromBytes<T>(r.body!, null)!)];

    /// <summary>Answers the one request of the last batch sent with <paramref name="body"/>.</summary>
    public void Answer(ProtoItem body) => Answer(Network.Sent.Count - 1, body, null);

    /// <summary>Refuses the one request of the last batch sent with an error.</summary>
    public void AnswerError() => Answer(Network.Sent.Count - 1, null, new RpcError { code = 500, message = "refused" });

    public List<string> Warnings(string channel) =>
        [.. _harness.Log.Handler.Calls.Where(c => c.Entry.level == LogLevel.Warn && c.Entry.channel == channel).Select(c => c.Text)];

    public List<IReadOnlyDictionary<string, string>> Tracked(string name) =>
        [.. Analytics.Events.Where(e => e.Name == name).Select(e => e.Parameters)];

    /// <summary>
    /// Moves the engine clock before each step and by the same 0.1 s, so that time and delta agree:
    /// Frame(10) is about one second of play. Clock is not set here, so a test moves server time
    /// itself.
    /// </summary>
    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            _harness.EngineClock.Advance(0.1);
            EngineLoop.Current!.Step(0.1f);
        }
    }

    /// <summary>A two-kart race world on the fixture oval: the local player's kart first, then an AI's.</summary>
    public KartWorld World() => _harness.World(RaceHarness.Setup([0f, 0f]));

    public void Dispose()
    {
        // The hub's object is destroyed while the harness is still up; the check covers a test
        // that has already destroyed it.
        if (Hub.SceneObject.IsAlive)
        {
            EngineObject.DestroyImmediate(Hub.SceneObject);
        }
        _harness.Dispose();
    }

    /// <summary>
    /// Reads the ids back from the batch as it was sent, because the hub matches a reply by batch
    /// and request id. With nothing sent the index is -1 and the lookup throws.
    /// </summary>
    private void Answer(int index, ProtoItem? body, RpcError? error)
    {
        var batch = ProtoInput.FromBytes<BatchRequest>(Network.Sent[index].Payload, null)!;
        // A batch with several requests fails here rather than being answered in part.
        var request = Assert.Single(batch.requests);
        var response = new RpcResponse { id = request.id, rpcType = request.rpcType, body = body?.ToBytes(), error = error };
        Network.Reply(index, new BatchResponse { id = batch.id, responses = [response] }.ToBytes());
    }

    /// <summary>
    /// A named method rather than a lambda, so that Give can detach the same handler it attached.
    /// </summary>
    private void RecordStep(int oldValue, int newValue, QuestTemplate template) => Steps.Add((oldValue, newValue, template.idLabel));

    private static Dictionary<string, QuestTemplate> BuildTemplates()
    {
        // The order is significant: ids come from it, and the random group and raw ids in tests
        // refer to them. New quests belong at the end.
        QuestTemplate[] templates =
        [
            new() { idLabel = "normal-race", questType = QuestType.Normal, goalTarget = 2, reward_id = "prize", raceGoal = new QuestGoalRace { raceType = [RaceType.ArenaRace] } },
            new() { idLabel = "daily", questType = QuestType.Daily, goalTarget = 3, changeGoal = null },
            new() { idLabel = "weekly", questType = QuestType.Weekly, goalTarget = 2 },
            new() { idLabel = "any-race", questType = QuestType.Normal, goalTarget = 5, raceGoal = new QuestGoalRace() },
            new() { idLabel = "visit-garage", questType = QuestType.Normal, goalTarget = 5, visitGoal = new QuestGoalVisit { visitType = QuestGoalVisitType.Garage } },
            new() { idLabel = "change-paint", questType = QuestType.Normal, goalTarget = 5, changeGoal = new QuestGoalChange { changeType = QuestGoalChangeType.KartColour } },
            new() { idLabel = "chest-listed", questType = QuestType.Normal, goalTarget = 5, chestGoal = new QuestGoalChest { chests_id = [9001] } },
            new() { idLabel = "chest-any", questType = QuestType.Normal, goalTarget = 5, chestGoal = new QuestGoalChest { anyChest = true } },
            new() { idLabel = "drift", questType = QuestType.Normal, goalTarget = 5, inRaceActionGoal = new QuestGoalInRaceAction { interactionType = QuestGoalInRaceInteractionType.Action, action = QuestGoalInRaceActionType.Drift } },
            new() { idLabel = "action-na", questType = QuestType.Normal, goalTarget = 5, inRaceActionGoal = new QuestGoalInRaceAction { interactionType = QuestGoalInRaceInteractionType.Action } },
            new() { idLabel = "bump-kart", questType = QuestType.Normal, goalTarget = 5, inRaceActionGoal = new QuestGoalInRaceAction { interactionType = QuestGoalInRaceInteractionType.Collision, collisions = [ColliderType.Kart] } },
            new() { idLabel = "bump-wall", questType = QuestType.Normal, goalTarget = 5, inRaceActionGoal = new QuestGoalInRaceAction { interactionType = QuestGoalInRaceInteractionType.Collision, collisions = [ColliderType.Barricade] } },
            new() { idLabel = "fire-7", questType = QuestType.Normal, goalTarget = 5, inRaceActionGoal = new QuestGoalInRaceAction { interactionType = QuestGoalInRaceInteractionType.Weapon, weapons_id = [7] } },
            new() { idLabel = "fire-8", questType = QuestType.Normal, goalTarget = 5, inRaceActionGoal = new QuestGoalInRaceAction { interactionType = QuestGoalInRaceInteractionType.Weapon, weapons_id = [8] } },
        ];
        // Ids start at 1, so "normal-race" gets 1 and "fire-8", the last, gets 14.
        for (var i = 0; i < templates.Length; i++)
        {
            templates[i].id = (uint)(i + 1);
        }
        // A label used twice throws here. The values are the same objects the configuration
        // receives, so a test that changes a template changes the configured quest.
        return templates.ToDictionary(t => t.idLabel);
    }

    /// <summary>Comms whose every command goes to the game service, online until a test takes it offline.</summary>
    internal sealed class SwitchableComms(GameService service) : ICommsFacade
    {
        /// <summary>
        /// The empty accessors accept subscribers and drop them, so the event is never raised;
        /// OnMock works the same way.
        /// </summary>
        public event Action<string>? OnOnline { add { } remove { } }

        public event Action? OnMock { add { } remove { } }

        public bool IsOnline { get; set; } = true;

        /// <summary>
        /// Derived from the switch, so the mode and IsOnline cannot disagree.
        /// </summary>
        public BMComms.CommsMode Mode => IsOnline ? BMComms.CommsMode.Online : BMComms.CommsMode.Offline;

        public IRpcService? GameService => service;

        public IRpcService? MatchMakingService => null;

        public RpcServices? Services => service.Parent;

        /// <summary>
        /// Passes commands on even when offline: the switch affects only code that asks for it
        /// before queueing.
        /// </summary>
        public void Queue(IAuditCommand command) => service.Queue(command);

        /// <summary>
        /// Flips the switch and leaves the hub connected, so a test can go online again by setting
        /// IsOnline.
        /// </summary>
        public void Stop() => IsOnline = false;
    }
}
