using System.Collections.Concurrent;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// The "gameservice" behind the gateway stand-in. Each batch's ticket must be one the user-service stand-in issued
/// (GW_ACCESS_DENIED otherwise); the answer carries the batch's id, the stand-in clock's time and one response per
/// request/response command from a default table by RPC type (sync and get-player: the account's stored profile;
/// race result: its power; the rest an empty record of their type), which tests override per type. The shop and league
/// rows answer what the stand-in was given: a free crate claim the daily reward, a purchase the rewards its item sells
/// for, an opening the contents of its chest, an enrolment a new league of the account's rivals, a rival fetch that
/// league's players and a graduation the graduation reward (none given: the empty record). Audits get no response;
/// the debug profile audit replaces the stored profile. Faults spoil one batch's answer each.
/// </summary>
public sealed class GameServiceStandIn : IGatewayServiceHandler
{
    public const string ServiceName = "gameservice";

    /// <summary>The error of a spoiled batch or response.</summary>
    public const int FaultCode = 500;

    private static readonly Dictionary<RpcType, Func<ProtoItem>> EmptyResponses = new()
    {
        [RpcType.ReconcileOfflinePlay] = () => new ReconcileOfflinePlayResp(),
        [RpcType.GetLeaderboard] = () => new GetLeaderboardResp(),
        [RpcType.GetPlayerLeaderboardPosition] = () => new GetPlayerLeaderboardPositionResp(),
        [RpcType.ClaimSessionReward] = () => new ClaimSessionRewardResp(),
        [RpcType.PayToSkipSessionUnlock] = () => new PayToSkipSessionUnlockResp(),
        [RpcType.RivalEventEnroll] = () => new RivalEventEnrollResp(),
        [RpcType.StartEventRace] = () => new StartEventRaceResp(),
        [RpcType.FinishEventRace] = () => new FinishEventRaceResp(),
        [RpcType.RivalEventGetPlayers] = () => new RivalEventGetPlayersResp(),
        [RpcType.CompleteQuest] = () => new CompleteQuestResp(),
        [RpcType.UpdateQuestProgress] = () => new UpdateQuestProgressResp(),
        [RpcType.GetQuestProgress] = () => new GetQuestProgressResp(),
    };

    private readonly UserServiceStandIn _users;
    private readonly ConcurrentDictionary<string, GameAccount> _accounts = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<int, Func<Request, GameAccount, byte[]>> _overrides = new();
    private readonly ConcurrentQueue<GameServiceFault> _faults = new();

    private readonly ConcurrentQueue<(GameServiceFault Fault, RpcType Type)> _typedFaults = new();
    private readonly ConcurrentQueue<BatchRequest> _batches = new();
    private readonly ConcurrentQueue<(GatewayRequest Request, byte[] Reply)> _held = new();
    private readonly ConcurrentDictionary<string, RewardTO[]> _shopItems = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<uint, RewardTO> _chests = new();
    private volatile RewardTO? _dailyReward;
    private volatile RewardTO? _graduationReward;
    private long _clockAheadMs;
    private int _refused;

    private GameServiceStandIn(UserServiceStandIn users, IWallClock? clock)
    {
        _users = users;
        Clock = clock;
    }

    /// <summary>Registers a new stand-in on <paramref name="gateway"/>, trusting the tickets <paramref name="users"/> issued.</summary>
    /// <param name="clock">The stand-in's clock; without one, the time each request was received on the gateway's clock.</param>
    public static GameServiceStandIn On(GatewayServer gateway, UserServiceStandIn users, IWallClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(gateway);
        ArgumentNullException.ThrowIfNull(users);
        var service = new GameServiceStandIn(users, clock);
        gateway.Register(ServiceName, service);
        return service;
    }

    public IWallClock? Clock { get; }

    /// <summary>How far the stand-in's server time runs ahead of its clock.</summary>
    public TimeSpan ClockAhead
    {
        get => TimeSpan.FromMilliseconds(Interlocked.Read(ref _clockAheadMs));
        set => Interlocked.Exchange(ref _clockAheadMs, (long)value.TotalMilliseconds);
    }

    /// <summary>Every batch read with a ticket the stand-in accepted, in order.</summary>
    public IReadOnlyList<BatchRequest> Batches => [.. _batches];

    /// <summary>Batches refused for their ticket.</summary>
    public int Refused => Volatile.Read(ref _refused);

    /// <summary>
    /// Makes the profile document of an account on its first use; without one a new account holds a bare profile
    /// (its id alone), which tests fill in themselves.
    /// </summary>
    public Func<string, PlayerTO>? NewPlayer { get; set; }

    /// <summary>Makes the account of <paramref name="clide"/> with <paramref name="player"/> as its profile, replacing any profile it had.</summary>
    public GameAccount Account(string clide, PlayerTO player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var account = _accounts.GetOrAdd(clide, c => new GameAccount(c) { Player = player });
        account.Player = player;
        return account;
    }

    /// <summary>The account of <paramref name="clide"/>, made on first use.</summary>
    public GameAccount Account(string clide) => _accounts.GetOrAdd(clide, c => NewPlayer is { } make ? new GameAccount(c) { Player = make(c) } : new GameAccount(c));

    /// <summary>Answers every request of <paramref name="type"/> with the bytes <paramref name="body"/> makes.</summary>
    public void Override(RpcType type, Func<Request, GameAccount, byte[]> body) => _overrides[(int)type] = body ?? throw new ArgumentNullException(nameof(body));

    /// <summary>The reward every free crate claim answers; none answers an empty claim.</summary>
    public RewardTO? DailyReward
    {
        get => _dailyReward;
        set => _dailyReward = value;
    }

    /// <summary>The reward every graduation answers; none answers an empty graduation.</summary>
    public RewardTO? GraduationReward
    {
        get => _graduationReward;
        set => _graduationReward = value;
    }

    /// <summary>Sells the shop item <paramref name="purchasableId"/> for <paramref name="rewards"/>, in answer order.</summary>
    public void Sell(string purchasableId, params RewardTO[] rewards)
    {
        ArgumentNullException.ThrowIfNull(purchasableId);
        _shopItems[purchasableId] = rewards ?? throw new ArgumentNullException(nameof(rewards));
    }

    /// <summary>Makes every opening of chest <paramref name="chestId"/> answer <paramref name="contents"/>.</summary>
    public void Fill(uint chestId, RewardTO contents) => _chests[chestId] = contents ?? throw new ArgumentNullException(nameof(contents));

    /// <summary>Spoils the answer to the next batch; faults queue up in order.</summary>
    public void FailNext(GameServiceFault fault) => _faults.Enqueue(fault);

    /// <summary>
    /// Spoils the answer to the first <paramref name="type"/> request of the next batch that carries one, leaving the
    /// batch's other requests answered; for the faults that spoil one request, as a batch may carry audits and other
    /// commands ahead of the one under test.
    /// </summary>
    public void FailNext(GameServiceFault fault, RpcType type)
    {
        if (fault is not (GameServiceFault.ResponseError or GameServiceFault.MissingResponse))
        {
            throw new ArgumentOutOfRangeException(nameof(fault), fault, "Only a fault of one request can target a type");
        }
        _typedFaults.Enqueue((fault, type));
    }

    /// <summary>Sends every answer held by <see cref="GameServiceFault.LateReply"/>.</summary>
    public void ReleaseHeld()
    {
        while (_held.TryDequeue(out var held))
        {
            held.Request.Reply(held.Reply);
        }
    }

    public void OnRequest(GatewayRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        BatchRequest batch;
        try
        {
            batch = ProtoInput.FromBytes<BatchRequest>(request.Payload, null) ?? new BatchRequest();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            request.Reply([], header => header.status = GatewayStatus.GW_ERROR);
            return;
        }
        if (_users.ClideOfTicket(batch.authenticationTicket) is not { } clide)
        {
            Interlocked.Increment(ref _refused);
            request.Reply([], header => header.status = GatewayStatus.GW_ACCESS_DENIED);
            return;
        }
        _batches.Enqueue(batch);
        var fault = _faults.TryDequeue(out var next) ? next : GameServiceFault.None;
        RpcType? target = null;
        if (fault == GameServiceFault.None && _typedFaults.TryPeek(out var typed)
            && batch.requests.Any(r => r.rpcType == (int)typed.Type) && _typedFaults.TryDequeue(out typed))
        {
            (fault, target) = (typed.Fault, typed.Type);
        }
        var reply = Answer(batch, Account(clide), request.ReceivedUtc, fault, target);
        switch (fault)
        {
            case GameServiceFault.LateReply:
                _held.Enqueue((request, reply.ToBytes()));
                break;
            case GameServiceFault.UndecodableBody:
                request.Reply([0xFF, 0xFF, 0xFF, 0xFF, 0x0F]);
                break;
            case GameServiceFault.EmptyPayload:
                request.Reply([]);
                break;
            default:
                request.Reply(reply.ToBytes());
                break;
        }
    }

    private BatchResponse Answer(BatchRequest batch, GameAccount account, DateTime receivedUtc, GameServiceFault fault, RpcType? target)
    {
        var now = (Clock?.UtcNow ?? receivedUtc) + ClockAhead;
        var reply = new BatchResponse { id = batch.id, serverTime = (now.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond };
        if (fault == GameServiceFault.BatchError)
        {
            reply.error = new RpcError { code = FaultCode, message = "batch refused by the stand-in" };
            return reply;
        }
        var responses = new List<Response>();
        var spoiled = false;
        foreach (var request in batch.requests)
        {
            if (Apply(request, account) is not { } body)
            {
                continue;
            }
            if (!spoiled && fault is (GameServiceFault.ResponseError or GameServiceFault.MissingResponse)
                && (target is null || request.rpcType == (int)target))
            {
                spoiled = true;
                if (fault == GameServiceFault.ResponseError)
                {
                    responses.Add(new Response { id = request.id, rpcType = request.rpcType, error = new RpcError { code = FaultCode, message = "request refused by the stand-in" } });
                }
                continue;
            }
            responses.Add(new Response { id = request.id, rpcType = request.rpcType, body = body });
        }
        reply.responses = [.. responses];
        return reply;
    }

    /// <summary>The response body of a request/response command; none for an audit, which may change the account.</summary>
    private byte[]? Apply(Request request, GameAccount account)
    {
        if (_overrides.TryGetValue(request.rpcType, out var custom))
        {
            return custom(request, account);
        }
        var type = (RpcType)request.rpcType;
        switch (type)
        {
            case RpcType.GetPlayer:
                // Another player's profile when one is named (a tap on a chat row), else the caller's own.
                var asked = ReadOrNull<GetPlayerReq>(request.body)?.clide;
                return new GetPlayerResp { player = (string.IsNullOrEmpty(asked) ? account : Account(asked)).Player }.ToBytes();
            case RpcType.SyncPlayer:
                return new SyncResp { player = account.Player }.ToBytes();
            case RpcType.SaveRaceResult:
                return new SaveRaceResultResp { power = account.Power }.ToBytes();
            case RpcType.DebugSetPlayerProfile:
                if (ReadOrNull<DebugSetPlayerProfileAudit>(request.body) is { debugPlayer: { } player })
                {
                    account.Player = player;
                }
                return null;
            case RpcType.ClaimDailyReward:
                return new ClaimDailyRewardResp { reward = DailyReward }.ToBytes();
            case RpcType.BuyShopItem:
                return new BuyShopItemResp
                {
                    rewards = ReadOrNull<BuyShopItemReq>(request.body) is { } buy && _shopItems.TryGetValue(buy.purchasable_id, out var sold) ? [.. sold] : [],
                }.ToBytes();
            case RpcType.OpenGacha:
                return new OpenGachaResp
                {
                    reward = ReadOrNull<OpenGachaReq>(request.body) is { gachaChest_id: { } chest } && _chests.TryGetValue(chest, out var contents) ? contents : null,
                }.ToBytes();
            case RpcType.RivalLeagueEnroll:
                var (league, players) = account.Enrol(ReadOrNull<RivalLeagueEnrollReq>(request.body)?.leagueTemplateId ?? "");
                return new RivalLeagueEnrollResp { result = RivalLeagueEnrollResult.Success, rivalLeague = league, players = players }.ToBytes();
            case RpcType.RivalLeagueGetPlayers:
                var uniqueId = ReadOrNull<RivalLeagueGetPlayersReq>(request.body)?.uniqueId ?? "";
                return new RivalLeagueGetPlayersResp { uniqueId = uniqueId, players = account.Rivals(uniqueId) }.ToBytes();
            case RpcType.RivalLeagueGraduate:
                account.Graduate();
                return new RivalLeagueGraduateResp { reward = GraduationReward }.ToBytes();
            default:
                return EmptyResponses.TryGetValue(type, out var empty) ? empty().ToBytes() : null;
        }
    }

    private static T? ReadOrNull<T>(byte[]? bytes)
        where T : ProtoItem
    {
        try
        {
            return ProtoInput.FromBytes<T>(bytes ?? [], null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }
}
