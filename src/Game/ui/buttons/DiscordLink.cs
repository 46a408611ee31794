using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Opens the game's chat-community invitation: the text "discord-url", else the deployment's address.</summary>
public class DiscordLink : Behaviour
{
    public const string UrlKey = "discord-url";

    /// <summary>Bound to the button.</summary>
    public void OpenDiscord() => LinkOpener.Open(KestrelLang.Tran(UrlKey, UiHost.Current?.DiscordInviteUrl ?? string.Empty));
}
