using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Arena progress rules: the player's place in an arena's honour band and the AI group it gives.</summary>
public static class ArenaUtils
{
    /// <summary>The honour an arena's requirement asks for; 0 without one.</summary>
    public static int HonorThreshold(ArenaTemplate arena) =>
        arena.requirement?.currencyRequirement?.honorAtLeast ?? 0;

    /// <summary>
    /// The honour's fraction of the way from this arena's threshold to the next arena's (the lowest level above
    /// this one), floored at 0 and not capped. Without a next arena, or with no band between the two thresholds,
    /// 1 once the honour reaches this arena's threshold, else 0.
    /// </summary>
    public static float CalculateArenaRepPercentage(ArenaTemplate arena, int honor)
    {
        ArgumentNullException.ThrowIfNull(arena);
        int low = HonorThreshold(arena);
        var next = NextArena(arena);
        int band = next is null ? 0 : HonorThreshold(next) - low;
        if (band <= 0)
        {
            return honor >= low ? 1f : 0f;
        }
        return Math.Max(0f, (float)(honor - low) / band);
    }

    /// <summary>
    /// The AI group of the arena for the session's player: the low-reputation group while the player is below the
    /// arena's honour threshold; the first group without a player; else the group at the player's fraction of the
    /// honour band times the group count, capped at the last. None without an arena or groups.
    /// </summary>
    public static ArenaAIGroup? GetAiGroup(ArenaTemplate? arena)
    {
        if (arena is null)
        {
            return null;
        }
        var player = PlayerSession.Player;
        int honor = player?.Resources.GetPlayerHonor() ?? 0;
        if (arena.lowRepAi is { } lowRep && player is not null && honor < HonorThreshold(arena))
        {
            return lowRep;
        }
        var groups = arena.aiGroups.OfType<ArenaAIGroup>().ToArray();
        if (groups.Length == 0)
        {
            return null;
        }
        if (player is null)
        {
            return groups[0];
        }
        int index = (int)MathF.Floor(CalculateArenaRepPercentage(arena, honor) * groups.Length);
        return groups[Math.Clamp(index, 0, groups.Length - 1)];
    }

    private static ArenaTemplate? NextArena(ArenaTemplate arena)
    {
        ArenaTemplate? next = null;
        foreach (var candidate in Config.Shared.Arenas)
        {
            if (candidate is not null && candidate.level > arena.level && (next is null || candidate.level < next.level))
            {
                next = candidate;
            }
        }
        return next;
    }
}
