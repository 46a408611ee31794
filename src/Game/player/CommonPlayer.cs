using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>A player's record: the local player, or a generated racer.</summary>
public class CommonPlayer
{
    public bool RemoteAI;
    public string Clide = "";
    public string Name = "";
    public int Power;
    public string ProfilePicUrl = "";
    public byte[]? ProfilePicBytes;
    public AiDriverProfile? AiProfile;

    public PlayerXpLevel Level { get; set; } = new();

    public PlayerResources Resources { get; set; } = new();

    public PlayerKarts Karts { get; set; } = new();

    public PlayerCards Cards { get; set; } = new();

    public PlayerAvatar AvatarInfo { get; set; } = new();

    public PlayerArenas Arenas { get; set; }

    public CommonPlayer()
    {
        Arenas = new PlayerArenas(this);
    }

    /// <summary>The player's part in a room; none outside multiplayer.</summary>
    public PlayerMultiplayer? Multiplayer { get; set; }

    /// <summary>Adds every configured reward: its currencies and cards.</summary>
    public void AddRewards(IEnumerable<GenericRewardTemplate?>? rewards)
    {
        foreach (var template in rewards ?? [])
        {
            if (template?.reward is not { } reward)
            {
                continue;
            }
            Resources.soft += reward.soft;
            Resources.premium += reward.premium;
            Resources.xp += reward.xp;
            Resources.honor += reward.honor;
            foreach (var card in reward.cardRewards)
            {
                if (card?.Card is { } held)
                {
                    Cards.AddCard(held);
                }
            }
        }
    }

    /// <summary>Fills the setup with this player as a racer; without a room component the setup's type stays.</summary>
    public void PopulateToCompetitor(CompetitorSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        setup.Clide = Clide;
        setup.Name = Name;
        if (Multiplayer is not null)
        {
            setup.Type = Multiplayer.CompetitorType;
        }
        setup.Kart = Karts.SelectedKart;
        setup.Cards = new Dictionary<CardTemplate, int>(Cards.Levels);
        setup.Player = Multiplayer;
        setup.PlayerPower = Power;
        setup.PlayerLevel = Level.GetLevel();
        setup.PlayerHonor = Resources.GetPlayerHonor();
        setup.PaintColor = Karts.SelectedPaintColour?.id ?? 0;
        setup.ProfilePictureUrl = ProfilePicUrl;
        setup.ProfilePicBytes = ProfilePicBytes;
        AvatarInfo.PopulateToCompetitor(setup);
        setup.DriverProfile = AiProfile;
    }

    /// <summary>Adds every reward's currencies to the balances, none suppressed; cards, karts and league points are not granted yet.</summary>
    public void ApplyRewards(IEnumerable<RewardTO?>? rewards)
    {
        if (rewards is null)
        {
            return;
        }
        foreach (var reward in rewards)
        {
            if (reward is null)
            {
                continue;
            }
            Resources.soft += reward.soft;
            Resources.premium += reward.premium;
            Resources.xp += reward.xp;
            Resources.honor += reward.honor;
        }
    }
}
