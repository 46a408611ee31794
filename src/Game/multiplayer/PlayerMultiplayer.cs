using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The player component of a racer in a room; exchanges its kart's snapshots.</summary>
public class PlayerMultiplayer : IKartSyncable, IPlayerComponent
{
    /// <summary>A racer's state in the room.</summary>
    public enum PlayerState
    {
        Unknown = 0,
        InRoom = 1,
        InRoomReady = 2,
        LoadingRace = 3,
        PreRace = 4,
        PreRaceCountdown = 5,
        Racing = 6,
        Spectating = 7,
        Rematch = 8,
    }

    public CompetitorType CompetitorType { get; set; }

    public PlayerState State { get; set; }

    /// <summary>The player's score in the room's party races; sending it to the room is not built yet.</summary>
    public int Score { get; set; }

    /// <summary>The profile this component belongs to.</summary>
    public CommonPlayer? Profile { get; set; }

    /// <summary>Never set: a room's state is not saved.</summary>
    public bool IsDirty { get; set; }

    public void SetParent(CommonPlayer parent) => Profile = parent;

    /// <summary>The room set-up of this racer, built from its profile; an empty one without a profile.</summary>
    public MultiplayerPlayerSetupTO ToSetup()
    {
        var setup = new MultiplayerPlayerSetupTO();
        if (Profile is not { } profile)
        {
            return setup;
        }
        setup.Name = profile.Name;
        setup.Clide = profile.Clide;
        setup.RemoteAI = profile.RemoteAI;
        setup.Kart = profile.Karts.GetSelectedKartId();
        setup.Power = profile.Power;
        setup.AiAbility = profile.AiAbility;
        setup.ProfilePicUrl = profile.ProfilePicUrl;
        setup.Level = profile.Level.GetLevel();
        setup.Honor = profile.Resources.GetPlayerHonor();
        setup.Paint_id = profile.Karts.GetSelectedPaintColour()?.id;
        var avatar = profile.AvatarInfo;
        setup.AvatarId = avatar.AvatarId;
        setup.Hair = avatar.HairId;
        setup.Outfit = avatar.OutfitId;
        setup.OutfitColor = avatar.OutfitColour?.id ?? 0;
        setup.HairColor = avatar.HairColour?.id ?? 0;
        setup.SkinColor = avatar.SkinColour?.id ?? 0;
        setup.EyeColor = avatar.EyeColour?.id ?? 0;
        setup.Cards = [.. profile.Cards.GetSelectedCards().Select(pair => new MultiplayerCardTO { Card_id = pair.Key.id, Level = pair.Value })];
        setup.AiProfile_id = profile.AiProfile?.id ?? "";
        return setup;
    }

    public void PopulateToTO(PlayerTO document)
    {
    }

    public void PopulateFromTO(PlayerTO document)
    {
    }

    public Func<KartSync>? KartSyncRequested { get; set; }

    public Action<KartSync>? KartSyncReceived { get; set; }

    public Action? KartDisconnected { get; set; }
}
