/*
 * Build fills the shared session, the chat feature flag and the global chat topic first, then
 * loads the main tab screen and populates it from that session. It attaches this behaviour to the
 * menu's own object and hands it the chat pop-out. From then on Update counts frames and toggles
 * the pop-out once, on the fifth.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Kestrel;
using Turbolt.Engine.Core;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the chat panel's window test: the main tab screen over plain pages with the chat switch on and the
/// global chat holding four messages (one the player's own) and a party invitation, the panel sliding out at once.
/// </summary>
internal sealed class ChatPanelTestScene : Behaviour
{
    private const int OpenFrame = 5;

    private ChatPopOut? _popOut;
    private int _frame;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Name = "Rookie";
        player.Clide = "rookie-clide";
        if (player.TutorialProgress is { } tutorial)
        {
            tutorial.numTutorialRaces = TutorialUtils.GetTutorialRacesLength();
            tutorial.setupAvatar = true;
            tutorial.setupPlayer = true;
        }
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ChatEnabled, true);

        var topic = SessionNotifications.GetChatTopic(SessionNotifications.GlobalChatId);
        var emblems = Config.Shared.Emblems;
        // The fourth argument is the message's age in seconds, so this one is two hours old.
        // ElementAtOrDefault gives null when the config holds too few emblems, and the message
        // then goes without one.
        topic.Receive(Chat("peer-1", "Blaze", "Anyone up for a race on the oval?", 2 * 3600, emblems.ElementAtOrDefault(0)));
        topic.Receive(Chat("peer-2", "Comet", "<size=90>Big</size> drift on the hairpin!", 5 * 60, emblems.ElementAtOrDefault(1)));
        // Sent under the player's own Clide, which is what sets it apart from the peers' messages.
        topic.Receive(Chat(player.Clide, player.Name, "Just unlocked the golden kart", 90, null));
        topic.Receive(Chat("peer-1", "Blaze", "gg", 10, emblems.ElementAtOrDefault(0)));
        topic.Receive(new PartyInviteNotification
        {
            id = "invite-1",
            clide = "peer-3",
            username = "Ace",
            message = "Join my party!",
            roomId = "room-1",
            timestampMsecs = ServerTime.NowMs - 30_000,
        });

        var menu = root.AddTemplateToHud(new MainTabScreenTemplate().Build(Page).Root)?.GetComponent<MainMenu>()
            ?? throw new InvalidOperationException("The main tab screen did not load.");
        menu.Populate(Session.Instance);
        menu.chatArea!.SetActive(true);
        var scene = menu.SceneObject.AddComponent<ChatPanelTestScene>();
        scene._popOut = menu.chatArea.GetComponent<ChatPopOut>();
    }

    protected override void Update()
    {
        // The test is for equality, so the toggle runs once; a second one would undo the first.
        if (++_frame == OpenFrame)
        {
            _popOut?.TogglePopped();
        }
    }

    /// <summary>
    /// The id joins sender and age, so "gg" from peer-1 becomes "peer-110", stamped 10,000 ms
    /// before now. Two messages from one sender need different ages, or their ids collide. The long
    /// factor keeps the multiplication out of int range limits.
    /// </summary>
    private static ChatNotification Chat(string clide, string name, string message, int ageSeconds, EmblemTemplate? emblem) => new()
    {
        id = clide + ageSeconds,
        clide = clide,
        username = name,
        message = message,
        emblem = emblem is null ? null : new UserEmblemDataTO { selectedEmblemId = emblem.id },
        timestampMsecs = ServerTime.NowMs - ageSeconds * 1000L,
    };

    private static ObjectTemplate Page(int index)
    {
        var page = new ObjectTemplate("Page " + index);
        var rect = page.Root.AddComponent<Turbolt.Engine.UI.RectTransform>();
        Fill(rect, MenuPalette.PanelDeep);
        Panel(page, "Panel", rect.Transform, new Vector2(200f, 0f), new Vector2(640f, 300f), MenuPalette.Row);
        return page;
    }
}
