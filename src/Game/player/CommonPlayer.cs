using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// One player's profile: the local player, a remote racer or an AI racer. Each slice lives in a component; the
/// components are registered in a fixed order, which is the order of every pass over them.
/// </summary>
public class CommonPlayer
{
    private readonly List<IPlayerComponent> _components = new(17);
    private string _name = "";

    public bool RemoteAI;
    public string Clide = "";
    public int NameId;
    public int Power;
    public uint ModelVersion;
    public bool Migrated;
    public uint MigrationVersion;
    public string ProfilePicUrl = "";
    public byte[]? ProfilePicBytes;
    public AiDriverProfile? AiProfile;
    public string AiAbility = "";

    public CommonPlayer()
    {
        Tracks = AddComponent(new PlayerTracks());
        Resources = AddComponent(new PlayerResources());
        Karts = AddComponent(new PlayerKarts());
        Inventory = AddComponent(new PlayerInventory());
        _multiplayer = AddComponent(new PlayerMultiplayer());
        Records = AddComponent(new PlayerRecords());
        Arenas = AddComponent(new PlayerArenas());
        Level = AddComponent(new PlayerXpLevel());
        Cards = AddComponent(new PlayerCards());
        AvatarInfo = AddComponent(new PlayerAvatar());
        _tutorialProgress = AddComponent(new PlayerTutorialProgress());
    }

    /// <summary>Raised after the name changed.</summary>
    public event Action? NameChanged;

    /// <summary>The display name; a different text resets <see cref="NameId"/> to -1 and raises <see cref="NameChanged"/>.</summary>
    public string Name
    {
        get => _name;
        set
        {
            value ??= "";
            if (string.Equals(_name, value, StringComparison.Ordinal))
            {
                return;
            }
            _name = value;
            NameId = -1;
            NameChanged?.Invoke();
        }
    }

    /// <summary>The name with its disambiguation number.</summary>
    public string UniqueName => Name + "#" + NameId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every component in registration order.</summary>
    public IReadOnlyList<IPlayerComponent> Components => _components;

    public PlayerTracks Tracks { get; }

    public PlayerResources Resources { get; }

    public PlayerKarts Karts { get; }

    public PlayerInventory Inventory { get; }

    private PlayerMultiplayer _multiplayer;

    /// <summary>The player's part in a room; setting another one puts it in the same place of the list.</summary>
    public PlayerMultiplayer Multiplayer
    {
        get => _multiplayer;
        set
        {
            _multiplayer = Replace(_multiplayer, value);
        }
    }

    public PlayerRecords Records { get; }

    public PlayerArenas Arenas { get; }

    public PlayerXpLevel Level { get; }

    public PlayerCards Cards { get; }

    public PlayerAvatar AvatarInfo { get; }

    private PlayerTutorialProgress _tutorialProgress;

    /// <summary>The tutorial progress; setting another one puts it in the same place of the list.</summary>
    public PlayerTutorialProgress TutorialProgress
    {
        get => _tutorialProgress;
        set => _tutorialProgress = Replace(_tutorialProgress, value);
    }

    private T Replace<T>(T old, T value)
        where T : IPlayerComponent
    {
        ArgumentNullException.ThrowIfNull(value);
        _components[_components.IndexOf(old)] = value;
        value.SetParent(this);
        return value;
    }

    /// <summary>Appends the component to the list and tells it its owner.</summary>
    protected T AddComponent<T>(T component)
        where T : IPlayerComponent
    {
        _components.Add(component);
        component.SetParent(this);
        return component;
    }

    /// <summary>Applies each reward in order, nothing suppressed.</summary>
    public void ApplyRewards(IEnumerable<RewardTO?>? rewards)
    {
        foreach (var reward in rewards ?? [])
        {
            AddReward(reward, false, false);
        }
    }

    /// <summary>
    /// Applies a reward: soft (unless suppressed), xp, premium, honour (unless suppressed), its chest, its kart, then
    /// its cards in order. League points are not the profile's to apply.
    /// </summary>
    public void AddReward(RewardTO? reward, bool supressSoft, bool supressHonor)
    {
        if (reward is null)
        {
            return;
        }
        if (!supressSoft)
        {
            Resources.AddSoft(reward.soft);
        }
        Resources.AddXp(reward.xp);
        Resources.AddPremium(reward.premium);
        if (!supressHonor)
        {
            Resources.AddHonor(reward.honor);
        }
        if (reward.gachaChest is { } chest)
        {
            Inventory.AddNewGachaBoxes(chest);
        }
        if (reward.kart is { } kart)
        {
            Karts.AddRewardKart(kart);
        }
        foreach (var card in reward.cardRewards)
        {
            if (card?.Card is { } held)
            {
                Cards.AddCard(held, card.Quantity);
            }
        }
    }

    public void AddReward(GenericRewardTemplate? template, bool supressSoft, bool supressHonor) =>
        AddReward(template?.reward, supressSoft, supressHonor);

    /// <summary>Adds every configured reward in order, nothing suppressed.</summary>
    public void AddRewards(IEnumerable<GenericRewardTemplate?>? rewards) => AddRewards(rewards, false, false);

    public void AddRewards(IEnumerable<GenericRewardTemplate?>? rewards, bool supressSoft, bool supressHonor)
    {
        foreach (var template in rewards ?? [])
        {
            AddReward(template, supressSoft, supressHonor);
        }
    }

    /// <summary>Fills the setup with this player as a racer; a room component that names no type leaves the setup's.</summary>
    public void PopulateToCompetitor(CompetitorSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        setup.Clide = Clide;
        setup.Name = Name;
        if (Multiplayer.CompetitorType != CompetitorType.NA)
        {
            setup.Type = Multiplayer.CompetitorType;
        }
        setup.Kart = Karts.GetSelectedKart();
        setup.Cards = Cards.GetSelectedCards();
        setup.Player = Multiplayer;
        setup.PlayerPower = Power;
        setup.PlayerLevel = Level.GetLevel();
        setup.PlayerHonor = Resources.GetPlayerHonor();
        setup.PaintColor = Karts.GetSelectedPaintColour()?.id ?? 0;
        setup.ProfilePictureUrl = ProfilePicUrl;
        setup.ProfilePicBytes = ProfilePicBytes;
        AvatarInfo.PopulateToCompetitor(setup);
        setup.DriverProfile = AiProfile;
    }
}
