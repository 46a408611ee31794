using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// How far the player is through the first-time flow: tutorial races, avatar and name set-up and the guided hints.
/// Every change that matters goes to the game service at once.
/// </summary>
public class PlayerTutorialProgress : PlayerComponent
{
    private const string SeenAvatarCategoryKey = "-seen-avcat-";
    private const string SeenMaxedPartTooltipKey = "-seen-maxed-part-tooltip";

    private PlayerCards? _cards;

    public int playerAge = -1;
    public int numTutorialRaces;
    public int numSessionChests;
    public bool setupAvatar;
    public bool setupPlayer;
    public int numArenaPans;
    public bool triggeredPanLimit;
    public int numRacesShownArrow;
    public bool triggeredShownArrowLimit;
    public bool hasPerformedFirstPartUpgrade;
    public bool hasPerformedFirstPartInstall;
    public bool hasInteractedWithLeague;

    /// <summary>Races after which the home-screen arrow was shown; the older name of the stored counter.</summary>
    public int numShownArrow
    {
        get => numRacesShownArrow;
        set => numRacesShownArrow = value;
    }

    /// <summary>The developer setting that disables the tutorial was on at profile load; never stored.</summary>
    public bool debugSkipped;

    /// <summary>A tutorial race was counted.</summary>
    public event Action? OnTutorialRaceComplete;

    public override void SetParent(CommonPlayer parent)
    {
        base.SetParent(parent);
        if (_cards is not null)
        {
            _cards.OnCardChanged -= OnCardUpgraded;
            _cards.OnCardSelectionChanged -= OnCardInstalled;
        }
        _cards = parent.Cards;
        _cards.OnCardChanged += OnCardUpgraded;
        _cards.OnCardSelectionChanged += OnCardInstalled;
    }

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile?.tutorial is { } tutorial)
        {
            playerAge = tutorial.playerAge;
            numTutorialRaces = tutorial.numTutorialRaces;
            numSessionChests = tutorial.numSessionChests;
            setupAvatar = tutorial.setupAvatar;
            setupPlayer = tutorial.setupPlayer;
            numArenaPans = tutorial.numArenaPans;
            triggeredPanLimit = tutorial.triggeredPanLimit;
            numRacesShownArrow = tutorial.numRacesShownArrow;
            triggeredShownArrowLimit = tutorial.triggeredShownArrowLimit;
            hasPerformedFirstPartInstall = tutorial.hasInstalledPart;
            hasPerformedFirstPartUpgrade = tutorial.hasUpgradedPart;
            hasInteractedWithLeague = tutorial.hasInteractedWithRivalLeague;
        }
        if (RunningGame.IsRunning && DeviceSettings.TutorialDisabled)
        {
            debugSkipped = true;
        }
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            profile.tutorial = BuildTutorialTO();
        }
    }

    public UserTutorialTO BuildTutorialTO() => new()
    {
        playerAge = playerAge,
        numTutorialRaces = numTutorialRaces,
        numSessionChests = numSessionChests,
        setupAvatar = setupAvatar,
        setupPlayer = setupPlayer,
        numArenaPans = numArenaPans,
        triggeredPanLimit = triggeredPanLimit,
        numRacesShownArrow = numRacesShownArrow,
        triggeredShownArrowLimit = triggeredShownArrowLimit,
        hasInstalledPart = hasPerformedFirstPartInstall,
        hasUpgradedPart = hasPerformedFirstPartUpgrade,
        hasInteractedWithRivalLeague = hasInteractedWithLeague,
    };

    /// <summary>Marks the progress dirty and sends it; without a session it stays dirty for the next save.</summary>
    public void QueueSave()
    {
        IsDirty = true;
        PlayerSession.Current?.Comms.Queue(new SaveTutorialProgressCommand(BuildTutorialTO()));
    }

    /// <summary>Number of tutorial races done, which is also the index of the next one.</summary>
    public virtual int GetTutorialRaceIndex() => numTutorialRaces;

    /// <summary>Counts one tutorial race, unless every enabled race is already counted.</summary>
    public virtual void IncTutorialRaceIndex()
    {
        if (numTutorialRaces >= TutorialUtils.GetTutorialRacesLength())
        {
            return;
        }
        numTutorialRaces++;
        OnTutorialRaceComplete?.Invoke();
        QueueSave();
    }

    public int GetSessionChestIndex() => numSessionChests;

    public void IncSessionChestIndex()
    {
        numSessionChests++;
        QueueSave();
    }

    public bool IsDebugSkipped() => debugSkipped;

    public int GetPlayerAge() => playerAge;

    /// <summary>Kept with the next save; the age alone is not worth a message.</summary>
    public void SetPlayerAge(int age)
    {
        playerAge = age;
        IsDirty = true;
    }

    public bool ShouldGoStraightToTutorialRace()
    {
        if (debugSkipped)
        {
            return false;
        }
        var races = TutorialUtils.GetTutorialRaces();
        if (numTutorialRaces == 0)
        {
            return TutorialUtils.Settings?.straightToRaceOnLoad == true && PlayerSession.HasProfile && races.Count > 0;
        }
        return numTutorialRaces < races.Count && races[numTutorialRaces - 1].autoLoadIntoNextTutorialRace;
    }

    public bool NeedsAvatarSetup() => !debugSkipped && !setupAvatar;

    public void CompleteAvatarSetup()
    {
        setupAvatar = true;
        QueueSave();
    }

    public bool NeedsPlayerNameSetup() => !debugSkipped && !setupPlayer;

    public void CompletePlayerNameSetup()
    {
        setupPlayer = true;
        QueueSave();
    }

    public void SetSeenAvatarCategory(AvatarCustomisationType category) => SetSeen(SeenAvatarCategoryKey + category);

    public bool HasSeenAvatarCategory(AvatarCustomisationType category) => HasSeen(SeenAvatarCategoryKey + category);

    public void SetSeenMaxedPartTooltip() => SetSeen(SeenMaxedPartTooltipKey);

    public bool HasSeenMaxedPartTooltip() => HasSeen(SeenMaxedPartTooltipKey);

    public bool ShouldPanArenasFromEnd() =>
        !debugSkipped && !triggeredPanLimit && numArenaPans < (TutorialUtils.Settings?.numTimesPanFromEnd ?? 0);

    public void IncNumArenaPans()
    {
        numArenaPans++;
        triggeredPanLimit = !ShouldPanArenasFromEnd();
        QueueSave();
    }

    public virtual bool ShouldShowHomeScreenArrow() =>
        !debugSkipped && !triggeredShownArrowLimit
        && numRacesShownArrow < (TutorialUtils.Settings?.numRacesToShowArrow ?? 0) && !ShouldPointAtGarage();

    public virtual void IncNumShownArrow()
    {
        numRacesShownArrow++;
        triggeredShownArrowLimit = !ShouldShowHomeScreenArrow();
        QueueSave();
    }

    public bool ShouldPointAtGarage()
    {
        if (!hasPerformedFirstPartUpgrade && OwnedCards().Any(c => _cards!.IsUpgradable(c.Card, true)))
        {
            return true;
        }
        return ShowInstallPartArrows() && OwnedCards().Any(c => !c.Record.isSelected);
    }

    public bool ShowUpgradeArrows() => !hasPerformedFirstPartUpgrade;

    /// <summary>Until the first install, once an installed card is not one the player started with.</summary>
    public bool ShowInstallPartArrows() =>
        !hasPerformedFirstPartInstall && PlayerSession.Player is { } player && player.Cards.HasAnyNonDefaultPartInstalled();

    /// <summary>The card tab the garage pointer goes to: the current tab while it has a candidate, else the last one.</summary>
    public CardType? CategoryToPointAt(CardType current)
    {
        CardType? result = null;
        if (!hasPerformedFirstPartUpgrade)
        {
            foreach (var (card, _) in OwnedCards())
            {
                if (_cards!.IsUpgradable(card, true) && result != current)
                {
                    result = card.cardType;
                }
            }
        }
        if (ShowInstallPartArrows())
        {
            foreach (var (card, record) in OwnedCards())
            {
                if (!record.isSelected && result != current)
                {
                    result = card.cardType;
                }
            }
        }
        return result;
    }

    public void OnCardUpgraded(UserCardTO card, bool upgraded)
    {
        if (upgraded && !hasPerformedFirstPartUpgrade && IsCurrent)
        {
            hasPerformedFirstPartUpgrade = true;
            QueueSave();
        }
    }

    public void OnCardInstalled()
    {
        if (!hasPerformedFirstPartInstall && IsCurrent)
        {
            hasPerformedFirstPartInstall = true;
            QueueSave();
        }
    }

    public bool ShouldShowLeagueArrow() => !debugSkipped && !hasInteractedWithLeague;

    public void CompleteLeagueInteraction()
    {
        hasInteractedWithLeague = true;
        QueueSave();
    }

    /// <summary>
    /// The first-time races are done: skipped, or as many tutorial races counted as the chain holds. Name and avatar
    /// set-up are the requirement checker's to add.
    /// </summary>
    public virtual bool PlayerHasCompletedFTUERaces() => debugSkipped || numTutorialRaces >= TutorialUtils.GetFTUERaceCount();

    // A component replaced on its player still hears the cards' events; only the current one answers them.
    private bool IsCurrent => ReferenceEquals(Profile?.TutorialProgress, this);

    // The held cards the configuration knows with a level above 0, in the document's order.
    private IEnumerable<(CardTemplate Card, UserCardTO Record)> OwnedCards()
    {
        if (_cards is null || !RunningGame.IsRunning)
        {
            yield break;
        }
        foreach (var record in _cards.UserCards.ToList())
        {
            if (record is { currentCardLevel: > 0, card_id: { } id } && Config.Shared.GetCardById(id) is { } card)
            {
                yield return (card, record);
            }
        }
    }

    private void SetSeen(string key)
    {
        if (User is { } player)
        {
            Preferences.SetInt(player.Clide + key, 1);
            Preferences.Save();
        }
    }

    private bool HasSeen(string key) => User is { } player && RunningGame.IsRunning && Preferences.GetInt(player.Clide + key) == 1;
}
