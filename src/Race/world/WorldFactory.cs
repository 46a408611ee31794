/*
 * Prepares the configuration, creates the world and fills it in a fixed order: karts, payload
 * reserve, then the track entities that pass the filters. A track without an entity list, or a
 * call that disables obstacles, returns early with karts alone.
 */
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Builds a race world from its setup: the karts in competitor order, then the track's entities.</summary>
public static class WorldFactory
{
    /// <summary><paramref name="disableWeapons"/> and <paramref name="disabledSpeedBoosts"/> are not consulted.</summary>
    public static KartWorld CreateWorld(WorldSetup setup, SplineMap modelSpline, bool disableWeapons, bool disabledSpeedBoosts,
        bool disableObstacles)
    {
        // Before the first tick, so that no tick resolves a configuration reference (and allocates) on first use.
        RaceConfigWarmup.Warm(setup.Context.Tables, setup);
        CollisionUtils.PrepareAreaImpulses(setup.Context);
        var world = new KartWorld(setup, modelSpline);
        setup.Context.PlayerProgress?.WorldCreated(world);
        for (var i = 0; i < setup.Competitors.Count; i++)
        {
            world.Factory.Add(setup.Competitors[i], i);
        }
        // Scales with the number of competitors, so the reserve is sized before the first tick.
        world.Weapons.Reserve(setup.Competitors.Count * WorldWeapons.ReservedPayloadsPerKart);
        var entities = setup.Track?.trackEntityList?.entities;
        if (entities is null)
        {
            return world;
        }
        var onlyJumps = setup.DisableEntities;
        // The setup's DisableEntities takes precedence: with it set, jumps are still placed even
        // when disableObstacles is true.
        if (!onlyJumps && disableObstacles)
        {
            return world;
        }
        var excluded = setup.Tutorial?.obstaclesToExclude;
        var disallowed = setup.Race?.structure?.disallowedObstacles;
        foreach (var entry in entities)
        {
            var obstacle = entry?.obstacle;
            // An entry is skipped when it is empty, disabled, or listed by the tutorial or race
            // structure. In jumps-only mode the id must contain "jump" in any casing, so "BigJump"
            // stays.
            if (entry is null || obstacle is null || obstacle.disabled
                || Contains(excluded, obstacle) || Contains(disallowed, obstacle)
                || (onlyJumps && !obstacle.id.ToLowerInvariant().Contains("jump", StringComparison.Ordinal)))
            {
                continue;
            }
            // An entry whose node id has no point on this spline is left out silently.
            if (modelSpline.FindPoint(entry.splineNodeId) is { } point)
            {
                world.TrackEntities.Add(TrackEntityFactory.CreateEntity(entry, point, world));
            }
        }
        // Runs after the loop so that it receives the complete list of placed entities.
        world.Weapons.PrepareWeaponBoxes(world.TrackEntities.Entities);
        return world;
    }

    /// <summary>
    /// A missing list excludes nothing.
    /// </summary>
    private static bool Contains(ObstacleTemplate?[]? list, ObstacleTemplate obstacle) =>
        list is not null && Array.IndexOf(list, obstacle) >= 0;
}
