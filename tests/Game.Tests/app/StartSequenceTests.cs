/*
 * Drives the start sequence against recorded neighbours and compares the order of their calls, the
 * progress steps and the player left on the session. A test makes its own fixture, sets switches,
 * consent and the sync answer on fx.Services, and only then starts the sequence or raises an
 * event, because the handler runs at once up to its first wait. The rest needs frames: Step runs a
 * fixed number, while RunUntilSettled runs until the menu or an incident is logged, at most 120,
 * then two more, so that calls soon after the menu are compared too.
 */
using Brinemoor;
using Kestrel;

namespace Turbolt.Game.Tests.app;

/// <summary>The start sequence from the login to the main menu, on the mocked and on the online path.</summary>
public sealed class StartSequenceTests
{
    [Fact]
    public void StartCoversTheScreenShowsConnectingAndStartsTheLogin()
    {
        using var fx = new StartSequenceFixture();

        fx.Sequence.Start();

        Assert.Equal(["show", "login"], fx.Calls);
        Assert.Equal([(0.1f, "Connecting...")], fx.Services.Steps);
        Assert.Equal(StartSequence.TestMode.None, StartSequence.Test);
    }

    [Fact]
    public void TheSessionsLoginFlowStartsTheStartSequenceItMadeForItsFacade()
    {
        using var fx = new StartSequenceFixture();
        // A plain instance beside the recording one the fixture installed. Its sequence still
        // reaches the installed start services, so its calls land in fx.Calls; a single show and
        // login there prove that the fixture's own sequence stayed unstarted.
        var services = new SessionServices();

        services.CreateStartSequence(fx.Comms);
        services.StartLoginFlow();

        Assert.Same(fx.Comms, services.StartSequence!.Comms);
        Assert.Equal(["show", "login"], fx.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMockedPathSetsTheDevicesPlayerOnTheSessionAndOpensTheMainMenu(bool stored)
    {
        using var fx = new StartSequenceFixture();
        fx.Services.Consent = true;
        if (stored)
        {
            // Saved to the fixture's temporary data folder before the event. DevicePlayer stays
            // null, so the recorder passes on to the base LoadOrCreatePlayer, which must find this
            // profile.
            new LocalPlayer { Clide = "device-7", Name = "Stored", ModelVersion = LocalPlayer.MODEL_VERSION }.Save();
        }

        fx.Comms.RaiseMock();
        fx.RunUntilSettled();

        var player = fx.Session.Profile!;
        if (stored)
        {
            Assert.Equal(("device-7", "Stored"), (player.Clide, player.Name));
        }
        else
        {
            Assert.StartsWith("mocked", player.Clide, StringComparison.Ordinal);
            Assert.True(LocalPlayer.HasOffline);
        }
        // The whole list is compared, so a call that is added, dropped or moved fails here. The
        // stream logger and analytics session are expected because consent was given above.
        Assert.Equal(
            ["mocked notifications", "mode Offline", "quality", "last connected", "show", "main menu", "ui watch", "chests", "stream logger", "payments", "analytics session"],
            fx.Calls);
        Assert.Equal(RecordingStartServices.Now, fx.Services.LastConnected);
        Assert.Empty(fx.Comms.Queued);
    }

    [Fact]
    public void TheOfflineStartWithoutALoginSetsTheDevicesPlayerAndGoesTowardsTheMenu()
    {
        using var fx = new StartSequenceFixture();
        new LocalPlayer { Clide = "device-7", Name = "Stored", ModelVersion = LocalPlayer.MODEL_VERSION }.Save();
        // Built over another facade than fx.Comms, so no scripted event can move it on; Start
        // alone has to lead to the menu.
        var sequence = new StartSequence(new QueuedComms(), fx.Session);

        sequence.Start();
        fx.RunUntilSettled();

        Assert.Equal(("device-7", "Stored"), (fx.Session.Profile!.Clide, fx.Session.Profile.Name));
        // There is no last-connected entry here: the stored profile is only loaded, while a
        // profile made on a fresh device logs one.
        Assert.Equal(["show", "login", "quality", "mode Offline", "main menu"], fx.Calls);
    }

    /// <summary>A device's first start being offline makes the profile the mock start would, so its practice race is open.</summary>
    [Fact]
    public void TheOfflineStartOnAFreshDeviceMakesANamedKeptProfileConnectedFromItsMaking()
    {
        using var fx = new StartSequenceFixture();
        Assert.False(LocalPlayer.HasOffline);
        var sequence = new StartSequence(new QueuedComms(), fx.Session);

        sequence.Start();
        fx.RunUntilSettled();

        var made = fx.Session.Profile!;
        Assert.False(string.IsNullOrEmpty(made.Name));
        Assert.True(LocalPlayer.HasOffline);
        // A second player object read back from storage, so the comparison is with what was saved
        // and not with the session's own instance.
        var kept = new LocalPlayer();
        Assert.True(kept.Load());
        Assert.Equal((made.Clide, made.Name), (kept.Clide, kept.Name));
        Assert.Equal(RecordingStartServices.Now, fx.Services.LastConnected);
        Assert.Equal(["show", "login", "quality", "mode Offline", "last connected", "main menu"], fx.Calls);
    }

    [Fact]
    public void ANamelessPlayerGetsTheDefaultNameIsSavedAndSendsItsName()
    {
        using var fx = new StartSequenceFixture();
        var player = new LocalPlayer { Clide = "device-1" };
        // Handing the recorder this instance bypasses loading, so Assert.Same and SaveCount look
        // at the very object the sequence works on.
        fx.Services.DevicePlayer = player;

        fx.Comms.RaiseMock();
        fx.RunUntilSettled();

        Assert.Same(player, fx.Session.Profile);
        Assert.Equal("Default Racer", player.Name);
        Assert.Equal(1, player.SaveCount);
        var sent = Assert.IsType<SaveNameCommand>(Assert.Single(fx.Comms.Queued));
        Assert.Same(player, sent.Player);
        Assert.Single(fx.Calls, "main menu");
    }

    [Fact]
    public void ANamedPlayerWithACallbackRunsTheCallbackInsteadOfTheMainMenu()
    {
        using var fx = new StartSequenceFixture();
        var player = new LocalPlayer { Clide = "device-1", Name = "Named" };
        fx.Services.DevicePlayer = player;
        var called = 0;

        // MockSetup is run directly as a session task rather than through RaiseMock, since the
        // event has no way to pass a callback.
        var task = fx.Session.StartTask(fx.Sequence.MockSetup(false, () => called++));
        fx.Step(3);

        Assert.True(task.IsDone);
        Assert.Equal(1, called);
        Assert.DoesNotContain("main menu", fx.Calls);
        Assert.Equal(0, player.SaveCount);
        Assert.Empty(fx.Comms.Queued);
    }

    /// <summary>
    /// A row gives the test mode, the fixture switch, the expected matchmaking mode and whether the
    /// pick shows. In the last row the switch is on, yet TestMenu suppresses the pick, so the menu
    /// is reached within two frames.
    /// </summary>
    [Theory]
    [InlineData(StartSequence.TestMode.None, false, "mode Offline", false)]
    [InlineData(StartSequence.TestMode.TestLevel, false, "mode TestComms", false)]
    [InlineData(StartSequence.TestMode.None, true, "mode Offline", true)]
    [InlineData(StartSequence.TestMode.TestMenu, true, "mode TestComms", false)]
    public void TheMockedPathShowsTheFixturePickOnlyWithTheSwitchAndNotFromTheTestMenu(
        StartSequence.TestMode test, bool pickFixture, string mode, bool picks)
    {
        using var fx = new StartSequenceFixture();
        StartSequence.Test = test;
        fx.Services.Fixtures = pickFixture;

        fx.Comms.RaiseMock();
        fx.Step(2);

        Assert.Contains(mode, fx.Calls);
        Assert.Equal(picks, fx.Calls.Contains("pick fixtures"));
        // The menu waits while the pick is open, so exactly one of the two is in the log at this
        // point.
        Assert.Equal(!picks, fx.Calls.Contains("main menu"));
        if (picks)
        {
            fx.Services.PendingPick!();
            fx.RunUntilSettled();
            Assert.Contains("main menu", fx.Calls);
        }
    }

    [Fact]
    public void TheOnlinePathRunsTheLoadingStepsAndEndsAtTheMainMenuWithTheSyncedPlayer()
    {
        using var fx = new StartSequenceFixture();
        fx.Services.Consent = true;
        fx.Services.Answer = RecordingStartServices.AnswerWith(RecordingStartServices.Profile("Synced"));

        fx.Comms.RaiseOnline("synced-1");
        // Without either developer switch the sync starts in the frame of the event.
        Assert.Equal(["mode Online", "fetch GameConfig, LangConfig", "show"], fx.Calls);
        fx.RunUntilSettled();

        Assert.Equal(
            [(0.2f, "Loading Content..."), (0.25f, "Syncing..."), (0.3f, "Loading Profile..."), (0.35f, "Starting...")],
            fx.Services.Steps);
        // The sync must wait for the content: the recorded fetch takes two frames and logs fetched
        // at its end, and sync may only come after it. The transition is released just before the
        // menu is asked for.
        Assert.Equal(
            ["mode Online", "fetch GameConfig, LangConfig", "show", "fetched", "sync", "quality", "last connected",
             "invalidate notifications", "notifications Synced", "stream logger", "analytics session", "payments", "checkpoints",
             "chests", "release", "main menu"],
            fx.Calls);
        Assert.Equal(("synced-1", "Synced"), (fx.Session.Profile!.Clide, fx.Session.Profile.Name));
        Assert.Equal(RecordingStartServices.Now, fx.Services.LastConnected);
        Assert.Empty(fx.Comms.Queued);
    }

    /// <summary>
    /// The picks come one after the other. For (true, true) the log first ends in release all, pick
    /// ABs; running that callback and two frames make it end in release all, pick fixtures, and
    /// only the second callback lets the fetch begin.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { "pick ABs" })]
    [InlineData(false, true, new[] { "pick fixtures" })]
    [InlineData(true, true, new[] { "pick ABs", "pick fixtures" })]
    public void EachDeveloperPickUncoversTheScreenAndTheSyncWaitsForIt(bool abs, bool fixtures, string[] picks)
    {
        using var fx = new StartSequenceFixture();
        fx.Services.ABs = abs;
        fx.Services.Fixtures = fixtures;
        fx.Services.Answer = RecordingStartServices.AnswerWith(RecordingStartServices.Profile("Synced"));

        fx.Comms.RaiseOnline("synced-1");
        foreach (var pick in picks)
        {
            fx.Step(2);
            Assert.Equal(["release all", pick], fx.Calls[^2..]);
            Assert.DoesNotContain(fx.Calls, c => c.StartsWith("fetch", StringComparison.Ordinal));
            fx.Services.PendingPick!();
        }
        fx.RunUntilSettled();

        Assert.Equal("main menu", fx.Calls[^1]);
    }

    [Fact]
    public void AProfileWithTheDebugFlagTurnsDebugModeOnBeforeThePlayerIsBuilt()
    {
        using var fx = new StartSequenceFixture();
        fx.Services.Answer = RecordingStartServices.AnswerWith(RecordingStartServices.Profile("Dev", debug: true));

        fx.Comms.RaiseOnline("synced-1");
        fx.RunUntilSettled();

        // The recorder samples DebugWhenBuilt in StartNotifications, so it shows that debug mode
        // was on by then, and the index check places the switch before the quality setup. IndexOf
        // gives -1 for a missing entry, which the comparison alone would accept, so the two checks
        // belong together.
        Assert.True(fx.Services.DebugWhenBuilt);
        Assert.True(fx.Calls.IndexOf("debug mode") < fx.Calls.IndexOf("quality"));
    }

    /// <summary>
    /// The names break the rules in different ways: empty, too long (40 and 10,000 characters), a
    /// leading or doubled blank, markup, and control characters such as tab, bell and newline.
    /// </summary>
    public static TheoryData<string> InvalidNames => new()
    {
        "",
        new string('n', 40),
        new string('x', 10_000),
        " leading blank",
        "two  blanks",
        "<color=red>x</color>\u0000",
        "tab\t\tname",
        "<b>Bo</b>",
        "Bell\u0007",
        "new\nline",
    };

    [Theory]
    [MemberData(nameof(InvalidNames))]
    public void AnInvalidSyncedNameIsReplacedSavedAndSent(string name)
    {
        using var fx = new StartSequenceFixture();
        fx.Services.Answer = RecordingStartServices.AnswerWith(RecordingStartServices.Profile(name));

        fx.Comms.RaiseOnline("synced-1");
        fx.RunUntilSettled();

        var player = fx.Session.Profile!;
        Assert.Equal("Default Racer", player.Name);
        Assert.Equal(1, player.SaveCount);
        Assert.Same(player, Assert.IsType<SaveNameCommand>(Assert.Single(fx.Comms.Queued)).Player);
        Assert.Equal("main menu", fx.Calls[^1]);
    }

    [Fact]
    public void WithoutConsentNeitherTheStreamLoggerNorTheAnalyticsSessionIsMadeAndTheStartGoesOn()
    {
        // Consent keeps its default of false while StreamOn defaults to true, so the missing
        // consent is what holds the two calls back.
        using var fx = new StartSequenceFixture();
        fx.Services.Answer = RecordingStartServices.AnswerWith(RecordingStartServices.Profile("Synced"));

        fx.Comms.RaiseOnline("synced-1");
        fx.RunUntilSettled();

        Assert.DoesNotContain("stream logger", fx.Calls);
        Assert.DoesNotContain("analytics session", fx.Calls);
        Assert.Contains("payments", fx.Calls);
        Assert.Equal("main menu", fx.Calls[^1]);
    }

    /// <summary>
    /// Four ways to have no profile: no bytes at all, a response without a player, a player without
    /// a profile, and raw bytes in place of an encoded response.
    /// </summary>
    public static TheoryData<byte[]?> AnswersWithoutAProfile => new()
    {
        null,
        RecordingStartServices.AnswerWith(null),
        RecordingStartServices.AnswerWith(new com.brinemoor.kestrel.model.PlayerTO()),
        new byte[] { 0xff, 0xff, 0xff, 0x07 },
    };

    [Theory]
    [MemberData(nameof(AnswersWithoutAProfile))]
    public void ASyncAnswerWithoutAProfileRaisesARestartableIncidentAndBuildsNoPlayer(byte[]? answer)
    {
        using var fx = new StartSequenceFixture();
        fx.Services.Answer = answer;

        fx.Comms.RaiseOnline("synced-1");
        fx.RunUntilSettled();

        var incident = Assert.Single(fx.Services.Incidents);
        Assert.Equal(StartSequence.NoProfileErrorCode, incident.ErrorCode);
        Assert.False(incident.CanContinue);
        Assert.Contains(nameof(SyncCommand), incident.DebugMessage);
        Assert.Null(fx.Session.Profile);
        Assert.DoesNotContain("main menu", fx.Calls);
        // Syncing is the last step shown, so the sequence stopped before Loading Profile.
        Assert.Equal((0.25f, "Syncing..."), fx.Services.Steps[^1]);
    }
}
