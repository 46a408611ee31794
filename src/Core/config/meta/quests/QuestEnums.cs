namespace com.brinemoor.kestrel.config;

/// <summary>Which quest list a quest belongs to.</summary>
public enum QuestType
{
    NA = 0,
    Normal = 1,

    /// <summary>Completing one stamps the day.</summary>
    Daily = 2,

    /// <summary>Completing one marks the week complete.</summary>
    Weekly = 3,
}

/// <summary>A quest's category; nothing reads it.</summary>
public enum QuestCategory
{
    NA = 0,
    Social = 1,
    Engagement = 2,
    Sessioning = 3,
    SessionGoal = 4,
    DayGoal = 5,
    Exploration = 6,
}

/// <summary>A place whose visit advances a quest; one byte wide.</summary>
public enum QuestGoalVisitType : byte
{
    Shop = 0,
    Garage = 1,
    Party = 2,
}

/// <summary>A customisation change that advances a quest; one byte wide.</summary>
public enum QuestGoalChangeType : byte
{
    HairColour = 0,
    Hairstyle = 1,
    OutfitColour = 2,
    Outfit = 3,
    KartColour = 4,
}

/// <summary>An in-race interaction that advances a quest; one byte wide.</summary>
public enum QuestGoalInRaceInteractionType : byte
{
    Collision = 0,
    Weapon = 1,
    Action = 2,
}

/// <summary>An in-race action that advances a quest; one byte wide. NA matches nothing.</summary>
public enum QuestGoalInRaceActionType : byte
{
    NA = 0,
    Drift = 1,
}

/// <summary>Where a quest tooltip's button takes the player; one byte wide. NA shows no button.</summary>
public enum InGameLink : byte
{
    NA = 0,
    AvatarCustomizer = 1,
    StartRace = 2,
    LocationShop = 3,
    LocationGarage = 4,
    LocationParty = 5,
}
