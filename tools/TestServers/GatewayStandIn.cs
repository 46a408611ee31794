using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace Turbolt.TestServers;

/// <summary>
/// The gateway core in the console host with its user, game, content, notification and payment services: TLS, and
/// plain on port 8000 for the "local" environment. The content service publishes nothing, so the game keeps its
/// built-in databases, until <see cref="ServeLocalPlay"/> (the console host's start) publishes the configuration with
/// the online switches on; the payment service sells every store product of the built-in game configuration, so local
/// play can buy through the fake store.
/// </summary>
public sealed class GatewayStandIn : IConsoleStandIn
{
    private readonly LoopbackHttpHost _contentFiles;

    private GatewayStandIn(GatewayServer server, Action<string> log)
    {
        Server = server;
        UserService = UserServiceStandIn.On(server);
        GameService = GameServiceStandIn.On(server, UserService);
        _contentFiles = new LoopbackHttpHost(new LoopbackHttpHostOptions { Log = log });
        Content = CmsServiceStandIn.On(server, _contentFiles);
        Notifications = NotificationStandIn.On(server);
        Payments = PaymentStandIn.On(server, UserService, Notifications, acceptFakeStore: true);
        StoreProducts = BuiltInStoreProducts(log);
        foreach (var product in StoreProducts)
        {
            Payments.Sell(product.GameProductId, product.StoreSkuId, product.Reward);
        }
        EndPoints =
        [
            new("gateway-tls", StandInContext.HostPort("localhost", server.TlsEndPoint!.Port)),
            new("gateway-plain", StandInContext.HostPort("127.0.0.1", server.PlainEndPoint!.Port)),
        ];
    }

    public GatewayServer Server { get; }

    public UserServiceStandIn UserService { get; }

    public GameServiceStandIn GameService { get; }

    /// <summary>The content service; its files are served by a loopback HTTP host of its own.</summary>
    public CmsServiceStandIn Content { get; }

    public NotificationStandIn Notifications { get; }

    public PaymentStandIn Payments { get; }

    /// <summary>What the payment service sells, in the configuration's order.</summary>
    public IReadOnlyList<StoreProduct> StoreProducts { get; }

    public IReadOnlyList<StandInEndPoint> EndPoints { get; }

    public static IConsoleStandIn Start(StandInContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var log = context.LogFor("gateway");
        return new GatewayStandIn(new GatewayServer(new GatewayServerOptions
        {
            Certificate = context.Certificate,
            TlsPort = context.Port("gateway-tls", 8443),
            PlainPort = context.Port("gateway-plain", 8000),
            Log = log,
        }), log);
    }

    /// <summary>
    /// The gateway of the console host, set up for people playing against it: a new account starts with the game's
    /// starter profile, and the content service serves the game configuration with the online switches on.
    /// </summary>
    public static IConsoleStandIn StartForPlay(StandInContext context)
    {
        var gateway = (GatewayStandIn)Start(context);
        try
        {
            gateway.ServeLocalPlay(context.LogFor("gateway"));
        }
        catch
        {
            gateway.Dispose();
            throw;
        }
        return gateway;
    }

    /// <summary>Whatever a new account starts with; made by <see cref="ServeLocalPlay"/>.</summary>
    public StarterProfiles? Starters { get; private set; }

    /// <summary>
    /// New accounts get the starter profile, and the content service publishes the built-in game configuration with
    /// <see cref="OnlineFeatures.Names"/> switched on (whole, and as a patch from the built-in version), which is how a
    /// real service turns on what it serves; starts without a service keep the built-in switches.
    /// </summary>
    public void ServeLocalPlay(Action<string>? log = null)
    {
        Starters ??= new StarterProfiles();
        GameService.NewPlayer = Starters.For;
        var builtIn = BuiltInGameConfigBytes();
        var (version, served) = OnlineFeatures.GameConfigWith(builtIn);
        var builtInVersion = ReadGameConfig(builtIn).version;
        Content.PublishDatabase("GameConfig", version, served, (builtInVersion, builtIn));
        log?.Invoke("Content: GameConfig " + version + " with " + string.Join(", ", OnlineFeatures.Names) + " on");
    }

    /// <summary>An account reached by the identity token <paramref name="veyra"/> whose profile is the document <paramref name="profile"/>; its player id.</summary>
    public string AddAccount(string veyra, byte[] profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var player = ProtoItem.FromBytes<PlayerTO>(profile, null)
            ?? throw new InvalidDataException("The profile document could not be read");
        var clide = UserService.AddAccount(veyra);
        (player.profile ??= new UserProfileTO()).clide = clide;
        GameService.Account(clide, player);
        return clide;
    }

    /// <summary>The store products of the game configuration built into the game assembly.</summary>
    public static IReadOnlyList<StoreProduct> BuiltInStoreProducts(Action<string>? log = null) =>
        StoreProductsOf(ReadGameConfig(BuiltInGameConfigBytes()), log);

    /// <summary>The bytes of the game configuration built into the game assembly.</summary>
    public static byte[] BuiltInGameConfigBytes()
    {
        using var stream = typeof(com.brinemoor.cms.CMSManager).Assembly.GetManifestResourceStream("Resources/config/GameConfig.bytes")
            ?? throw new InvalidOperationException("The game assembly holds no built-in GameConfig");
        return ProtoInput.StreamToBytes(stream);
    }

    internal static GameConfig ReadGameConfig(byte[] bytes) =>
        ProtoItem.FromBytes<GameConfig>(bytes, new TesselRoot()) ?? throw new InvalidOperationException("The built-in GameConfig could not be read");

    /// <summary>
    /// Every purchasable of <paramref name="config"/> whose store sku resolves: its id, the sku's store id on the fake
    /// store (the App Store id) and its rewards as one reward. References are resolved here by id, as no game host
    /// runs beside the servers.
    /// </summary>
    public static IReadOnlyList<StoreProduct> StoreProductsOf(GameConfig config, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        var skus = config.IAPSkus.Where(s => s is not null).GroupBy(s => s!.id, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First()!, StringComparer.Ordinal);
        var rewards = config.GenericRewards.Where(r => r is not null).GroupBy(r => r!.id, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First()!, StringComparer.Ordinal);
        var products = new List<StoreProduct>();
        foreach (var purchasable in config.Purchasables)
        {
            if (purchasable is null || !skus.TryGetValue(purchasable.sku_id, out var sku) || string.IsNullOrEmpty(sku.AppStoreSkuId))
            {
                continue;
            }
            var parts = purchasable.rewards_id.Select(id => rewards.GetValueOrDefault(id)?.reward).OfType<RewardTO>().ToList();
            if (Combined(parts) is { } reward)
            {
                products.Add(new StoreProduct(purchasable.id, sku.AppStoreSkuId, reward));
            }
            else
            {
                log?.Invoke("Not selling " + purchasable.id + ": its rewards name more than one kart or chest, and a reward notification carries one of each");
            }
        }
        return products;
    }

    /// <summary>The rewards as the one reward a notification carries: amounts and cards add up; none when two name a kart or a chest.</summary>
    private static RewardTO? Combined(List<RewardTO> parts)
    {
        if (parts.Count(p => p.kart_id is not null) > 1 || parts.Count(p => p.gachaChest_id is not null) > 1)
        {
            return null;
        }
        return new RewardTO
        {
            cardRewards = [.. parts.SelectMany(p => p.cardRewards)],
            soft = parts.Sum(p => p.soft),
            premium = parts.Sum(p => p.premium),
            xp = parts.Sum(p => p.xp),
            honor = parts.Sum(p => p.honor),
            kart_id = parts.Select(p => p.kart_id).FirstOrDefault(k => k is not null),
            leaguePoints = parts.Sum(p => p.leaguePoints),
            gachaChest_id = parts.Select(p => p.gachaChest_id).FirstOrDefault(c => c is not null),
        };
    }

    public void Dispose()
    {
        Starters?.Dispose();
        Content.Dispose();
        _contentFiles.Dispose();
        Server.Dispose();
    }
}

/// <summary>A product the payment stand-in sells: the game's product id, the store's sku id and what a purchase grants.</summary>
public sealed record StoreProduct(string GameProductId, string StoreSkuId, RewardTO Reward);
