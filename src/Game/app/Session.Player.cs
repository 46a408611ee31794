using Brinemoor;

namespace Kestrel;

public partial class Session : IPlayerSession
{
    private LocalPlayer? _profile;

    /// <summary>
    /// The current player profile; none until the start sequence (or offline play) sets it. Setting it hands the
    /// profile's multiplayer component to the controller, follows it with the quest pop-up and raises
    /// <see cref="PlayerRefresh"/>.
    /// </summary>
    public LocalPlayer? Profile
    {
        get => _profile;
        set
        {
            _profile = value;
            var services = SessionServices.Current;
            if (Multiplayer is { } multiplayer)
            {
                var mocked = Comms.Services?.Config is { Mocked: true };
                multiplayer.Init(value?.Multiplayer, mocked ? null : Comms.MatchMakingService);
            }
            services.InitialiseQuestProgressPopUp(value);
            Logger.LogCh(LogChannels.Multiplayer, "Setting instance profile to " + Describe(value));
            PlayerRefresh?.Invoke();
        }
    }

    // The account id and name only: the rest of the profile is the player's own.
    private static string Describe(LocalPlayer? profile) => profile is null ? "none" : profile.Clide + " " + profile.Name;
}
