using Brinemoor;
using com.brinemoor.cms;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.player;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>
/// The quest screens on the screens' player: a stepped server clock at 07:00 on the 7th of March with the daily reset
/// at 08:00, the Quests switch on, a handful of quests (normal ones of goal 5 paying 100 soft, a chest or nothing, a
/// daily of goal 3 and a weekly of goal 7) and the game service over a fake link that the test answers.
/// </summary>
internal sealed class QuestScreens : IDisposable
{
    public const uint Soft = 1, Chest = 2, Bare = 3, Daily = 10, Weekly = 11;

    private readonly List<string> _events = [];

    public QuestScreens()
    {
        Screens = new ScreensFixture();
        Clock.NowMs = At(7);
        ServerTime.Instance = Clock;
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.GenericRewards = [.. game.GenericRewards,
            new GenericRewardTemplate { id = "q-soft", reward = new RewardTO { soft = 100 } },
            new GenericRewardTemplate { id = "q-chest", reward = new RewardTO { gachaChest_id = 2 } },
            new GenericRewardTemplate { id = "q-xp", reward = new RewardTO { xp = 200 } }];
        game.Quests =
        [
            new QuestTemplate { id = Soft, idLabel = "soft", questType = QuestType.Normal, goalTarget = 5, reward_id = "q-soft" },
            new QuestTemplate { id = Chest, idLabel = "chest", questType = QuestType.Normal, goalTarget = 5, reward_id = "q-chest" },
            new QuestTemplate { id = Bare, idLabel = "bare", questType = QuestType.Normal, goalTarget = 5 },
            new QuestTemplate { id = Daily, idLabel = "daily", questType = QuestType.Daily, goalTarget = 3 },
            new QuestTemplate { id = Weekly, idLabel = "weekly", questType = QuestType.Weekly, goalTarget = 7 },
        ];
        game.QuestConfig = new QuestConfig { stampAngleMinMax = 20, dailyResetTimeMsecs = (long)TimeSpan.FromHours(8).TotalMilliseconds };
        Config.GameHandle.Set(game);
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.Quests, true);
        Network = new FakeNetwork(_events);
        Hub = RpcServices.Create(new RpcServicesConfig { Mocked = false, AutoPauseResume = false }, new RecordingRpcHandler(_events));
        Hub.NetworkFactory = _ => Network;
        Hub.Authentication = new AuthTicket { Ticket = "ticket", Clide = Player.Clide };
        var service = new GameService(new CMSManager(new CMSService()), null);
        Hub.Register(service);
        Hub.Connect();
        Session.Instance.Comms = new QuestFixture.SwitchableComms(service);
    }

    public ScreensFixture Screens { get; }

    public RecordingServerTime Clock { get; } = new();

    public FakeNetwork Network { get; }

    public RpcServices Hub { get; }

    public LocalPlayer Player => Screens.Player;

    public PlayerQuests Quests => Player.Quests;

    /// <summary>Unix ms of 2026-03-07 at <paramref name="hour"/>:00.</summary>
    public static long At(double hour) =>
        (long)(new DateTime(2026, 3, 7, 0, 0, 0, DateTimeKind.Utc).AddHours(hour) - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>A record of the quest: "id=value", "!" after the value for a claimed one, "@n" for its sort position.</summary>
    public static UserQuestProgressTO Record(string text, int position = 0)
    {
        if (text.Split('@') is [var head, var at])
        {
            text = head;
            position = int.Parse(at, System.Globalization.CultureInfo.InvariantCulture);
        }
        var parts = text.TrimEnd('!').Split('=');
        return new UserQuestProgressTO
        {
            quest_id = uint.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
            currentValue = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0,
            completed = text.EndsWith('!'),
            sortPosition = position,
        };
    }

    /// <summary>A quest state of the records in this order, each at its index as sort position.</summary>
    public static UserQuestsTO State(params string[] records) =>
        new() { questProgresses = [.. records.Select((r, i) => Record(r, i))], daysCompleted = [] };

    public UserQuestsTO Give(params string[] records)
    {
        var state = State(records);
        Quests.UpdateQuests(state);
        return state;
    }

    /// <summary>The requests of a type sent so far.</summary>
    public int Sent(RpcType type) =>
        Network.Sent.SelectMany(s => ProtoInput.FromBytes<BatchRequest>(s.Payload, null)!.requests).Count(r => r.rpcType == (int)type);

    /// <summary>Answers the one request of the last batch sent.</summary>
    public void Answer(ProtoItem body)
    {
        var index = Network.Sent.Count - 1;
        var batch = ProtoInput.FromBytes<BatchRequest>(Network.Sent[index].Payload, null)!;
        var request = Assert.Single(batch.requests);
        Network.Reply(index, new BatchResponse { id = batch.id, responses = [new RpcResponse { id = request.id, rpcType = request.rpcType, body = body.ToBytes() }] }.ToBytes());
        ScreensFixture.Frames(2);
    }

    public static CompleteQuestResp Granted(params RewardNotification[] notifications) =>
        new() { result = CompleteQuestResult.OK, rewardNotification = notifications };

    public static RewardNotification Notification(string id, params GenericRewardTemplate[] rewards) => new() { id = id, rewards = rewards };

    public static GenericRewardTemplate Reward(string id) => Config.Shared.GetGenericRewardById(id)!;

    public void Dispose()
    {
        GenericTooltip.Hide();
        if (Hub.SceneObject.IsAlive)
        {
            EngineObject.DestroyImmediate(Hub.SceneObject);
        }
        Screens.Dispose();
    }
}
