using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using TarnSync;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.multiplayer.flow;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>
/// The screens' host with the session's multiplayer controller over a room hub whose party code is 123456: every
/// play-group request of the controller ends with <see cref="Answer"/>, and a successful one joins the hub. Frames
/// step the hub and the engine together.
/// </summary>
internal sealed class PartyScreensFixture : IDisposable
{
    public const string Code = "123456";

    private readonly List<Kestrel.Multiplayer> _others = [];

    private JoinRoomResult.Status _answer = JoinRoomResult.Status.Success;

    public PartyScreensFixture(bool withController = true)
    {
        Screens = new ScreensFixture();
        Config.Shared.Settings!.Matchmaking = new MatchMakingConfig { Shard = 7 };
        var arena = Config.Shared.Arenas.First(a => ArenaUtils.GetCurrentRace(a) is not null);
        Hub = new RoomHubFake(new MultiplayerRoomSetupTO { Arena_id = arena.id, Race_id = ArenaUtils.GetCurrentRace(arena)!.id, RaceType = RaceType.Party }, matchId: Code);
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PartyMode, true);
        if (!withController)
        {
            // The session makes its own controller while party mode is on.
            Session.Instance.Multiplayer?.Stop();
            Session.Instance.Multiplayer = null;
            return;
        }
        Multiplayer = new Kestrel.Multiplayer { Hooks = Hooks };
        Multiplayer.MatchMakingFactory = service => MultiplayerMatchMaking.Create(service, Session.Instance, addClient: o =>
        {
            Client = o.AddComponent<HubMatchMaking>();
            Client.Hub = Hub;
            Client.Answer = _answer;
            return Client;
        });
        Multiplayer.Init(Screens.Player.Multiplayer, null);
        Session.Instance.Multiplayer = Multiplayer;
    }

    public ScreensFixture Screens { get; }

    public RoomHubFake Hub { get; }

    public RecordingFlowHooks Hooks { get; } = new();

    public Kestrel.Multiplayer? Multiplayer { get; }

    public HubMatchMaking? Client { get; private set; }

    public JoinRoomResult.Status Answer
    {
        get => _answer;
        set
        {
            _answer = value;
            Client?.Answer = value;
        }
    }

    /// <summary>Another member's controller that creates the hub's party first and publishes its party version.</summary>
    public Kestrel.Multiplayer Host()
    {
        var host = new Kestrel.Multiplayer { Hooks = new RecordingFlowHooks() };
        host.MatchMakingFactory = service => MultiplayerMatchMaking.Create(service, Session.Instance, addClient: o =>
        {
            var client = o.AddComponent<HubMatchMaking>();
            client.Hub = Hub;
            return client;
        });
        host.Init(new CommonPlayer { Clide = "host-clide", Name = "Host" }.Multiplayer, null);
        host.SetState<MultiplayerCreatePartyRoomState>(s => s.roomSetup = Hub.Setup as MultiplayerRoomSetupTO);
        _others.Add(host);
        Until(() => host.State is MultiplayerLobbyRoomState && host.Room!.RoomVersion.Length > 0, "the host's party");
        return host;
    }

    public void Frame()
    {
        Hub.Step();
        foreach (var other in _others)
        {
            other.Update();
        }
        ScreensFixture.Frame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds, failing after a hundred frames.</summary>
    public void Until(Func<bool> done, string what)
    {
        for (var i = 0; i < 100 && !done(); i++)
        {
            Frame();
        }
        Assert.True(done(), "Never reached: " + what);
    }

    /// <summary>The open dialogs of type <typeparamref name="T"/> under the UI root.</summary>
    public static T[] Open<T>() where T : KestrelDialog =>
        [.. RootUI.Instance!.SceneObject.GetComponentsInChildren<T>(true).Where(d => d.IsAlive && !d.IsClosed)];

    /// <summary>"title | body" of the open message dialog.</summary>
    public static string Message() => Assert.Single(Open<GenericDialog>()) is var d ? d.Title!.text + " | " + d.Text!.text : "";

    /// <summary>"title | body" of the open confirmation dialog.</summary>
    public static string Confirmation() => Assert.Single(Open<ConfirmationDialog>()) is var d ? d.titleText!.text + " | " + d.bodyText!.text : "";

    /// <summary>Creates a party through the party page and lets it reach the lobby.</summary>
    public PartyDialog CreateParty()
    {
        var tab = RectTransform.Create("Party page").SceneObject.AddComponent<PartyTab>();
        tab.CreateClicked();
        Until(() => Multiplayer!.State is MultiplayerLobbyRoomState && PartyDialog.Instance is { LoadSpinnerHidden: true }, "the lobby");
        return PartyDialog.Instance!;
    }

    public void Dispose() => Screens.Dispose();
}
