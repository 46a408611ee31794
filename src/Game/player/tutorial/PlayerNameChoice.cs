using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Saving the name the player chose, for both name dialogs: the prompt on the licence card and the older plain one.</summary>
public static class PlayerNameChoice
{
    /// <summary>Renames, saves and sends a valid name and tracks the choice; false for an invalid one.</summary>
    public static bool Save(LocalPlayer? profile, string text)
    {
        if (profile is null || !LocalPlayer.IsValidateName(text))
        {
            return false;
        }
        profile.Name = text;
        profile.Save();
        if (PlayerSession.Current is { } session)
        {
            session.Comms.Queue(new SaveNameCommand(profile));
        }
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.ChooseName);
        return true;
    }
}
