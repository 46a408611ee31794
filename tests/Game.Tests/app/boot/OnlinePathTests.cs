/*
 * Boots the game against local servers and checks the state a start leaves in the static Session,
 * Config and SessionNotifications. A test publishes its databases on _servers.Cms before it calls
 * Boot, because the start itself looks for newer content. The servers belong to the test instance
 * and outlive each host it boots, so their request counts add up over several starts and show what
 * was downloaded. The constructor derives the published databases from the built-in ones, which
 * also serve as the base of the patches.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net;
using Turbolt.Game.Tests.net.service.content;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.app.boot;

/// <summary>
/// The whole start in the online mode, headless, against the gateway stand-in over TLS (trusted through the test
/// root) with its user, game and content services, the environment pointed at it by a deployment settings file.
/// The content service publishes a new game configuration (as a patch from the built-in one, and whole) and a new
/// language database (whole only).
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class OnlinePathTests : IDisposable
{
    private const string Token = "returning-token";
    private const string ServerName = "Stand-in Racer";
    private const string GameVersion = "published-game";
    private const string LangVersion = "published-lang";
    private const string NewText = "Published text";

    private readonly OnlineBootServers _servers = new(Token, ServerName);
    private readonly byte[] _builtInGame = ContentFiles.BuiltIn("GameConfig");
    private readonly byte[] _newGame;
    private readonly byte[] _newLang;
    private readonly string _textId;
    /// <summary>
    /// Names the version a patch starts from; it is read out of the built-in bytes, so it stays
    /// right when the built-in configuration changes.
    /// </summary>
    private readonly string _builtInVersion;

    public OnlinePathTests()
    {
        _builtInVersion = ProtoItem.FromBytes<GameConfig>(_builtInGame, new TesselRoot())!.version;
        _newGame = ContentFiles.EditedGameConfig(_builtInGame, GameVersion);
        (_newLang, _textId) = ContentFiles.EditedLangConfig(ContentFiles.BuiltIn("LangConfig"), LangVersion, NewText);
    }

    public void Dispose() => _servers.Dispose();

    [Fact]
    public void AFreshFolderInTheOnlineModeReachesTheMenuWithTheServersProfileAndContent()
    {
        // The last argument gives the version and bytes to patch from. The language database gets
        // none, so it can only be fetched whole.
        _servers.Cms.PublishDatabase("GameConfig", GameVersion, _newGame, (_builtInVersion, _builtInGame));
        _servers.Cms.PublishDatabase("LangConfig", LangVersion, _newLang);
        var patch = CmsServiceStandIn.PatchPath("GameConfig", _builtInVersion, GameVersion);

        // The block disposes the first host before the second start, which then has to find the
        // databases the first one stored.
        using (var host = Boot())
        {
            Assert.Equal(_servers.Clide, Session.Player!.Clide);
            Assert.Equal(ServerName, Session.Player.Name);
            Assert.DoesNotContain("Create new mock account", host.Lines);
            // Only the first five steps are compared, in order; later ones may vary.
            Assert.Equal(
                [(0.1f, "Connecting..."), (0.2f, "Loading Content..."), (0.25f, "Syncing..."), (0.3f, "Loading Profile..."), (0.35f, "Starting...")],
                host.Steps.Take(5));
            Assert.Contains("MainMenu", Session.Instance.Context.ContextStack.Select(c => c.Name));
            AssertPublishedContentInUse();
            Assert.Empty(host.ErrorLines);
            // One patch, no whole game database and one whole language database were requested.
            Assert.Equal((1, 0, 1), (_servers.Cms.Gets(patch), _servers.Cms.Gets("/GameConfig/" + GameVersion + ".bytes"), _servers.Cms.Gets("/LangConfig/" + LangVersion + ".bytes")));
        }

        using (var again = Boot())
        {
            // The cached databases are current: the second start downloads nothing.
            AssertPublishedContentInUse();
            Assert.Contains("CMS Version Current GameConfig " + GameVersion, again.Lines);
            Assert.Contains("CMS Version Current LangConfig " + LangVersion, again.Lines);
            // The counts run on from the first start, so the same numbers mean that no request was
            // added.
            Assert.Equal((1, 0, 1), (_servers.Cms.Gets(patch), _servers.Cms.Gets("/GameConfig/" + GameVersion + ".bytes"), _servers.Cms.Gets("/LangConfig/" + LangVersion + ".bytes")));
        }
    }

    [Fact]
    public void TheLoggedInSessionSubscribesThePlayersRewardsWatchesTheMenuAndChatsOverTheService()
    {
        // Live pushes need the server-notification switch; the reward topic is subscribed either way.
        using var host = Boot(h => ForcedFeatures.For(h.Engine).Switches = new() { [FeatureFlags.FeatureType.ServerNotifications] = true });
        // The subscription reaches the service some frames after the boot, so the host is stepped
        // until it is there.
        host.RunUntil(() => _servers.Notifications.Subscriptions.Count > 0);

        var notifications = SessionNotifications.Current!;
        Assert.Equal(["player.rewards:" + _servers.Clide], _servers.Notifications.Subscriptions.Select(s => s.topicId));
        Assert.Empty(_servers.Notifications.Refusals);
        Assert.True(notifications.IsWatching);
        Assert.NotNull(notifications.RewardQueue);

        var room = SessionNotifications.GetChatTopic(SessionNotifications.GlobalChatId);
        var seen = new List<string>();
        room.OnChat += c => seen.Add(c.clide + ": " + c.message);
        // The service must know the room's subscriber before the message goes out, as the test
        // waits for its delivery back.
        host.RunUntil(() => _servers.Notifications.SubscriberCount("chat." + SessionNotifications.GlobalChatId) == 1);
        room.SendChat("hello");
        // Not shown until the service delivers it back on the room's topic.
        Assert.Empty(seen);
        host.RunUntil(() => seen.Count == 1);
        Assert.Equal(_servers.Clide + ": hello", seen[0]);
    }

    [Theory]
    [InlineData("checksum", "Checksum invalid GameConfig")]
    [InlineData("size", "Patch failed GameConfig")]
    public void APatchThatDoesNotGiveThePublishedBytesIsOneErrorAndTheWholeDatabaseIsFetched(string wrong, string error)
    {
        var entry = _servers.Cms.PublishDatabase("GameConfig", GameVersion, _newGame);
        var good = BsDiffWriter.Diff(_builtInGame, _newGame);
        // The checksum case is a well-formed patch to a database of version "elsewhere": it
        // applies, but gives other bytes than the published ones. The size case announces one byte
        // more than the new database has, so applying it fails.
        var bad = wrong == "checksum"
            ? BsDiffWriter.Diff(_builtInGame, ContentFiles.EditedGameConfig(_builtInGame, "elsewhere"))
            : BsDiffWriter.WithAnnouncedSize(good, _newGame.Length + 1);
        // The entry was published without a patch; this offers the bad one to a game that holds
        // the built-in version.
        entry.PatchUrls[_builtInVersion] = _servers.Cms.Host("/GameConfig/bad.patch", bad);

        using var host = Boot();

        // Exactly one error line is allowed, and only its beginning is compared, cut to the length
        // of the expected text.
        Assert.Equal(error, Assert.Single(host.ErrorLines)[..error.Length]);
        Assert.Equal((1, 1), (_servers.Cms.Gets("/GameConfig/bad.patch"), _servers.Cms.Gets("/GameConfig/" + GameVersion + ".bytes")));
        Assert.Equal(GameVersion, Config.GameHandle.Version);
        Assert.Equal(ServerName, Session.Player!.Name);
    }

    private BootedHost Boot(Action<GameHost>? beforeStart = null) => _servers.Boot(beforeStart);

    private void AssertPublishedContentInUse()
    {
        // The edited configuration makes the first kart 0.25 wider than the baked one, so this
        // fails if the built-in values are still in use.
        Assert.Equal(Config.SharedBaked.KartDatabase[0].kartWidth + 0.25f, Config.Shared.KartDatabase[0].kartWidth);
        Assert.Equal(NewText, KestrelLang.Tran(_textId, null));
        Assert.Equal((GameVersion, LangVersion), (Config.GameHandle.Version, Config.LangHandle.Version));
        // The handle must hold the published bytes exactly, also when they were rebuilt from a
        // patch.
        Assert.Equal(_newGame, Config.GameHandle.DataBytes());
        Assert.Equal(_newLang, Config.LangHandle.DataBytes());
    }
}
