using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.notifications;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>
/// The main menu's chat panel built from its templates under the UI root, over the screens' host with the chat
/// switch on, a server clock that moves only when told and the session's in-memory chat topics.
/// </summary>
internal sealed class ChatFixture : IDisposable
{
    public const long Now = 1_700_000_000_000;

    private readonly bool _ownsScreens;

    /// <param name="screens">A host another fixture made (an online one); the chat fixture then leaves it to its maker.</param>
    public ChatFixture(bool activate = true, ScreensFixture? screens = null)
    {
        _ownsScreens = screens is null;
        Screens = screens ?? new ScreensFixture();
        ServerTime.Instance = Clock;
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ChatEnabled, true);
        var template = new ObjectTemplate("Chat screen");
        template.Root.AddComponent<Turbolt.Engine.UI.RectTransform>().StretchToParent();
        ChatTemplates.Build(template, template.Root.Transform, 120f, 96f);
        var screen = template.Instantiate(RootUI.Instance!.HudLayer!.Transform);
        PopOut = screen.GetComponentInChildren<ChatPopOut>(true)!;
        List = screen.GetComponentInChildren<ChatMessageList>(true)!;
        Entry = screen.GetComponentInChildren<ChatEntry>(true)!;
        if (activate)
        {
            Open();
        }
    }

    /// <summary>Shows the chat area with its content, as the start of a drag does: the rows and entry live only then.</summary>
    public void Open()
    {
        PopOut.SceneObject.SetActive(true);
        PopOut.OnDragStart();
        ScreensFixture.Frames(2);
    }

    public ScreensFixture Screens { get; }

    public RecordingServerTime Clock { get; } = new() { NowMs = Now };

    public ChatPopOut PopOut { get; }

    public ChatMessageList List { get; }

    public ChatEntry Entry { get; }

    public static SessionNotifications.ChatTopic Global => SessionNotifications.GetChatTopic(SessionNotifications.GlobalChatId);

    public int Sends => Screens.Analytics.Events.Count(e => e.Name == KestrelAnalyticEvents.Chat.Send);

    /// <summary>A message from another player, <paramref name="ageSeconds"/> old by the fixture's clock.</summary>
    public static ChatNotification Chat(string message, double ageSeconds = 0, string clide = "peer-1", string name = "Peer") => new()
    {
        id = Guid.NewGuid().ToString(),
        clide = clide,
        username = name,
        message = message,
        timestampMsecs = Now - (long)(ageSeconds * 1000),
    };

    public static PartyInviteNotification Invite(double ageSeconds) => new()
    {
        id = Guid.NewGuid().ToString(),
        clide = "peer-2",
        username = "Host",
        message = "Join my party",
        roomId = "room-1",
        timestampMsecs = Now - (long)(ageSeconds * 1000),
    };

    /// <summary>The list's rows in sibling order, as their message texts.</summary>
    public string[] Shown() => [.. Enumerable.Range(0, List.MessageContainer!.Transform.ChildCount)
        .Select(i => List.MessageContainer.Transform.GetChild(i).SceneObject.GetComponent<ChatMessageItem>())
        .Where(r => r is not null && r.SceneObject.ActiveSelf)
        .Select(r => r!.ChatMessage!.text ?? "")];

    public void Dispose()
    {
        if (_ownsScreens)
        {
            Screens.Dispose();
        }
    }
}
