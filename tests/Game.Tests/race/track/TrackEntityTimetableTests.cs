/*
 * Checks when a track entity is active, when it announces its next change and when it collides.
 * Timetable turns phase lengths into a placement, and adding that to an EntityRace gives the
 * entity under test. A test then asks for the state at one moment through CalculateActiveState,
 * advances the race in ticks, or reads the state the entity got on being added.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.track;

public sealed class TrackEntityTimetableTests
{
    private static TrackEntityTemplate Timetable(float before, float active, float inactive, float activeAnticipation = 0f,
        float inactiveAnticipation = 0f)
    {
        var placement = EntityRace.Placement(EntityRace.Obstacle(null));
        placement.timeBeforeActive = before;
        placement.timeActive = active;
        placement.timeInactive = inactive;
        // Each anticipation is the lead before the change into its phase: this one runs before the
        // entity turns active, the next before it turns inactive.
        placement.activeAnticipationTime = activeAnticipation;
        placement.inactiveAnticipationTime = inactiveAnticipation;
        return placement;
    }

    /// <summary>
    /// The entity is inactive until 2 s, active until 5 s, inactive until 6 s, then active again.
    /// Announcing begins after 2 - 0.5 = 1.5 s, 5 - 0.25 = 4.75 s and 6 - 0.5 = 5.5 s. The edges
    /// count: 5.0 is still active, 5.5 does not announce yet, and 6.0 is already active.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, false)]
    [InlineData(1.6f, false, true)]
    [InlineData(2.0f, true, false)]
    [InlineData(4.8f, true, true)]
    [InlineData(5.0f, true, true)]
    [InlineData(5.5f, false, false)]
    [InlineData(5.6f, false, true)]
    [InlineData(6.0f, true, false)]
    public void PhasesFollowTheTimetableWithAnticipation(float time, bool active, bool anticipating)
    {
        using var race = new EntityRace(0);
        var entity = race.Add(Timetable(2f, 3f, 1f, activeAnticipation: 0.5f, inactiveAnticipation: 0.25f));

        entity.CalculateActiveState(time);

        Assert.Equal((active, anticipating), (entity.IsActive, entity.IsAnticipatingActiveChange));
    }

    [Fact]
    public void InitTakesThePhaseAtRaceTimeZero()
    {
        using var race = new EntityRace(0);

        // Nothing calls CalculateActiveState here, so the state read below was set while adding
        // the entity, with the 2 s delay still to run.
        var entity = race.Add(Timetable(2f, 3f, 1f));

        Assert.False(entity.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.6f)]
    [InlineData(100f)]
    public void AllTimesZeroIsAlwaysActiveWithoutAnnouncing(float time)
    {
        using var race = new EntityRace(0);
        var entity = race.Add(Timetable(0f, 0f, 0f, activeAnticipation: 0.5f, inactiveAnticipation: 0.5f));

        entity.CalculateActiveState(time);

        Assert.Equal((true, false), (entity.IsActive, entity.IsAnticipatingActiveChange));
    }

    /// <summary>
    /// The one change is at 2 s, announced from 1.5 s on. Afterwards no phase can end, so the
    /// inactive anticipation has nothing to announce.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, false)]
    [InlineData(1.8f, false, true)]
    [InlineData(2.0f, true, false)]
    [InlineData(3.7f, true, false)]
    [InlineData(500f, true, false)]
    public void ADelayWithPhasesSummingToZeroStaysActiveAfterTheDelay(float time, bool active, bool anticipating)
    {
        using var race = new EntityRace(0);
        var entity = race.Add(Timetable(2f, 0f, 0f, activeAnticipation: 0.5f, inactiveAnticipation: 0.5f));

        entity.CalculateActiveState(time);

        Assert.Equal((active, anticipating), (entity.IsActive, entity.IsAnticipatingActiveChange));
    }

    [Fact]
    public void ARespawnKeepsTheEntityInactiveForItsSecondsOfTicks()
    {
        using var race = new EntityRace(0);
        var entity = race.Add(Timetable(0f, 0f, 0f));
        entity.SetRespawnTime(1.5f);

        var phases = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            race.TickEntities(0.25f);
            phases.Add(entity.IsActive);
        }

        // The sixth tick reaches 6 * 0.25 = 1.5 s and brings the entity back within that same
        // tick. Quarter seconds add up exactly in float, so the edge does not drift.
        Assert.Equal([false, false, false, false, false, true, true, true], phases);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void CollisionsAreOffWhileInactiveOnlyWhenTheObstacleSaysSo(bool disableWhenInactive, bool active, bool enabled)
    {
        using var race = new EntityRace(0);
        // Without a delay the entity is active at time zero; with 2 s it starts inactive, so no
        // tick is needed.
        var placement = Timetable(active ? 0f : 2f, 3f, 1f);
        placement.obstacle!.disableCollisionOnInactive = disableWhenInactive;
        var entity = race.Add(placement);

        Assert.Equal(active, entity.IsActive);
        Assert.Equal(enabled, entity.CollisionEnabled());
    }
}
