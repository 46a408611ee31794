using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

public partial class PlayerQuests
{
    /// <summary>The race world watched for in-race goals; none between races.</summary>
    public KartWorld? World { get; private set; }

    /// <summary>The local player's kart in <see cref="World"/>.</summary>
    public KartEntity? TrackingKart { get; private set; }

    /// <summary>Applies <paramref name="function"/> to every record whose quest is known, in list order.</summary>
    public void ForEachQuest(QuestFunction? function)
    {
        if (function is null)
        {
            return;
        }
        // A copy: a step's report may bring a new quest state that replaces the list.
        foreach (var record in _questsInProgress.ToArray())
        {
            if (record.quest is { } template)
            {
                function(record, template);
            }
        }
    }

    /// <summary>A race was finished once: counts race goals that list its kind or list none.</summary>
    public virtual void CompletedRace(RaceType type)
    {
        CompletedRaces.Add(type);
        ForEachQuest((record, template) =>
        {
            if (template.raceGoal is { } goal && (goal.raceType.Length == 0 || Array.IndexOf(goal.raceType, type) >= 0))
            {
                IncProgress(record, template);
            }
        });
    }

    public virtual void HandleVisitGoal(QuestGoalVisitType type) => ForEachQuest((record, template) =>
    {
        if (template.visitGoal is { } goal && goal.visitType == type)
        {
            IncProgress(record, template);
        }
    });

    public virtual void HandleChangeGoal(QuestGoalChangeType type) => ForEachQuest((record, template) =>
    {
        if (template.changeGoal is { } goal && goal.changeType == type)
        {
            IncProgress(record, template);
        }
    });

    /// <summary>A chest was opened: counts chest goals that list it or take any chest.</summary>
    public virtual void HandleChestGoal(GachaChestTemplate? chest) => ForEachQuest((record, template) =>
    {
        if (template.chestGoal is { } goal && (goal.anyChest || (chest is not null && Array.IndexOf(goal.chests_id, chest.id) >= 0)))
        {
            IncProgress(record, template);
        }
    });

    /// <summary>Watches a new race world for the local player's kart; the previous world is let go first.</summary>
    public virtual void ResetWorld(KartWorld? world)
    {
        CleanUpWorld();
        if (world is null)
        {
            return;
        }
        World = world;
        world.OnRaceEnded += CleanUpWorld;
        world.Karts.Added += OnKartAdded;
    }

    public void CleanUpWorld()
    {
        if (World is { } world)
        {
            world.OnRaceEnded -= CleanUpWorld;
            world.Karts.Added -= OnKartAdded;
            World = null;
        }
        StopTracking();
    }

    /// <summary>Only the local player's kart counts in-race goals.</summary>
    public void OnKartAdded(KartEntity kart)
    {
        ArgumentNullException.ThrowIfNull(kart);
        if (kart.Owner?.Type != CompetitorType.localPlayer)
        {
            return;
        }
        StopTracking();
        TrackingKart = kart;
        kart.OnDriftBoostStart += CheckDrift;
        kart.OnCollisionWith += CheckCollision;
        kart.Weapons.OnWeaponFired += CheckDeploy;
    }

    /// <summary>Every drift boost counts, whatever its level.</summary>
    public void CheckDrift(bool topLevel) =>
        CheckInRaceAction(QuestGoalInRaceInteractionType.Action, QuestGoalInRaceActionType.Drift, null, default);

    public void CheckCollision(ColliderType collider) =>
        CheckInRaceAction(QuestGoalInRaceInteractionType.Collision, QuestGoalInRaceActionType.NA, null, collider);

    public void CheckDeploy(WeaponTemplate? weapon) =>
        CheckInRaceAction(QuestGoalInRaceInteractionType.Weapon, QuestGoalInRaceActionType.NA, weapon, default);

    /// <summary>Counts the in-race goals of <paramref name="interaction"/> that the event matches.</summary>
    public void CheckInRaceAction(QuestGoalInRaceInteractionType interaction, QuestGoalInRaceActionType action, WeaponTemplate? weapon,
        ColliderType collider) => ForEachQuest((record, template) =>
    {
        if (MatchesInRaceAction(template.inRaceActionGoal, interaction, action, weapon, collider))
        {
            IncProgress(record, template);
        }
    });

    private static bool MatchesInRaceAction(QuestGoalInRaceAction? goal, QuestGoalInRaceInteractionType interaction,
        QuestGoalInRaceActionType action, WeaponTemplate? weapon, ColliderType collider)
    {
        if (goal is null || goal.interactionType != interaction)
        {
            return false;
        }
        return interaction switch
        {
            QuestGoalInRaceInteractionType.Collision => Array.IndexOf(goal.collisions, collider) >= 0,
            QuestGoalInRaceInteractionType.Weapon => weapon is not null && Array.IndexOf(goal.weapons_id, weapon.id) >= 0,
            QuestGoalInRaceInteractionType.Action => action != QuestGoalInRaceActionType.NA && goal.action == action,
            _ => false,
        };
    }

    private void StopTracking()
    {
        if (TrackingKart is { } kart)
        {
            kart.OnDriftBoostStart -= CheckDrift;
            kart.OnCollisionWith -= CheckCollision;
            kart.Weapons.OnWeaponFired -= CheckDeploy;
            TrackingKart = null;
        }
    }

    /// <summary>
    /// Counts one step of an open record while quests are on and tracked; the step stays counted locally whatever
    /// becomes of its report.
    /// </summary>
    public void IncProgress(UserQuestProgressTO record, QuestTemplate template)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(template);
        if (!FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.Quests) || record.completed || !ShouldTrackProgress())
        {
            return;
        }
        if (record.currentValue >= template.goalTarget)
        {
            return;
        }
        var old = record.currentValue;
        record.currentValue++;
        UpdateProgress(record, 1);
        OnQuestUpdated?.Invoke(old, record.currentValue, template);
    }

    /// <summary>Only online, and only while the player passes the configured tracking requirement when there is one.</summary>
    public bool ShouldTrackProgress()
    {
        if (PlayerSession.Current is not { Comms.IsOnline: true } session)
        {
            return false;
        }
        return Config.Shared.QuestConfig?.shouldTrackProgressRequirement?.requirement is not { } requirement
            || session.Requirements.PassesGenericRequirement(requirement);
    }

    /// <summary>
    /// Reports <paramref name="delta"/> steps of the record; a late answer brings the server's quest state. Once the
    /// report's task has ended the step is tracked and the quest screens are told.
    /// </summary>
    public void UpdateProgress(UserQuestProgressTO record, int delta)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (QuestService() is not { } service || PlayerSession.Current is not { } session)
        {
            return;
        }
        var task = service.ExecuteTask(new UpdateQuestProgressCommand(record, UpdateQuests, delta));
        session.StartTask(AfterTask(task, () =>
        {
            TrackQuestProgress(record);
            OnQuestsUpdated?.Invoke();
        }));
    }

    private static System.Collections.IEnumerator AfterTask(Turbolt.Engine.Core.StepTask task, Action onDone)
    {
        while (!task.IsDone)
        {
            yield return null;
        }
        onDone();
    }
}
