/*
 * Checks the comms layer by what it leaves behind: the Events list, log lines, stored preferences
 * and the bytes its records write. Tests take a BMComms from the inherited NewComms, and several
 * make the network unreachable so that connecting ends in an "offline" event. Login tests wrap the
 * comms in a LoginManager through NewManager, with FixedEndPoints as the known environments. Where
 * saving matters, a second manager is built to read back what the first one stored.
 */
using Brinemoor;
using com.brinemoor.login;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.rpc.userservice;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.net.service.login;

/// <summary>The comms' states, errors, start modes, quick logins and user-service wire forms, without a socket.</summary>
public sealed class CommsStateTests : CommsTest
{
    /// <summary>
    /// Network errors have codes of their own from 70101 up and authentication has the fixed 70100,
    /// while socket and service failures pass on the code they were given, such as 42 from the
    /// RpcError.
    /// </summary>
    public static TheoryData<CommsException, int, string> Exceptions => new()
    {
        { new NetworkException(NetworkErrorType.TIMEOUT), 70101, "Network Error: TIMEOUT" },
        { new NetworkException(NetworkErrorType.DECODE), 70102, "Network Error: DECODE" },
        { new NetworkException(NetworkErrorType.UNKNOWN), 70103, "Network Error: UNKNOWN" },
        { new SocketException(GatewayStatus.GW_REDIRECT), 11, "Socket Error: GW_REDIRECT" },
        { new ServiceException(new RpcError { code = 42, message = "nope" }), 42, "Error In Service: 42 nope" },
        { new AuthenticationException(), 70100, "Auth Failed" },
    };

    [Theory]
    [MemberData(nameof(Exceptions))]
    public void EachCommsFailureCarriesItsCodeAndMessage(CommsException e, int code, string message)
    {
        Assert.Equal(code, e.ErrorCode);
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// A null expectation means that Events must stay empty: a disconnection is passed over
    /// silently, while a timeout is turned into an event with its code and message.
    /// </summary>
    [Theory]
    [InlineData(NetworkErrorType.DISCONNECT, null)]
    [InlineData(NetworkErrorType.TIMEOUT, "error 70101 Network Error: TIMEOUT")]
    public void OnlyNetworkErrorsOtherThanADisconnectionRaiseAnError(NetworkErrorType error, string? raised)
    {
        var comms = NewComms();
        comms.Handler.OnNetworkError(error);
        Assert.Equal(raised is null ? [] : [raised], Events);
    }

    [Fact]
    public void TheOptionalUpgradeIsRaisedOnceAndOtherStatusesAreNotProcessed()
    {
        var comms = NewComms();
        var withVersion = new ServerClientMessageHeader { newversion = new VersionInfoTO { latestVersion = "2.0" } };

        // The same header goes in twice. Both calls return true, so the message is still
        // processed, but the upgrade event appears once. A header with neither version nor status
        // passes without an event, and the denied status returns false and raises error 6.
        Assert.True(comms.Handler.ReceiveServerClientHeader(withVersion));
        Assert.True(comms.Handler.ReceiveServerClientHeader(withVersion));
        Assert.True(comms.Handler.ReceiveServerClientHeader(new ServerClientMessageHeader()));
        Assert.False(comms.Handler.ReceiveServerClientHeader(new ServerClientMessageHeader { status = GatewayStatus.GW_ACCESS_DENIED }));

        Assert.Equal(["optional upgrade 2.0", "error 6 Socket Error: GW_ACCESS_DENIED"], Events);
    }

    [Fact]
    public void ConnectWithoutReachabilityGoesOfflineWithoutMakingANetwork()
    {
        var comms = NewComms();
        comms.Reachability = new NetworkStatus { Reachability = NetworkReachability.NotReachable };

        comms.Connect(new EndPointConfig { host = "127.0.0.1" }, new AuthConfig(LoginBy.UNKNOWN, []));

        Assert.Equal(["offline"], Events);
        // Having no network shows that Connect gave up on reachability before creating one, so no
        // socket is involved.
        Assert.False(comms.Services.HasNetwork);
        Assert.Equal(BMComms.CommsMode.Offline, comms.Mode);
    }

    /// <summary>
    /// Null stands for no stored mode and starts the mock, as does text that is no number. Mode 1
    /// depends on debug: the dev login with it, the mock without. The unknown number 7 goes online
    /// just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(null, false, "mock")]
    [InlineData(0, false, "connect")]
    [InlineData(1, true, "dev login")]
    [InlineData(1, false, "mock")]
    [InlineData(2, false, "mock")]
    [InlineData(3, false, "offline")]
    [InlineData(7, false, "connect")]
    [InlineData("two", false, "mock")]
    public void TheStoredStartModePicksHowTheClientStarts(object? stored, bool debug, string expected)
    {
        // Null matches neither case and leaves the preference unset. Text is written straight
        // under the key because LoginPrefs.Start takes a number.
        switch (stored)
        {
            case int mode:
                LoginPrefs.Start = mode;
                break;
            case string text:
                EnvironmentPrefs.SetString(LoginPrefs.START_MODE_KEY, text);
                break;
        }
        var comms = NewComms();
        // Keeps the online start from opening a socket: it runs into Connect and ends as an
        // "offline" event.
        comms.Reachability = new NetworkStatus { Reachability = NetworkReachability.NotReachable };
        var manager = NewManager(comms, debug);
        manager.OnShowDevLogin += () => Events.Add("dev login");

        manager.StartLogin();

        // Stored modes 0 and 3 therefore give the same event. The environment check below is what
        // shows that the online start went through Connect.
        var outcome = expected == "connect" ? "offline" : expected;
        Assert.Equal([outcome], Events);
        Assert.Equal(expected == "mock", comms.Config.Mocked);
        Assert.Equal(expected == "mock", comms.IsOnline);
        if (expected == "connect")
        {
            // Online start went through Connect: it switched to the default end point's environment first.
            Assert.Equal("stand-in", EnvironmentPrefs.environment);
        }
    }

    [Fact]
    public void QuickLoginsKeepTheTwentyLatestAndAnEqualOneMovesToTheFront()
    {
        var manager = NewManager(NewComms(), debug: true);
        // Adds user0 to user20, one minute apart. That is one more than the limit of twenty, so
        // user0, the oldest, has to go.
        for (var i = 0; i < 21; i++)
        {
            Clock.Advance(TimeSpan.FromMinutes(1));
            manager.AddLogin(new QuickLogin { username = "user" + i, environment = "stand-in" });
        }
        Clock.Advance(TimeSpan.FromMinutes(1));
        // Equal to a stored login by name and environment, so it moves to the front and pushes
        // nobody out. The MinValue given here must be overwritten with the current time, as the
        // assertion on lastUsed checks.
        manager.AddLogin(new QuickLogin { username = "user5", environment = "stand-in", lastUsed = DateTime.MinValue });

        // A fresh manager has to load the list from storage, so this tests the saved form and not
        // the first manager's memory.
        var reread = NewManager(NewComms(), debug: true).QuickLogins;
        Assert.Equal(20, reread.Length);
        Assert.Equal("user5", reread[0].username);
        Assert.Equal(Clock.Now, reread[0].lastUsed);
        Assert.DoesNotContain(reread, l => l.username == "user0");
        // Distinct uses QuickLogin's own equality, which ignores lastUsed, so a second user5 with
        // another time would be caught.
        Assert.Equal(20, reread.Distinct().Count());
    }

    [Fact]
    public void QuickLoginEqualityIgnoresTheLastUseAndTheCustomEndPointsEnvironment()
    {
        // The two differ in lastUsed and in the end point's environment, and in nothing else.
        // Their hash codes must agree too, or hash-based calls such as Distinct would treat them
        // as different.
        var a = new QuickLogin { username = "u", environment = "e", lastUsed = DateTime.MinValue, CustomEndPoint = new EndPointConfig { environment = "x", host = "h", port = 8443, useSsl = false } };
        var b = new QuickLogin { username = "u", environment = "e", lastUsed = DateTime.MaxValue, CustomEndPoint = new EndPointConfig { environment = "y", host = "h", port = 8443, useSsl = false } };

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The custom end point itself does count: the same name and environment without one is a
        // different login.
        Assert.NotEqual(a, new QuickLogin { username = "u", environment = "e" });
        Assert.Equal("h:8443 No SSL", a.GetSubDescription());
        Assert.Equal("u on e", a.GetDescription());
    }

    /// <summary>
    /// Each row breaks a single rule and keeps the others, so the warning names the rule at fault:
    /// debug off, an environment the provider does not know, or a host outside loopback with TLS
    /// off.
    /// </summary>
    [Theory]
    [InlineData(false, "stand-in", "127.0.0.1", "debug mode")]
    [InlineData(true, "nowhere", "127.0.0.1", "unknown environment")]
    [InlineData(true, "stand-in", "gateway.example.com", "without TLS must be loopback")]
    public void AQuickLoginThatIsNotSafeIsRefusedWithAWarning(bool debug, string environment, string host, string warning)
    {
        var comms = NewComms();
        var manager = NewManager(comms, debug);
        var login = new QuickLogin { username = "u", environment = environment, CustomEndPoint = new EndPointConfig { host = host, port = 8000, useSsl = false } };

        // Both entry points get the refused login: it must neither enter the list nor start a
        // connection.
        manager.AddLogin(login);
        manager.QuickLogin(login);

        Assert.Empty(manager.QuickLogins);
        Assert.False(comms.connecting);
        Assert.Contains(Lines(LoginManager.LOG_CH), line => line.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void AQuickLoginFileThatIsNoListGivesNoQuickLoginsAndAWarning()
    {
        // Valid JSON, but an object where a list is expected, with a number for the name. The
        // manager must come up with an empty list and a warning instead of throwing.
        File.WriteAllText(Turbolt.Engine.Core.Application.PersistentDataPath + LoginManager.QuickLoginFileName, "{\"username\": 3}");

        Assert.Empty(NewManager(NewComms(), debug: true).QuickLogins);
        Assert.Contains(Lines(LoginManager.LOG_CH), line => line.Contains("unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void QuickLoginStampsAndSavesBeforeItConnectsWithoutAToken()
    {
        var comms = NewComms();
        comms.Reachability = new NetworkStatus { Reachability = NetworkReachability.NotReachable };
        var manager = NewManager(comms, debug: true);

        manager.AddLogin(new QuickLogin { username = "dev", environment = "stand-in" });
        // Moves the clock on so that the stamp from QuickLogin differs from the one AddLogin made.
        // Clearing Events leaves just what the quick login raises.
        Clock.Advance(TimeSpan.FromMinutes(1));
        Events.Clear();

        manager.QuickLogin(manager.QuickLogins[0]);

        // The connection attempt ended offline, yet the new time is in storage, so saving does not
        // depend on a successful connect.
        Assert.Equal(Clock.Now, NewManager(NewComms(), debug: true).QuickLogins.Single().lastUsed);
        Assert.Equal("stand-in", EnvironmentPrefs.environment);
        Assert.Equal(["offline"], Events);
    }

    /// <summary>
    /// A key byte is the field number shifted left by three, plus the wire type: 0 for a varint, 2
    /// for length-delimited. Field 15 gives 120, field 2 as a string gives 18. Some fields are
    /// written even when zero or empty, as in BaseReq and LoginConflict, while an empty entry in
    /// the id list is dropped.
    /// </summary>
    public static TheoryData<TesselItem, byte[]> Wire => new()
    {
        { new ReqAllInOneLogin { migrateLogins = ReqAllInOneLogin.MigrationType.None }, [15 << 3, 1] },
        { new BaseReq(), [1 << 3, 0] },
        { new RespValidateAuthToken(), [] },
        { new LoginConflict(), [1 << 3, 1, 2 << 3 | 2, 0] },
        { new ReqGetClidesByFacebook { facebookIds = ["a", "", "b"] }, [1 << 3 | 2, 1, (byte)'a', 1 << 3 | 2, 1, (byte)'b'] },
    };

    [Theory]
    [MemberData(nameof(Wire))]
    public void UserServiceRecordsWriteOnlyWhatDiffersFromTheirDefaults(TesselItem record, byte[] expected) =>
        Assert.Equal(expected, record.ToBytes());

    [Fact]
    public void AttachGameCenterReadsItsNameFromTagFourAndSkipsTheRetiredTags()
    {
        // Fields 1 to 4 each hold one letter. If field 2 or 3 were still read as the name, "x" or
        // "y" could turn up, but fullname must be "n" from field 4.
        byte[] bytes = [1 << 3 | 2, 1, (byte)'g', 2 << 3 | 2, 1, (byte)'x', 3 << 3 | 2, 1, (byte)'y', 4 << 3 | 2, 1, (byte)'n'];
        var read = ProtoInput.FromBytes<ReqAttachGameCenter>(bytes, null)!;
        Assert.Equal(("g", "n"), (read.gcid, read.fullname));
    }

    [Fact]
    public void RequestsAreNumberedFromOneAndAnEmptyTicketIsLeftOut()
    {
        var comms = NewComms();
        comms.Services.Authentication = new AuthTicket();
        var service = comms.Services.GetService<UserService>()!;
        var first = new BaseReq();
        var second = new BaseReq();

        // The service numbers the requests it fills, so the two must share one service instance to
        // get 1 and 2.
        service.PopulateRequestHeader(first);
        service.PopulateRequestHeader(second);

        Assert.Equal((1, 2), (first.id, second.id));
        // Looks for byte 26, the key of field 3 as a string, anywhere in the record. The test
        // therefore needs its other values, such as the id, not to encode to 26.
        Assert.DoesNotContain((byte)(3 << 3 | 2), first.ToBytes());
        var recover = new BaseReq();
        // PopulateRequest upper-cases the recovery code on its way into the request.
        new RecoverLoginCommand("abc-def").PopulateRequest(recover);
        Assert.Equal("ABC-DEF", recover.reqRecoverLogin!.recoveryCode);
    }

    [Fact]
    public void MockedCommandsSimulateAndTheRecoveryHasNoSimulation()
    {
        var comms = NewComms();
        comms.Config.Mocked = true;
        // Starting from "old" makes the simulated login visible: Execute must have replaced the
        // ticket by the time it returns.
        comms.Services.Authentication = new AuthTicket { Ticket = "old" };
        var service = comms.Services.GetService<UserService>()!;

        service.Execute(new AllInOneLoginCommand());
        Assert.Equal("", comms.Services.Authentication!.Ticket);

        var e = Assert.Throws<NotImplementedException>(() => service.Execute(new RecoverLoginCommand("x")));
        // The message carries the full name of the concrete command, so it tells which command
        // lacks a simulation.
        Assert.Equal(typeof(RecoverLoginCommand).FullName + ".HandleMocked()", e.Message);
    }

    [Fact]
    public void ACommandWithNoConnectionToGoOutOnEndsItsTaskWithoutAResponse()
    {
        var comms = NewComms();
        var command = new RecoverLoginCommand("code");

        var task = comms.Services.GetService<UserService>()!.ExecuteTask(command);
        // Connect was not called, so the command has nothing to go out on. The task is checked
        // after one frame, and Abandoned separates this ending from an answered command whose
        // result is null.
        Frame();

        Assert.True(task.IsDone);
        Assert.True(command.Abandoned);
        Assert.Null(command.RecoveredVeyra);
    }

    [Fact]
    public void StopClearsBothFlagsAndKeepsTheMode()
    {
        var comms = NewComms();
        var manager = NewManager(comms, debug: false);
        // Mock brings the comms online and raises the single "mock" event. Stop must then take it
        // offline without an event of its own and leave Mode as it was.
        manager.Mock();

        comms.Stop();

        Assert.False(comms.IsOnline);
        Assert.False(comms.connecting);
        Assert.Equal(BMComms.CommsMode.Mock, comms.Mode);
        Assert.Equal(["mock"], Events);
    }

    /// <summary>
    /// Each manager gets a fresh provider and a debug answer fixed for its lifetime, but managers
    /// within a test share the stored quick logins, which is how one reads back another's changes.
    /// </summary>
    private static LoginManager NewManager(BMComms comms, bool debug) =>
        new(comms, new FixedEndPoints(), [new VeyraProvider()], () => debug);

    private sealed class FixedEndPoints : IEndPointProvider
    {
        /// <summary>
        /// Builds a new object on each read, so a change made by one user cannot reach another. TLS
        /// is off, so the host has to stay on loopback for quick logins to be accepted.
        /// </summary>
        public EndPointConfig DefaultEndPoint => new() { environment = "stand-in", host = "127.0.0.1", port = 8000, useSsl = false };

        public Dictionary<string, EndPointConfig> EnvironmentEndPoints => new() { ["stand-in"] = DefaultEndPoint };
    }
}
