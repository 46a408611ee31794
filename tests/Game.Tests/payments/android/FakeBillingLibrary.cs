using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.payments.android;

/// <summary>
/// A scripted Java runtime holding the billing library's classes: it records every construction, call and release,
/// and answers through the proxies it was given, inline or from a worker thread (<see cref="AnswerFromWorker"/>).
/// The answers are fields a test sets; the defaults are a library that connects and succeeds.
/// </summary>
internal sealed class FakeBillingLibrary : IJavaRuntime, IDisposable
{
    public const string Package = "com.brinemoorgames.sharedpayments.";

    private readonly Lock _gate = new();
    private readonly List<string> _calls = [];
    private BlockingCollection<Action>? _work;
    private Thread? _worker;

    /// <summary>The code <c>connect</c> answers with; null never answers.</summary>
    public int? SetupCode { get; set; } = 0;

    /// <summary>What a start call returns, by sku.</summary>
    public Func<string, int> StartCode { get; set; } = _ => 0;

    /// <summary>The purchases-updated answer to a started purchase, by sku; null gives none.</summary>
    public Func<string, (int Code, string? Json)?> PurchaseAnswer { get; set; } = sku => (0, PurchasesJson(sku));

    /// <summary>The details answer by kind number and ids: a text, or an error code.</summary>
    public Func<int, string[], (string? Json, int? Error)> DetailsAnswer { get; set; } = (kind, skus) => (DetailsJson(kind, skus), null);

    /// <summary>The purchases-query answer by query method: a text, or an error code.</summary>
    public Func<string, (string? Json, int? Error)> PurchasesAnswer { get; set; } = _ => ("[]", null);

    /// <summary>The consume answer by token: the confirmed token, or an error code.</summary>
    public Func<string, (string? Token, int? Error)> ConsumeAnswer { get; set; } = token => (token, null);

    public JavaProxy? Billing { get; private set; }

    public string[] Calls
    {
        get { lock (_gate) { return [.. _calls]; } }
    }

    /// <summary>The recorded lines that start with <paramref name="prefix"/>.</summary>
    public string[] CallsStartingWith(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>From now on every answer is sent by one worker thread, in order, after the call that caused it returned.</summary>
    public void AnswerFromWorker()
    {
        _work = new BlockingCollection<Action>();
        _worker = new Thread(() =>
        {
            foreach (var answer in _work.GetConsumingEnumerable())
            {
                answer();
            }
        }) { IsBackground = true, Name = "fake java callbacks" };
        _worker.Start();
    }

    /// <summary>Runs <paramref name="answer"/> on the worker thread (inline when there is none).</summary>
    public void Send(Action answer)
    {
        if (_work is null)
        {
            answer();
        }
        else
        {
            _work.Add(answer);
        }
    }

    public IJavaObject Construct(string className, params object?[] args)
    {
        var shortName = className.StartsWith(Package, StringComparison.Ordinal) ? className[Package.Length..] : null;
        switch (shortName)
        {
            case "BillingManager":
                Billing = Proxy(args, 0, Package + "IEngineAndroidBillingHandler");
                break;
            case "GetSkuDetailsCommand" or "GetPurchasesCommand" or "ConsumePurchaseCommand":
                if (args.Length != 2 || args[0] is not FakeObject { ClassName: "BillingManager" })
                {
                    throw new JavaException(shortName + " is made with the billing manager and a proxy");
                }
                Proxy(args, 1, Package + "IEngine" + shortName switch
                {
                    "GetSkuDetailsCommand" => "AndroidSkuDetailsHandler",
                    "GetPurchasesCommand" => "AndroidGetPurchasesHandler",
                    _ => "AndroidConsumeHandler",
                });
                break;
            default:
                throw new JavaClassNotFoundException(className, "not in the fake billing library");
        }
        Record("new " + shortName);
        return new FakeObject(this, shortName, args.Length > 1 ? (JavaProxy)args[1]! : Billing!);
    }

    public void Dispose()
    {
        _work?.CompleteAdding();
        _worker?.Join();
        _work?.Dispose();
    }

    public static string PurchasesJson(string sku, string? orderId = null, string? token = null, bool autoRenewing = false) =>
        JsonSerializer.Serialize(new[] { Purchase(sku, orderId, token, autoRenewing) });

    public static Dictionary<string, object> Purchase(string sku, string? orderId = null, string? token = null, bool autoRenewing = false) => new()
    {
        ["sku"] = sku,
        ["orderId"] = orderId ?? "order-" + sku,
        ["originalJson"] = JsonSerializer.Serialize(new { purchaseToken = token ?? "token-" + sku, productId = sku }),
        ["packageName"] = "com.example.game",
        ["purchaseTime"] = 1_700_000_000_000L,
        ["purchaseToken"] = token ?? "token-" + sku,
        ["signature"] = "sig-" + sku,
        ["autoRenewing"] = autoRenewing,
    };

    public static string DetailsJson(int kind, string[] skus) => JsonSerializer.Serialize(skus.Select(sku => new
    {
        sku,
        type = kind == 1 ? "inapp" : "subs",
        title = "Title " + sku,
        description = "About " + sku,
        price = "$1.99",
        priceAmountMicros = 1_990_000L,
        priceCurrencyCode = "USD",
    }));

    private static JavaProxy Proxy(object?[] args, int index, string javaInterface)
    {
        if (args.Length <= index || args[index] is not JavaProxy proxy || proxy.JavaInterface != javaInterface)
        {
            throw new JavaException("argument " + index.ToString(CultureInfo.InvariantCulture) + " must be a proxy of " + javaInterface);
        }
        return proxy;
    }

    private void Record(string line)
    {
        lock (_gate)
        {
            _calls.Add(line);
        }
    }

    private object? Call(FakeObject target, string method, object?[] args)
    {
        Record(target.ClassName + "." + method + "(" + string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)?.Replace("\n", "\\n", StringComparison.Ordinal))) + ")");
        var proxy = target.Proxy;
        switch (target.ClassName, method)
        {
            case ("BillingManager", "connect"):
                if (SetupCode is { } code)
                {
                    Send(() => proxy.Invoke("setupFinished", [code]));
                }
                return null;
            case ("BillingManager", "endConnection"):
                return null;
            case ("BillingManager", "startInAppPurchase" or "startSubscriptionPurchase"):
                var sku = (string)args[0]!;
                var started = StartCode(sku);
                if (started == 0 && PurchaseAnswer(sku) is var (answerCode, json))
                {
                    Send(() => proxy.Invoke("purchasesUpdated", [answerCode, json]));
                }
                return started;
            case ("GetSkuDetailsCommand", "querySkuDetailsAsync"):
                var (details, detailsError) = DetailsAnswer((int)args[0]!, ((string)args[1]!).Split('\n'));
                Send(() => proxy.Invoke(detailsError is null ? "skuDetailsResponse" : "skuDetailsError", [detailsError is { } e ? (object)e : details]));
                return null;
            case ("GetPurchasesCommand", "queryInAppPurchases" or "querySubscriptionPurchases"):
                var (purchases, purchasesError) = PurchasesAnswer(method);
                Send(() => proxy.Invoke(purchasesError is null ? "queryPurchasesResult" : "queryPurchasesError", [purchasesError is { } e ? (object)e : purchases]));
                return null;
            case ("ConsumePurchaseCommand", "consumeInAppPurchase"):
                var (token, consumeError) = ConsumeAnswer((string)args[0]!);
                Send(() => proxy.Invoke(consumeError is null ? "consumeSuccess" : "consumeError", [consumeError is { } e ? (object)e : token]));
                return null;
            default:
                throw new JavaException("The fake library has no method " + target.ClassName + "." + method);
        }
    }

    private sealed class FakeObject(FakeBillingLibrary library, string className, JavaProxy proxy) : IJavaObject
    {
        public string ClassName => className;

        public JavaProxy Proxy => proxy;

        public object? Call(string methodName, params object?[] args) => library.Call(this, methodName, args);

        public void Dispose() => library.Record("release " + className);
    }
}
