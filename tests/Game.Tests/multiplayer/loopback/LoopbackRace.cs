using Xunit;

namespace Turbolt.Game.Tests.multiplayer.loopback;

/// <summary>
/// The servers and two clients, A and B, on one hand clock. A step moves the clock on 1/60 s, pumps the servers
/// until nothing is pending (bounded), then runs a frame of A and one of B. Waits are bounded in steps and fail with
/// a dump of both clients.
/// </summary>
internal sealed class LoopbackRace : IDisposable
{
    public const float StepSeconds = 1f / 60f;
    public const int StepsPerSecond = 60;

    /// <summary>How long a wait with the clock held may take before it fails: a bound against hanging, not a goal.</summary>
    private static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(60);

    /// <param name="multiplayer">Changes both clients' multiplayer settings (time-outs, reconnections) from the quick room's.</param>
    public LoopbackRace(Action<com.brinemoor.kestrel.config.MultiplayerConfig>? multiplayer = null)
    {
        _multiplayer = multiplayer;
        Servers = new LoopbackRaceServers();
        A = new LoopbackRaceClient(Servers, "a", "tok-a", multiplayer);
        B = new LoopbackRaceClient(Servers, "b", "tok-b", multiplayer);
        ClideA = Servers.Users.AddAccount("tok-a");
        ClideB = Servers.Users.AddAccount("tok-b");
    }

    private readonly List<LoopbackRaceClient> _others = [];
    private readonly Action<com.brinemoor.kestrel.config.MultiplayerConfig>? _multiplayer;

    public LoopbackRaceServers Servers { get; }

    public LoopbackRaceClient A { get; }

    public LoopbackRaceClient B { get; }

    public IEnumerable<LoopbackRaceClient> Clients => [A, B];

    public string ClideA { get; }

    public string ClideB { get; }

    public int Steps { get; private set; }

    /// <summary>Both clients through the start sequence to the menu, their synced players set.</summary>
    public void Online()
    {
        A.Start(ClideA);
        B.Start(ClideB);
        Settle(() => A.Profile is not null && B.Profile is not null, "both starts");
        StepUntil(() => Clients.All(c => c.Run(() => c.Multiplayer!.Region) is not null), "the region lookups", 10 * StepsPerSecond);
    }

    /// <summary>A further client with an account of its own, through the start sequence; stepped after A and B.</summary>
    public LoopbackRaceClient OnlineClient(string name, string token)
    {
        var client = new LoopbackRaceClient(Servers, name, token, _multiplayer);
        _others.Add(client);
        var clide = Servers.Users.AddAccount(token);
        client.Start(clide);
        Settle(() => client.Profile is not null, name + "'s start");
        StepUntil(() => client.Run(() => client.Multiplayer!.Region) is not null, name + "'s region lookup", 10 * StepsPerSecond);
        return client;
    }

    /// <summary>
    /// Pumps and runs frames with the clock held until <paramref name="done"/> holds: a TLS handshake is real work,
    /// and on a busy machine a clock moving on meanwhile would run the connection's time-out out under it.
    /// </summary>
    public void Settle(Func<bool> done, string what)
    {
        var deadline = Environment.TickCount64 + (long)SettleLimit.TotalMilliseconds;
        while (!done() && Environment.TickCount64 < deadline)
        {
            Servers.Pump();
            foreach (var client in Clients.Concat(_others))
            {
                client.Step(0f);
            }
            Thread.Sleep(1);
        }
        Assert.True(done(), "Never reached " + what + " in " + SettleLimit + " with the clock held.\n" + Dump());
    }

    public void Step()
    {
        Steps++;
        Servers.Clock.Advance(TimeSpan.FromSeconds(StepSeconds));
        Servers.Pump();
        A.Step(StepSeconds);
        B.Step(StepSeconds);
        foreach (var other in _others)
        {
            other.Step(StepSeconds);
        }
    }

    public void StepFor(float seconds)
    {
        for (var i = 0; i < (int)(seconds * StepsPerSecond); i++)
        {
            Step();
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; after <paramref name="maxSteps"/> the test fails with a dump.</summary>
    public void StepUntil(Func<bool> done, string what, int maxSteps = 60 * StepsPerSecond, Action? eachStep = null)
    {
        for (var i = 0; i < maxSteps && !done(); i++)
        {
            Step();
            eachStep?.Invoke();
        }
        Assert.True(done(), "Never reached " + what + " in " + maxSteps + " steps.\n" + Dump());
    }

    public string Dump() =>
        A.Dump() + "\n\n" + B.Dump() + string.Concat(_others.Select(o => "\n\n" + o.Dump())) + "\n\nroom server:\n" + string.Join("\n", Servers.Lines.TakeLast(10));

    /// <summary>Runs first on dispose: for what a test opened beside the clients.</summary>
    public event Action? Closing;

    public void Dispose()
    {
        Closing?.Invoke();
        A.Dispose();
        B.Dispose();
        foreach (var other in _others)
        {
            other.Dispose();
        }
        Servers.Dispose();
    }
}
