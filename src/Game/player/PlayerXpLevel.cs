using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The player's level and xp progress.</summary>
public class PlayerXpLevel : PlayerComponent
{
    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            level = profile.playerLevel;
        }
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            profile.playerLevel = level;
        }
    }

    public int level = 1;

    /// <summary>The fraction of the way to the next level at the current xp.</summary>
    public float progress;

    public virtual int GetLevel() => level;

    /// <summary>-1 means the current xp.</summary>
    public virtual float GetXpAsProportionOfNextLevel(int xp) => progress;

    public void ForceSet(int newLevel)
    {
        level = newLevel;
        IsDirty = true;
    }

    /// <summary>Moves up to <paramref name="next"/>.</summary>
    public void DoLevelUp(com.brinemoor.kestrel.config.PlayerLevel? next)
    {
        if (next is not null && next.level > level)
        {
            level = next.level;
            IsDirty = true;
        }
    }

    /// <summary>Queues one level-up command per configured level that <paramref name="owner"/>'s xp affords.</summary>
    public void QueueLevelUpIfRequired(LocalPlayer owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!RunningGame.IsRunning || PlayerSession.Current is not { } session)
        {
            return;
        }
        var levels = com.brinemoor.kestrel.config.Config.Shared.PlayerLevels;
        var reached = levels.FirstOrDefault(l => l is not null && l.level == level);
        // The commands apply their level when they run, after this one: count the levels queued here.
        for (var next = level + 1; ; next++)
        {
            var target = levels.FirstOrDefault(l => l is not null && l.level == next);
            if (target is null || owner.Resources.GetXp() < target.xpRequired)
            {
                return;
            }
            session.Comms.Queue(new PlayerLevelUpCommand(owner, reached, target));
            reached = target;
        }
    }
}
