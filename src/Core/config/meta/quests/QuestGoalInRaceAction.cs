using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Matches an in-race interaction of one kind, narrowed by the field of that kind.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class QuestGoalInRaceAction : TesselItem
{
    [Tag(1)] public QuestGoalInRaceInteractionType interactionType;

    /// <summary>For Collision: the contact's collider type must be listed.</summary>
    [Tag(2)] public ColliderType[] collisions = [];

    /// <summary>For Weapon: the deployed weapon must be among them.</summary>
    [Tag(3), Ref(typeof(WeaponTemplate))] public uint[] weapons_id = [];

    /// <summary>For Action: the action must equal it.</summary>
    [Tag(4)] public QuestGoalInRaceActionType action;
}
