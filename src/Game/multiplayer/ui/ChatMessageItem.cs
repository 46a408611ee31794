using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One chat row: the sender's emblem and name, the message and how long ago it was sent, the age refreshed once a
/// minute. A tap on the name fetches the sender's profile.
/// </summary>
public class ChatMessageItem : Behaviour
{
    public const string JustNowKey = "chat-just-now";
    public const string JustNowFallback = "Just now";

    /// <summary>Seconds between refreshes of the age text.</summary>
    public const float RefreshSeconds = 60f;

    public Image? Emblem;

    // The sender's name text; the component's own name stays reachable through its scene object.
    public new KestrelTextSymbol? Name;

    public KestrelTextSymbol? ChatMessage;

    public KestrelTextSymbol? TimeStamp;

    public string clide = "";

    public DateTime? timeStamp;

    public float timeSinceUpdate;

    /// <summary>The sender's profile read from the last completed fetch; none before.</summary>
    public CommonPlayer? LoadedProfile { get; private set; }

    public void Populate(ChatNotification chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        Fill(chat.clide, chat.timestamp, chat.emblem, chat.username, chat.message);
    }

    public void Populate(PartyInviteNotification invite)
    {
        ArgumentNullException.ThrowIfNull(invite);
        Fill(invite.clide, invite.timestamp, invite.emblem, invite.username, invite.message);
    }

    public void UpdateTimeStamp()
    {
        if (TimeStamp is null || timeStamp is not { } stamp)
        {
            return;
        }
        var age = ServerTime.Now - stamp;
        // A stamp ahead of this device's server clock reads as just sent.
        TimeStamp.text = age < TimeSpan.FromSeconds(60)
            ? KestrelLang.Tran(JustNowKey, JustNowFallback)
            : DateUtils.CreateShortTimeSpanString(age, "");
    }

    public void ProfileClicked()
    {
        if (string.IsNullOrEmpty(clide) || PlayerSession.Current is not { } session || session.Comms.GameService is not GameService service)
        {
            return;
        }
        session.StartTask(FetchProfile(service, clide));
    }

    /// <summary>Rows have no action of their own.</summary>
    public void ActionClicked()
    {
    }

    protected override void Update()
    {
        base.Update();
        timeSinceUpdate += Time.DeltaTime;
        if (timeSinceUpdate > RefreshSeconds)
        {
            UpdateTimeStamp();
            timeSinceUpdate = 0f;
        }
    }

    private void Fill(string sender, DateTime stamp, UserEmblemDataTO? emblem, string username, string message)
    {
        clide = sender ?? "";
        timeStamp = stamp;
        if (emblem is not null && Emblem is not null && Config.Shared.GetEmblemById(emblem.selectedEmblemId) is { } template)
        {
            UiUtils.SetIconAsset(Emblem, template.image, false);
        }
        // Names and messages come from other players: shown as plain text and no longer than a message may be.
        ShowPlain(Name, username ?? "");
        var limit = (int)Math.Min(Config.Shared.Settings?.Chat?.characterLimit ?? ChatEntry.DefaultMaxLength, int.MaxValue);
        var text = message ?? "";
        ShowPlain(ChatMessage, text.Length > limit ? text[..limit] : text);
        UpdateTimeStamp();
    }

    private static void ShowPlain(KestrelTextSymbol? symbol, string value)
    {
        switch (symbol)
        {
            case null:
                return;
            case KestrelSdfTextSymbol { SdfTextObject: { } sdf }:
                sdf.SupportRichText = false;
                break;
            case KestrelTextEngineSymbol { TextObject: { } plain }:
                plain.SupportRichText = false;
                break;
        }
        symbol.text = value;
    }

    private IEnumerator FetchProfile(GameService service, string sender)
    {
        var command = new GetPlayerCommand(sender) { Service = service };
        var unsupported = false;
        var waiting = command.TaskExecution(c =>
        {
            try
            {
                service.Execute(c);
            }
            catch (NotImplementedException)
            {
                // Mock play has no other players to fetch.
                unsupported = true;
            }
        });
        while (!unsupported && waiting.MoveNext())
        {
            yield return waiting.Current;
        }
        // A row given back to the pool or destroyed meanwhile no longer shows this sender.
        if (unsupported || !IsAlive || !SceneObject.ActiveInHierarchy || clide != sender || command.LoadedPlayer?.profile is not { } profile)
        {
            yield break;
        }
        LoadedProfile = ReadPeer(profile);
    }

    /// <summary>
    /// A peer's profile header as a model of its own: the local player's reading would store the peer's id as the
    /// device's last-known player and act on the local session.
    /// </summary>
    private static CommonPlayer ReadPeer(UserProfileTO profile) => new()
    {
        Clide = profile.clide,
        Name = profile.username,
        Power = profile.power,
        ModelVersion = profile.modelVersion,
    };
}
