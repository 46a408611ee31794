/*
 * Covers the rules for player names: the check in LocalPlayer.IsValidateName, the banned words
 * behind ContainsProfanity, the replacement of a bad name while a profile is read, and the save
 * and command that follow a rename. The check tests set limits and filter through NameFixture,
 * while the profile and rename tests use ProfileFixture, which gives them an offline file.
 * NameSession stands in for the session and records queued commands.
 */
using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.player;

public sealed class LocalPlayerNameTests
{
    /// <summary>
    /// With limits 2 and 15, lengths 1 and 16 fail and 2 and 15 pass. "Checkers" fails because a
    /// banned word counts anywhere inside a name, and "DARNIT" because case is ignored. A leading
    /// blank or two white-space characters in a row fail, but one inside or at the end is accepted.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("S", false)]
    [InlineData("Sa", true)]
    [InlineData("Fifteen_Letters", true)]
    [InlineData("Sixteen_Letters!", false)]
    [InlineData("Checkers", false)]
    [InlineData("DARNIT", false)]
    [InlineData(" Sam", false)]
    [InlineData("Sam  Lee", false)]
    [InlineData("Sam\t Lee", false)]
    [InlineData("Sam Lee", true)]
    [InlineData("Sam ", true)]
    public void NamesAreCheckedForLengthBannedWordsAndWhiteSpace(string? name, bool valid)
    {
        using var fixture = new NameFixture(min: 2, max: 15, filter: "heck darn");

        Assert.Equal(valid, LocalPlayer.IsValidateName(name));
    }

    [Fact]
    public void RepeatedBlanksInTheFilterBanNothingExtra()
    {
        // The double and the trailing blank would give empty entries when the list is split. Every
        // string contains the empty string, so such an entry would ban all names if it were kept.
        using var fixture = new NameFixture(filter: "heck  darn ");

        Assert.True(LocalPlayer.IsValidateName("Sam"));
        Assert.False(LocalPlayer.ContainsProfanity("Sam Lee"));
        Assert.True(LocalPlayer.ContainsProfanity("a darn day"));
    }

    [Fact]
    public void TheBannedWordsAreReadOncePerRun()
    {
        using var fixture = new NameFixture(filter: "heck");
        Assert.True(LocalPlayer.ContainsProfanity("heck"));

        // The first lookup has already fixed the list, so this new configuration must not change
        // the answers below.
        Config.GameHandle.Set(new GameConfig
        {
            Prototyping = new ProtoSettings { profanityFilter = "sam" },
        });

        Assert.True(LocalPlayer.ContainsProfanity("heck"));
        Assert.False(LocalPlayer.ContainsProfanity("sam"));
    }

    [Fact]
    public void WithoutAFilterNothingIsBannedAndTheFilterIsLookedUpAgain()
    {
        // An empty filter is not remembered as the list for the run, so the filter set later still
        // takes effect.
        using var fixture = new NameFixture(filter: "");
        Assert.False(LocalPlayer.ContainsProfanity("heck"));

        Config.GameHandle.Set(new GameConfig
        {
            Prototyping = new ProtoSettings { profanityFilter = "heck" },
        });

        Assert.True(LocalPlayer.ContainsProfanity("Heck"));
    }

    [Fact]
    public void WithoutAnInitialSetupTheDefaultLimitsHold()
    {
        // InitialSetup is null here, yet length 1 and length 16 are still refused and length 15 is
        // accepted.
        using var fixture = new NameFixture(withSetup: false);

        Assert.False(LocalPlayer.IsValidateName("S"));
        Assert.True(LocalPlayer.IsValidateName("Fifteen_Letters"));
        Assert.False(LocalPlayer.IsValidateName("Sixteen_Letters!"));
    }

    [Fact]
    public void ABannedNameInALoadedProfileBecomesTheDefaultName()
    {
        using var fixture = new ProfileFixture();
        var document = ProfileDocuments.EverySlice();
        document.profile!.username = "HeckRacer";
        var player = new LocalPlayer();

        // The stored name is checked while the document is read, so the banned text does not reach
        // the player.
        player.PopulateFromTO(document);

        Assert.Equal(NameGen.GetDefaultName(), player.Name);
    }

    /// <summary>
    /// An invalid name changes nothing even when a save is asked for. A valid one without saveNow
    /// changes only the name in memory, and with saveNow it gives one save and one queued command.
    /// </summary>
    [Theory]
    [InlineData(" Sam", true, "Racer", 0, 0)]
    [InlineData("Sam", false, "Sam", 0, 0)]
    [InlineData("Sam", true, "Sam", 1, 1)]
    public void ChangingTheNameSavesAndSendsOnlyAValidOneAndOnlyWhenAsked(string name, bool saveNow, string after, int saves, int sent)
    {
        using var fixture = new ProfileFixture();
        var player = new LocalPlayer { Name = "Racer" };
        var session = new NameSession(player);

        var changed = LocalPlayer.DoChangeName(session, name, saveNow);

        // The expected return value is derived: it is true only when the requested name is the one
        // the player ends up with.
        Assert.Equal((name == after, after, saves, sent), (changed, player.Name, player.SaveCount, session.Queued.Count));
        // Assert.All passes on an empty list, so the count compared above is what proves that a
        // command was queued.
        Assert.All(session.Queued, c => Assert.Same(player, Assert.IsType<SaveNameCommand>(c).Player));
        Assert.Equal(saves == 1, File.Exists(fixture.OfflineFile));
    }

    /// <summary>A session around one player whose comms record what is queued.</summary>
    private sealed class NameSession(LocalPlayer player) : IPlayerSession, ICommsFacade
    {
        public List<IAuditCommand> Queued { get; } = [];

        public LocalPlayer? Profile => player;

        public Requirements Requirements { get; } = new();

        /// <summary>
        /// The session is its own comms, so a command queued through Comms lands in Queued.
        /// </summary>
        public ICommsFacade Comms => this;

        /// <summary>
        /// The empty accessors meet the interface without storing handlers, as this event is not
        /// raised here.
        /// </summary>
        public event Action<string>? OnOnline { add { } remove { } }

        public event Action? OnMock { add { } remove { } }

        public bool IsOnline => false;

        public BMComms.CommsMode Mode => BMComms.CommsMode.Mock;

        public IRpcService? GameService => null;

        public IRpcService? MatchMakingService => null;

        public RpcServices? Services => null;

        public void Queue(IAuditCommand command) => Queued.Add(command);

        public void Stop()
        {
        }

        /// <summary>
        /// A rename that tried to start a task would fail the test here.
        /// </summary>
        public StepTask StartTask(IEnumerator routine) => throw new NotSupportedException();

        public void StopTask(StepTask? task)
        {
        }
    }
}
