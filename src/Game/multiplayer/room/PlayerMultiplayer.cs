using Brinemoor.IO;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// The multiplayer face of a profile: its room-wide id, competitor type, lobby and race state, party score and the
/// hooks through which its kart's snapshots pass to and from the room.
/// </summary>
public class PlayerMultiplayer : PlayerComponent, IKartSyncable
{
    private const string LogChannel = "multiplayer";

    private readonly BytesWriter tempIO = new(128);
    private PlayerState _state;
    private int _score;
    private string? lastRoom;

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

    /// <summary>The player property keys.</summary>
    public enum ProperyKeys : byte
    {
        KEY_STATE = 1,
        KEY_SCORE = 2,
    }

    /// <summary>Room-wide player id; 0 outside a room.</summary>
    public int Id { get; set; }

    public CompetitorType CompetitorType { get; set; }

    /// <summary>The profile this component belongs to; settable for racers that have no registered profile.</summary>
    public new CommonPlayer? Profile
    {
        get => base.Profile;
        set => base.Profile = value;
    }

    /// <summary>Where property changes go; the room assigns its protocol's sender and clears it when it ends.</summary>
    public MultiplayerPropertyChange? SendPropertyChange { get; set; }

    /// <summary>Stores the state and, when a sender is bound, sends it.</summary>
    public PlayerState State
    {
        get => _state;
        set
        {
            _state = value;
            Send(ProperyKeys.KEY_STATE, (int)value);
        }
    }

    /// <summary>The party score; stores it and, when a sender is bound, sends it.</summary>
    public int Score
    {
        get => _score;
        set
        {
            _score = value;
            Send(ProperyKeys.KEY_SCORE, value);
        }
    }

    public int SyncsSent { get; set; }

    public int SyncsReceived { get; set; }

    public Func<KartSync>? KartSyncRequested { get; set; }

    public Action<KartSync>? KartSyncReceived { get; set; }

    public Action? KartDisconnected { get; set; }

    /// <summary>
    /// Applies a property the room delivered, without sending. A value that cannot be read, or a state this build
    /// does not know, is logged and dropped so the previous value stays.
    /// </summary>
    public void OnPropertyChange(byte key, IBytesReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (key != (byte)ProperyKeys.KEY_SCORE && key != (byte)ProperyKeys.KEY_STATE)
        {
            return;
        }
        int value;
        try
        {
            value = reader.ReadInt();
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or InvalidDataException or OverflowException)
        {
            Logger.WarnCh(LogChannel, "Dropped a malformed player property", key, Id, e.Message);
            return;
        }
        if (key == (byte)ProperyKeys.KEY_SCORE)
        {
            _score = value;
            return;
        }
        if (!Enum.IsDefined((PlayerState)value))
        {
            Logger.WarnCh(LogChannel, "Dropped an unknown player state", value, Id);
            return;
        }
        _state = (PlayerState)value;
    }

    /// <summary>Back to the state outside a room: the state (sent when bound), the id and the sync counts.</summary>
    public void Reset()
    {
        State = PlayerState.Unknown;
        Id = 0;
        SyncsSent = 0;
        SyncsReceived = 0;
    }

    /// <summary>Zeroes the score on entering a room other than the last one, so it adds up over one room's races.</summary>
    public void ResetScoreIfNewRoom(string? roomShortId)
    {
        if (!string.Equals(roomShortId, lastRoom, StringComparison.Ordinal))
        {
            Score = 0;
        }
        lastRoom = roomShortId;
    }

    /// <summary>The profile's available karts; every kind of race offers the same.</summary>
    public KartLoadoutData? GetLoadoutData(RaceType type) => Profile?.Karts.GetAvailableKarts();

    /// <summary>
    /// Takes the id and, for any profile but the session's own, the racer the setup describes. Ids the
    /// configuration lacks leave those parts unset.
    /// </summary>
    public void FromSetup(int playerId, MultiplayerPlayerSetupTO setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        Id = playerId;
        if (PlayerSession.Player is not { } own || Profile is not { } profile || ReferenceEquals(profile, own))
        {
            return;
        }
        var game = RunningGame.IsRunning ? Config.Shared : null;
        profile.Name = setup.Name;
        profile.Clide = setup.Clide;
        profile.RemoteAI = setup.RemoteAI;

        if (game?.GetKartDatabaseById(setup.Kart) is { } kart)
        {
            profile.Karts.AddOwnedKart(kart, false);
        }
        if (profile.Karts.GetSelectedKartId() != setup.Kart)
        {
            profile.Karts.SetSelectedKart(setup.Kart);
        }

        profile.Power = setup.Power;
        profile.AiAbility = setup.AiAbility;
        profile.ProfilePicUrl = setup.ProfilePicUrl;
        profile.Level.ForceSet(setup.Level);
        profile.Resources.SetHonor(setup.Honor);
        if (setup.Paint is { } paint)
        {
            profile.Karts.SetSelectedPaintColour(paint);
        }

        var avatar = profile.AvatarInfo;
        avatar.SetAvatar(game?.GetAvatarById(setup.AvatarId));
        avatar.SetAvatarHair(game?.GetAvatarHairById(setup.Hair));
        avatar.SetAvatarOutfit(game?.GetAvatarOutfitById(setup.Outfit));
        avatar.SetOutfitColour(game?.GetPaintColourById(setup.OutfitColor));
        avatar.SetHairColour(game?.GetPaintColourById(setup.HairColor));
        avatar.SetSkinColour(game?.GetPaintColourById(setup.SkinColor));
        avatar.SetEyeColour(game?.GetPaintColourById(setup.EyeColor));

        foreach (var card in setup.Cards)
        {
            if (card?.Card is { } template)
            {
                profile.Cards.DebugForceCardLevel(template, card.Level);
            }
        }
        profile.AiProfile = setup.AiProfile;
    }

    /// <summary>The profile as the setup record that matchmaking and room joins carry.</summary>
    public MultiplayerPlayerSetupTO ToSetup()
    {
        var profile = Profile ?? throw new InvalidOperationException("A multiplayer component without a profile has no setup.");
        var avatar = profile.AvatarInfo;
        var setup = new MultiplayerPlayerSetupTO
        {
            Name = profile.Name,
            Clide = profile.Clide,
            RemoteAI = profile.RemoteAI,
            Kart = profile.Karts.GetSelectedKartId(),
            Power = profile.Power,
            AiAbility = profile.AiAbility,
            ProfilePicUrl = profile.ProfilePicUrl,
            Level = profile.Level.GetLevel(),
            Honor = profile.Resources.GetPlayerHonor(),
            Paint = profile.Karts.GetSelectedPaintColour(),
            AvatarId = avatar.AvatarId,
            Hair = avatar.HairId,
            Outfit = avatar.OutfitId,
            OutfitColor = avatar.OutfitColour?.id ?? 0,
            HairColor = avatar.HairColour?.id ?? 0,
            SkinColor = avatar.SkinColour?.id ?? 0,
            EyeColor = avatar.EyeColour?.id ?? 0,
            AiProfile = profile.AiProfile,
        };
        var cards = new List<MultiplayerCardTO?>();
        foreach (var (card, level) in profile.Cards.GetSelectedCards())
        {
            cards.Add(new MultiplayerCardTO { Card = card, Level = level });
        }
        setup.Cards = [.. cards];
        return setup;
    }

    private void Send(ProperyKeys key, int value)
    {
        if (SendPropertyChange is not { } send)
        {
            return;
        }
        tempIO.WritePosition = 0;
        tempIO.Write(value);
        send(this, (byte)key, tempIO.GetBytesRange());
    }
}
