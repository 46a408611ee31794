using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

public sealed partial class MainMenu
{
    /// <summary>
    /// The arrival checks: avatar, else name set-up; the chat area; a pending match or party; then the level-ups. With
    /// no profile or a dialog open nothing changes and the next frame tries again.
    /// </summary>
    public void Refresh()
    {
        if (session?.Profile is not { } player || !NoDialogs)
        {
            return;
        }
        invalidated = false;
        if (CheckPlayerSetup())
        {
            return;
        }
        if (RootUI.Exists)
        {
            RootUI.Instance?.HideTutorialOverlay();
        }
        chatArea?.SetActive(FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.ChatEnabled));
        ShowMultiplayerDialogs(session.Multiplayer);
        player.Level.QueueLevelUpIfRequired(player);
    }

    /// <summary>True when a set-up dialog opened; the name is asked only when the avatar needed nothing.</summary>
    public bool CheckPlayerSetup() => NeedsAvatarSetup() || NeedsNameSetup();

    public bool NeedsAvatarSetup()
    {
        if (session?.Profile is not { } player || player.TutorialProgress?.NeedsAvatarSetup() != true)
        {
            return false;
        }
        player.AvatarInfo.CheckTutorialSetup();
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.CharacterScreenStart);
        return AvatarCustomisationDialog.Show(true) is not null;
    }

    public bool NeedsNameSetup() =>
        session?.Profile is { } player && player.TutorialProgress?.NeedsPlayerNameSetup() == true
        && TutorialNamePromptDialog.Show(player) is not null;

    private static void ShowMultiplayerDialogs(Multiplayer? multiplayer)
    {
        if (multiplayer is null)
        {
            return;
        }
        var party = multiplayer.Room?.MultiplayerType == RaceType.Party;
        switch (multiplayer.State)
        {
            case IMultiplayerJoinState:
                ArenaLoadingDialog.Show(null);
                break;
            case MultiplayerLobbyRoomState when multiplayer.Room is not null && !party:
                ArenaLoadingDialog.Show(null);
                break;
            case MultiplayerLobbyRoomState or MultiplayerRematchState when party:
                PartyDialog.Show(false)?.HideLoadSpinner();
                break;
        }
    }
}
