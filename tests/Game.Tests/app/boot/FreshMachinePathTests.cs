using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using com.brinemoor.login;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.app.boot;

/// <summary>
/// The whole start of the game over an empty data folder, headless at a fixed step: the boot, the mock login with no
/// server and the new offline profile, then a returning start on the same folder that arrives at the main menu.
/// </summary>
public sealed class FreshMachinePathTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-fresh-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AFreshFolderGetsAMockProfileAndItsReturningStartArrivesAtTheMenu()
    {
        using (var first = new BootedHost(_folder))
        {
            first.RunUntil(() => LocalPlayer.HasOffline && Session.Player is not null);

            Assert.Contains("Create new mock account", first.Lines);
            Assert.Equal((0.1f, "Connecting..."), first.Steps[0]);
            Assert.Equal("prod", EnvironmentPrefs.environment);
            // Nothing stored: the desktop reads the absent mode as mock.
            Assert.Null(LoginPrefs.Stored);
            Assert.Equal(LoginPrefs.StartMode.Mock, ((KestrelComms)Session.Instance.Comms).LoginManager.AbsentStartMode);
            PlayerTO document;
            using (var stream = File.OpenRead(LocalPlayer.OfflineFile))
            {
                document = LocalPlayer.LoadPlayer(stream);
            }
            Assert.Equal(LocalPlayer.MODEL_VERSION, document.profile!.modelVersion);
            Assert.Equal(NameGen.GetDefaultName(), document.profile.username);
            // From here on the player has been through the tutorial races and the set-up.
            var progress = Session.Player!.TutorialProgress!;
            progress.numTutorialRaces = TutorialUtils.GetTutorialRaces().Count;
            progress.setupAvatar = true;
            progress.setupPlayer = true;
            Session.Player.Save();
        }

        using var second = new BootedHost(_folder);
        second.RunUntil(() => second.MenuShown);

        Assert.DoesNotContain("Create new mock account", second.Lines);
        var contexts = Session.Instance.Context.ContextStack.Select(c => c.Name).ToArray();
        Assert.DoesNotContain("StartUp", contexts);
        Assert.Contains("MainMenu", contexts);
        Assert.Equal((0.1f, "Connecting..."), second.Steps[0]);
        var menuLoad = second.Progress.SkipWhile(p => p != 0f).ToArray();
        // Sampled once a frame, so steps set within one frame show as the last of them.
        Assert.True(menuLoad.Length >= 2 && menuLoad.Contains(0.5f), string.Join(", ", second.Progress));
        Assert.Equal(menuLoad.Order(), menuLoad);
    }

    [Fact]
    public void TheMockStartKeepsTheNotificationsFromSubscribingAndItsChatRoomsInMemory()
    {
        using var game = new BootedHost(_folder);
        game.RunUntil(() => Session.Player is not null);

        var notifications = SessionNotifications.Current!;
        Assert.True(Session.Instance.HasNotifications);
        Assert.Null(notifications.RewardQueue);
        var room = SessionNotifications.GetChatTopic(SessionNotifications.GlobalChatId);
        Assert.Null(room.Topic);
        var seen = new List<string>();
        room.OnChat += c => seen.Add(c.message);
        room.SendChat("hello");
        Assert.Equal(["hello"], seen);
    }

    [Fact]
    public void AnOfflineStartAfterTheFirstMockRunOffersPractice()
    {
        using (var first = new BootedHost(_folder))
        {
            first.RunUntil(() => LocalPlayer.HasOffline && Session.Player is not null);
            LoginPrefs.Start = (int)LoginPrefs.StartMode.Offline;
        }

        using var second = new BootedHost(_folder);
        // The carousel picks its arena in the menu's first update.
        second.RunUntil(() => OfflineMenu.Instance is { selectedArena: not null, race: not null });

        Assert.DoesNotContain("Create new mock account", second.Lines);
        Assert.True(OfflineMenu.Instance!.practiceButton!.Interactable,
            $"practice is greyed out; last connected {DeviceSettings.LastConnected:o}, now {EngineLoop.Current!.WallClock.Now:o}");
    }

    /// <summary>
    /// RECONNECT on the menu of an offline start asks the service once; with none there, the player is back on the
    /// offline menu, told the connection is missing, with practice still open, and nothing asks again on its own.
    /// </summary>
    [Fact]
    public void ReconnectOnTheOfflineMenuTriesTheServiceOnceAndLeavesAUsableMenuSayingWhy()
    {
        using (var first = new BootedHost(_folder))
        {
            first.RunUntil(() => LocalPlayer.HasOffline && Session.Player is not null);
            LoginPrefs.Start = (int)LoginPrefs.StartMode.Offline;
        }
        using var game = new BootedHost(_folder);
        game.RunUntil(() => OfflineMenu.Instance is { selectedArena: not null, race: not null });
        var menu = OfflineMenu.Instance!;
        var clide = Session.Player!.Clide;
        Assert.False(menu.disconnectPrompt!.ActiveSelf);
        Assert.DoesNotContain(game.Lines, IsConnectAttempt);

        menu.onlineButton!.OnClick.Invoke();
        game.RunUntil(() => OfflineMenu.Instance is { selectedArena: not null, race: not null } again && !ReferenceEquals(again, menu));
        game.Run(1200);

        Assert.Single(game.Lines, l => l == "App Restart");
        Assert.Single(game.Lines, IsConnectAttempt);
        var back = OfflineMenu.Instance!;
        Assert.NotSame(menu, back);
        Assert.True(back.disconnectPrompt!.ActiveSelf);
        Assert.True(back.practiceButton!.Interactable);
        Assert.Equal(clide, Session.Player!.Clide);
    }

    private static bool IsConnectAttempt(string line) => line.StartsWith("Network connect", StringComparison.Ordinal);
}
