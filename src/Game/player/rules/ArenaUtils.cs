using com.brinemoor.kestrel.config;
using Brinemoor;

namespace Kestrel;

/// <summary>
/// Arena rules: the race an arena runs at the server time, the player's place in an arena's honour band and the AI
/// group it gives.
/// </summary>
/// <remarks>
/// The configuration is downloadable, so these rules do not trust it: an arena without a positive rotation time runs
/// no race, and two consecutive arenas with one honour threshold give a fraction of 0 (warned once per arena) instead
/// of dividing by zero and picking an undefined group.
/// </remarks>
public static class ArenaUtils
{
    private const string ConfigChannel = "config";

    /// <summary>The honour an arena's requirement asks for; 0 without one.</summary>
    public static int HonorThreshold(ArenaTemplate arena) =>
        arena.requirement?.currencyRequirement?.honorAtLeast ?? 0;

    /// <summary>
    /// The race of the arena's rotation at the server time: every client shows the same race at the same time, and
    /// it changes every rotation time. None without a rotation or a positive rotation time.
    /// </summary>
    public static RaceTemplate? GetCurrentRace(ArenaTemplate? arena)
    {
        if (arena is null || arena.raceRotation is not { Length: > 0 } rotation || arena.trackRotationTimeMsecs <= 0)
        {
            return null;
        }
        var slot = ServerTime.NowMs / arena.trackRotationTimeMsecs;
        var index = (int)(((slot % rotation.Length) + rotation.Length) % rotation.Length);
        return rotation[index];
    }

    /// <summary>
    /// The reputation's fraction of the way from this arena's threshold to the next arena's (the arena one level
    /// up), floored at 0 and not capped; 0 for the last arena.
    /// </summary>
    public static float CalculateArenaRepPercentage(ArenaTemplate arena, int reputation)
    {
        ArgumentNullException.ThrowIfNull(arena);
        if (NextArena(arena) is not { } next)
        {
            return 0f;
        }
        int low = HonorThreshold(arena);
        int high = HonorThreshold(next);
        if (high == low)
        {
            WarnEqualThresholds(arena, next);
            return 0f;
        }
        return Math.Max(0f, (float)(reputation - low) / (high - low));
    }

    /// <summary>
    /// The AI group the session's player meets in the arena: the low-reputation group while the player's honour is
    /// below the arena's threshold; the first group without a player; else the group at the player's fraction of
    /// the honour band times the group count, capped at the last. None without an arena or groups.
    /// </summary>
    public static ArenaAIGroup? GetAiGroup(ArenaTemplate? arena)
    {
        if (arena is null)
        {
            return null;
        }
        var player = PlayerSession.Player;
        if (arena.lowRepAi is { } lowRep && arena.requirement?.currencyRequirement is { } currency && player is not null
            && player.Resources.GetPlayerHonor() < currency.honorAtLeast)
        {
            return lowRep;
        }
        if (arena.aiGroups is not { Length: > 0 } groups)
        {
            return null;
        }
        if (player is null)
        {
            return groups[0];
        }
        int index = (int)MathF.Floor(CalculateArenaRepPercentage(arena, player.Resources.GetPlayerHonor()) * groups.Length);
        return groups[Math.Clamp(index, 0, groups.Length - 1)];
    }

    private static ArenaTemplate? NextArena(ArenaTemplate arena)
    {
        if (!RunningGame.IsRunning)
        {
            return null;
        }
        foreach (var candidate in Config.Shared.Arenas)
        {
            if (candidate is not null && candidate.level == arena.level + 1)
            {
                return candidate;
            }
        }
        return null;
    }

    private static void WarnEqualThresholds(ArenaTemplate arena, ArenaTemplate next)
    {
        if (RunningGame.Engine is { } engine && engine.Services.Get(static _ => new WarnedArenas()).Ids.Add(arena.id))
        {
            Logger.WarnCh(ConfigChannel, "Arena " + arena.id + " and the next arena " + next.id
                + " share the honour threshold " + HonorThreshold(arena) + "; its reputation fraction is 0.");
        }
    }

    /// <summary>The arenas whose equal thresholds were already warned of, per engine.</summary>
    private sealed class WarnedArenas
    {
        public HashSet<string> Ids { get; } = new(StringComparer.Ordinal);
    }
}
