using System.Collections.Concurrent;
using System.Text.Json;
using com.brinemoor.common.payment.commands;
using com.brinemoor.common.payment.model;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace Turbolt.TestServers;

/// <summary>
/// The "paymentservice" behind the gateway stand-in. A start answers Ok for a product it sells, or a refusal tests
/// script. A consume validates the receipt and answers Accepted with the product id; only then is the product
/// granted, as a reward notification on the buyer's "player.rewards:" topic. The client never grants by itself.
/// </summary>
/// <remarks>
/// Only fake-store receipts can be checked here (they carry no signature; a real store's signature check is the
/// real service's job), and only when the stand-in was made for tests or local play. A transaction id is granted
/// once: a replayed receipt gets the drop flag and nothing more.
/// </remarks>
public sealed class PaymentStandIn : IGatewayServiceHandler
{
    public const string ServiceName = "paymentservice";

    private readonly UserServiceStandIn _users;
    private readonly NotificationStandIn? _notifications;
    private readonly ConcurrentDictionary<string, SoldProduct> _bySku = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, SoldProduct> _byGameId = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> _consumed = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<StartPurchaseResultType> _startRefusals = new();
    private readonly ConcurrentQueue<Func<Request, byte[]>> _scripts = new();
    private readonly ConcurrentQueue<PaymentCall> _calls = new();
    private readonly ConcurrentQueue<PaymentGrant> _grants = new();
    private readonly ConcurrentQueue<PaymentGrant> _held = new();

    private PaymentStandIn(UserServiceStandIn users, NotificationStandIn? notifications, bool acceptFakeStore)
    {
        _users = users;
        _notifications = notifications;
        AcceptsFakeStore = acceptFakeStore;
    }

    /// <summary>Whether unsigned fake-store receipts are believed: for tests and local play only.</summary>
    public bool AcceptsFakeStore { get; }

    /// <summary>Every request read, in order, with the header it carried.</summary>
    public IReadOnlyList<PaymentCall> Calls => [.. _calls];

    /// <summary>Every product granted, in order; each was also pushed when a notification stand-in is present.</summary>
    public IReadOnlyList<PaymentGrant> Grants => [.. _grants];

    /// <summary>
    /// Grants are recorded at once but their reward notifications wait for <see cref="ReleaseGrants"/>, as a slow
    /// service would send them.
    /// </summary>
    public bool HoldGrants { get; set; }

    /// <summary>Publishes the reward notifications of the grants held so far, oldest first.</summary>
    public void ReleaseGrants()
    {
        while (_held.TryDequeue(out var grant))
        {
            Publish(grant);
        }
    }

    /// <summary>Registers a new stand-in on <paramref name="gateway"/>, trusting the tickets <paramref name="users"/> issued.</summary>
    /// <param name="notifications">Where grants are pushed; without one they are only recorded.</param>
    public static PaymentStandIn On(GatewayServer gateway, UserServiceStandIn users, NotificationStandIn? notifications, bool acceptFakeStore = true)
    {
        ArgumentNullException.ThrowIfNull(gateway);
        ArgumentNullException.ThrowIfNull(users);
        var service = new PaymentStandIn(users, notifications, acceptFakeStore);
        gateway.Register(ServiceName, service);
        return service;
    }

    /// <summary>Sells <paramref name="gameProductId"/> as <paramref name="storeSkuId"/>; a consume grants <paramref name="reward"/>.</summary>
    public void Sell(string gameProductId, string storeSkuId, RewardTO reward)
    {
        var product = new SoldProduct(gameProductId, storeSkuId, reward ?? throw new ArgumentNullException(nameof(reward)));
        _bySku[storeSkuId] = product;
        _byGameId[gameProductId] = product;
    }

    /// <summary>The next start is answered with <paramref name="result"/>; refusals queue up in order.</summary>
    public void RefuseNextStart(StartPurchaseResultType result) => _startRefusals.Enqueue(result);

    /// <summary>The next request is answered with the bytes <paramref name="body"/> makes, and grants nothing.</summary>
    public void ScriptNextAnswer(Func<Request, byte[]> body) => _scripts.Enqueue(body ?? throw new ArgumentNullException(nameof(body)));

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
            request.Reply([], header => header.status = GatewayStatus.GW_ACCESS_DENIED);
            return;
        }

        var responses = new List<Response>();
        var grants = new List<PaymentGrant>();
        foreach (var call in batch.requests)
        {
            if (call is null)
            {
                continue;
            }
            _calls.Enqueue(new PaymentCall((RpcType)call.rpcType, ReadOrNull<RequestHeader>(call.header), call.body ?? []));
            byte[] body;
            if (_scripts.TryDequeue(out var script))
            {
                body = script(call);
            }
            else
            {
                switch ((RpcType)call.rpcType)
                {
                    case RpcType.StartPurchase:
                        body = new StartPurchaseResp { result = Start(ReadOrNull<StartPurchaseReq>(call.body)) }.ToBytes();
                        break;
                    case RpcType.ConsumePurchase:
                        var (result, grant) = Consume(ReadOrNull<ConsumePurchaseReq>(call.body), clide);
                        if (grant is not null)
                        {
                            grants.Add(grant);
                        }
                        body = new ConsumePurchaseResp { consumedPurchaseResult = result }.ToBytes();
                        break;
                    default:
                        responses.Add(new Response { id = call.id, rpcType = call.rpcType, error = new RpcError { code = 400, message = "not served: " + call.rpcType } });
                        continue;
                }
            }
            responses.Add(new Response { id = call.id, rpcType = call.rpcType, body = body });
        }
        request.Reply(new BatchResponse { id = batch.id, serverTime = NowMs(request.ReceivedUtc), responses = [.. responses] }.ToBytes());

        // Granted after the answer, as the real service does: the product reaches the player by the notification.
        foreach (var grant in grants)
        {
            _grants.Enqueue(grant);
            if (HoldGrants)
            {
                _held.Enqueue(grant);
            }
            else
            {
                Publish(grant);
            }
        }
    }

    private void Publish(PaymentGrant grant) =>
        _notifications?.Publish(NotificationStandIn.RewardsPrefix + grant.Clide, new RewardNotification
        {
            rewards = [new GenericRewardTemplate { id = grant.GameProductId, reward = grant.Reward }],
        });

    private StartPurchaseResultType Start(StartPurchaseReq? start)
    {
        if (_startRefusals.TryDequeue(out var refusal))
        {
            return refusal;
        }
        return start is not null && _byGameId.TryGetValue(start.gameProductId, out var product) && product.StoreSkuId == start.storeSkuId
            ? StartPurchaseResultType.Ok
            : StartPurchaseResultType.SkuNotAvailable;
    }

    private (ConsumePurchaseResult Result, PaymentGrant? Grant) Consume(ConsumePurchaseReq? consume, string clide)
    {
        if (consume?.purchaseInfo is not { } info)
        {
            return (Rejected(ConsumePurchaseResultType.RejectedWrongFormat), null);
        }
        if (info.storeType != StoreType.FakeStore)
        {
            return (Rejected(ConsumePurchaseResultType.RejectedWrongStore), null);
        }
        if (!AcceptsFakeStore)
        {
            return (Rejected(ConsumePurchaseResultType.RejectedSecurityFailure), null);
        }
        if (FakeReceipt.Read(info.receiptJson) is not { } receipt)
        {
            return (Rejected(ConsumePurchaseResultType.RejectedWrongFormat), null);
        }
        if (receipt.TransactionId.Length == 0 || receipt.TransactionId != info.transactionId)
        {
            return (Rejected(ConsumePurchaseResultType.RejectedSecurityFailure), null);
        }
        if (!_bySku.TryGetValue(receipt.ProductId, out var product))
        {
            return (Rejected(ConsumePurchaseResultType.RejectedNotFound), null);
        }
        if (!_consumed.TryAdd(receipt.TransactionId, 0))
        {
            return (new ConsumePurchaseResult { result = ConsumePurchaseResultType.Accepted, dropPurchaseWithoutApplying = true }, null);
        }
        var result = new ConsumePurchaseResult { result = ConsumePurchaseResultType.Accepted, gameProductId = product.GameProductId };
        return (result, new PaymentGrant(clide, receipt.TransactionId, product.GameProductId, product.Reward));
    }

    private static ConsumePurchaseResult Rejected(ConsumePurchaseResultType why) => new() { result = why };

    private static long NowMs(DateTime utc) => (utc.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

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

    private sealed record SoldProduct(string GameProductId, string StoreSkuId, RewardTO Reward);

    /// <summary>The fake store's receipt: the purchase's id and the store product id, as JSON.</summary>
    private sealed record FakeReceipt(string TransactionId, string ProductId)
    {
        public static FakeReceipt? Read(string json)
        {
            try
            {
                using var document = JsonDocument.Parse(json);
                var root = document.RootElement;
                return root.ValueKind == JsonValueKind.Object
                    && root.TryGetProperty("transactionId", out var id) && id.ValueKind == JsonValueKind.String
                    && root.TryGetProperty("productId", out var product) && product.ValueKind == JsonValueKind.String
                    ? new FakeReceipt(id.GetString()!, product.GetString()!)
                    : null;
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }
}

/// <summary>A payment request as the stand-in read it: its type, its header (none when unreadable) and its body.</summary>
public sealed record PaymentCall(RpcType Type, RequestHeader? Header, byte[] Body);

/// <summary>A product the payment stand-in granted to a player for one store transaction.</summary>
public sealed record PaymentGrant(string Clide, string TransactionId, string GameProductId, RewardTO Reward);
