/*
 * Checks the obstacle, weapon, payload, box, reaction and buff rows against each other, read
 * straight from the JSON files and not through the game's configuration. The tests share one
 * loaded ObstacleWeaponContent and treat its rows as read-only, so they can run in any order. One
 * group of tests covers ids and references, and the other covers play rules such as clear centre
 * lines, weapon variety and weights per position. Many lookups use Single or a null-forgiving
 * operator, which hold only while ids are unique and references resolve, so one bad row can fail
 * several tests at once.
 */
using com.brinemoor.kestrel.config;
using Xunit;

namespace Turbolt.Game.Tests.content;

public class ObstacleWeaponContentTests
{
    /// <summary>
    /// The Lazy behind Instance keeps the exception of a failed load, so one unreadable file fails
    /// each test that touches this property with the same error.
    /// </summary>
    private static ObstacleWeaponContent C => ObstacleWeaponContent.Instance;

    /// <summary>
    /// These must equal the ids in TrackEntityListDatabase. A new track's list gets no placement
    /// check until its id is added here.
    /// </summary>
    public static TheoryData<string> TrackIds => new() { "oval", "oval-reverse", "hairpin", "hairpin-reverse", "bridge", "bridge-reverse" };

    [Fact]
    public void EveryFileReadsWithUniqueIds()
    {
        // Numeric ids go through ToString so that one helper serves all the tables. The helper's
        // check for an empty id therefore matters only for tables whose ids are strings.
        AssertUnique("Obstacle", C.Obstacles.Select(o => o.id));
        AssertUnique("TrackEntityListDatabase", C.EntityLists.Select(l => l.id));
        AssertUnique("WeaponTemplates", C.Weapons.Select(w => w.id.ToString()));
        AssertUnique("WeaponPayloads", C.Payloads.Select(p => p.id.ToString()));
        AssertUnique("WeaponBoxDatabase", C.Boxes.Select(b => b.id));
        AssertUnique("WeightedWeaponDatabase", C.WeightedWeapons.Select(w => w.id));
        AssertUnique("CollisionProfiles", C.Profiles.Select(p => p.id.ToString()));
        AssertUnique("CollideReactions", C.Reactions.Select(r => r.id.ToString()));
        AssertUnique("BuffDatabase", C.Buffs.Select(b => b.id));
        foreach (var list in C.EntityLists)
        {
            // Entity ids need to be unique only within their own list, so two tracks may both use
            // the same one.
            AssertUnique(list.id + " entities", list.entities.Select(e => e!.id));
        }
    }

    [Fact]
    public void IdsThatMeanNoneAreNotUsed()
    {
        // An optional uint32 reference of 0 is written as absent, and a weapon id 0 is "no weapon" in snapshots.
        Assert.DoesNotContain(0u, C.Weapons.Select(w => w.id));
        Assert.DoesNotContain(0u, C.Payloads.Select(p => p.id));
        Assert.DoesNotContain(0u, C.Profiles.Select(p => p.id));
        Assert.DoesNotContain(0u, C.Reactions.Select(r => r.id));
        // Weapon ids alone have an upper bound: 65535 passes and 65536 fails, although the field
        // itself is a wider uint.
        Assert.All(C.Weapons, w => Assert.InRange(w.id, 1u, ushort.MaxValue));
    }

    [Fact]
    public void EveryReferenceResolvesWithinTheseFiles()
    {
        var problems = new List<string>();
        // Collects failures instead of asserting, so one run reports all the broken references
        // together. The message is built even when ok is true, so it must not dereference anything
        // that may be null, hence state?.stateId and pair?.CollideWith in the calls below.
        void Check(bool ok, string what)
        {
            if (!ok)
            {
                problems.Add(what);
            }
        }

        // Duplicate ids collapse silently in these sets, so this test relies on
        // EveryFileReadsWithUniqueIds to report them.
        var obstacles = C.Obstacles.Select(o => o.id).ToHashSet();
        var profiles = C.Profiles.Select(p => p.id).ToHashSet();
        var reactions = C.Reactions.Select(r => r.id).ToHashSet();
        var weapons = C.Weapons.Select(w => w.id).ToHashSet();
        var payloads = C.Payloads.Select(p => p.id).ToHashSet();
        var boxes = C.Boxes.Select(b => b.id).ToHashSet();
        var weighted = C.WeightedWeapons.Select(w => w.id).ToHashSet();
        var buffs = C.Buffs.Select(b => b.id).ToHashSet();

        foreach (var obstacle in C.Obstacles)
        {
            // The pattern fails on null, so a missing profile counts as a problem just like an
            // unknown one. References that may be absent are tested the other way round, as in the
            // buff check further down.
            Check(obstacle.collisionProfile_id is { } id && profiles.Contains(id), "obstacle " + obstacle.id + ": collisionProfile");
            foreach (var state in obstacle.altStates)
            {
                Check(state?.collisionProfile_id is { } stateProfile && profiles.Contains(stateProfile), "obstacle " + obstacle.id + ": state " + state?.stateId);
            }
        }
        foreach (var entity in C.EntityLists.SelectMany(l => l.entities.Select(e => (List: l.id, Entity: e!))))
        {
            Check(obstacles.Contains(entity.Entity.obstacle_id), entity.List + ": " + entity.Entity.id + ": obstacle " + entity.Entity.obstacle_id);
        }
        // The obstacles' and payloads' own profiles: each of their pairs does something.
        var owned = C.Obstacles.SelectMany(C.ProfilesOf).Concat(C.Payloads.Select(p => C.Profile(p.collision_id)).OfType<CollisionProfile>()).Distinct();
        // Ids that match no profile were already dropped while this sequence was built; the
        // separate obstacle and payload checks report those. Profiles that neither an obstacle nor
        // a payload names are not examined here.
        foreach (var profile in owned)
        {
            foreach (var pair in profile.collisionReactions.Concat(profile.dispatchCollisionReactions))
            {
                Check(pair?.Reaction_id is { } id && reactions.Contains(id), "profile " + profile.idLabel + ": pair " + pair?.CollideWith);
            }
        }
        foreach (var reaction in C.Reactions)
        {
            // giveWeapon_id names a weapon box, not a weapon, and an empty string means the
            // reaction gives nothing.
            Check(reaction.giveWeapon_id.Length == 0 || boxes.Contains(reaction.giveWeapon_id), "reaction " + reaction.idLabel + ": giveWeapon");
        }
        foreach (var weapon in C.Weapons)
        {
            Check(C.EnglishTexts.ContainsKey(weapon.name_id), "weapon " + weapon.idLabel + ": name has no English text");
            foreach (var step in weapon.steps)
            {
                // All is true on an empty list, so a step may spawn no payloads, for instance one
                // that only applies buffs.
                Check(step!.spawnPayloads_id.All(payloads.Contains), "weapon " + weapon.idLabel + ": payloads");
                Check(step.buffsOnCaster_id.Concat(step.buffsOnTarget_id).All(buffs.Contains), "weapon " + weapon.idLabel + ": buffs");
            }
        }
        foreach (var payload in C.Payloads)
        {
            Check(payload.collision_id is { } id && profiles.Contains(id), "payload " + payload.idLabel + ": collision");
        }
        foreach (var entry in C.WeightedWeapons)
        {
            Check(entry.weapon_id is { } id && weapons.Contains(id), "weighted weapon " + entry.id + ": weapon");
        }
        foreach (var box in C.Boxes)
        {
            // The length test is needed because All alone would accept a box with no weapons.
            Check(box.weapons_id.Length > 0 && box.weapons_id.All(weighted.Contains), "box " + box.id + ": weapons");
            Check(box.firstLapAlternate_id.Length == 0 || boxes.Contains(box.firstLapAlternate_id), "box " + box.id + ": firstLapAlternate");
        }
        foreach (var buff in C.Buffs)
        {
            // A buff without periodic fire has null here and passes; only an id that is present
            // has to resolve.
            Check(buff.periodicWeaponFire_id is not { } id || weapons.Contains(id), "buff " + buff.id + ": periodicWeaponFire");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void EveryObstacleKindIsAnObstaclePlacedOnATrack()
    {
        // Collects what the tracks really use, so an obstacle row that no list places does not
        // count as covering its kind.
        var placed = C.EntityLists.SelectMany(l => l.entities).Select(e => e!.obstacle_id).ToHashSet();
        // The + 1 includes the last kind: ends of 3 and 5 would give 3, 4 and 5. The enum values
        // between the two ends must have no gaps or unplaced kinds, since each number in the range
        // is looked for.
        var missing = Enumerable.Range((int)ColliderType.Barricade, ColliderType.SwitchingPad - ColliderType.Barricade + 1)
            .Select(v => (ColliderType)v)
            .Where(kind => !C.Obstacles.Any(o => placed.Contains(o.id) && C.ProfilesOf(o).Any(p => p.colliderType == kind)));
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(TrackIds))]
    public void EveryTrackHasEntitiesInsideTheRoadAndAWayRoundThem(string trackId)
    {
        // Fails both when the track has no list and when two lists share its id.
        var list = Assert.Single(C.EntityLists, l => l.id == trackId);
        var entities = list.entities.Select(e => e!).ToArray();
        Assert.Contains(entities, e => e.obstacle_id == "weapon-box");
        Assert.All(entities, e =>
        {
            // Both ends of these ranges are allowed, so node 28 and a lateral offset of exactly
            // 5.5 still pass.
            Assert.InRange(e.splineNodeId, 0, 28);
            Assert.InRange(e.splinePos, 0f, 55f);
            Assert.InRange(e.splineLat, -5.5f, 5.5f);
        });

        // What blocks or hurts stays off the centre line, so a kart holding the middle is never stuck behind it.
        var harmless = new[] { ColliderType.WeaponBox, ColliderType.Pad, ColliderType.Jump, ColliderType.SwitchingPad };
        // The comparison is strict: an entity at 1 or -1 counts as off the centre line, while one
        // at 0.9 must be harmless.
        foreach (var entity in entities.Where(e => MathF.Abs(e.splineLat) < 1f))
        {
            var obstacle = C.Obstacles.Single(o => o.id == entity.obstacle_id);
            // The profiles of alternative states count too, so an obstacle that blocks in just one
            // of its states may not stand in the middle.
            Assert.All(C.ProfilesOf(obstacle), p => Assert.Contains(p.colliderType, harmless));
        }
    }

    [Theory]
    [InlineData("oval", 2)]
    [InlineData("oval-reverse", 2)]
    [InlineData("bridge", 2)]
    [InlineData("bridge-reverse", 2)]
    [InlineData("hairpin", 0)]
    [InlineData("hairpin-reverse", 0)]
    public void TheOvalAndTheBridgeCarryCoinLinesDownTheMiddle(string trackId, int lines)
    {
        var list = Assert.Single(C.EntityLists, l => l.id == trackId);
        var coins = list.entities.Select(e => e!).Where(e => e.obstacle_id == "coin").ToArray();
        // A line is the set of coins on one spline node, so two rows of coins on the same node
        // would count as one line. For the hairpin tracks, zero lines means no coins at all, since
        // even a single coin forms a group.
        var byNode = coins.GroupBy(e => e.splineNodeId).ToArray();

        Assert.Equal(lines, byNode.Length);
        Assert.All(byNode, line =>
        {
            Assert.True(line.Count() >= 5, trackId + " node " + line.Key + " holds a short line");
            // Compared without tolerance, so the offset in the content must be exactly 0.
            Assert.All(line, c => Assert.Equal(0f, c.splineLat));
        });
    }

    [Fact]
    public void SwitchesReachAGateOnTheirListAndStatesNamedByReactionsExist()
    {
        foreach (var list in C.EntityLists)
        {
            foreach (var sender in list.entities.Where(e => e!.switchDispatchId != 0))
            {
                // The receiver is searched for on the sender's own list, because a matching id on
                // another track would never share a race with it. A dispatch id of 0 means the
                // entity switches nothing.
                Assert.Contains(list.entities, e => e!.switchReceiveId == sender!.switchDispatchId);
            }
        }
        var gate = C.Obstacles.Single(o => o.id == "gate");
        // Sorting frees the content to list the states in either order, but there must be exactly
        // these two.
        Assert.Equal(["down", "up"], gate.altStates.Select(s => s!.stateId).Order(StringComparer.Ordinal));
        // Reactions leave these fields empty when they change no state, so empty names are dropped
        // before the comparison with the gate's states.
        var named = C.Reactions.SelectMany(r => new[] { r.setMyObstacleState, r.setOtherObstacleState }).Where(s => s.Length > 0);
        Assert.All(named, state => Assert.Contains(state, gate.altStates.Select(s => s!.stateId)));
    }

    [Fact]
    public void EveryWeaponFamilyIsPresentInABox()
    {
        // Follows each box to its weighted rows and on to the weapons. Distinct removes repeats,
        // as several boxes may offer the same weapon.
        var boxed = C.Boxes.SelectMany(b => b.weapons_id)
            .Select(id => C.Weapon(C.WeightedWeapons.Single(w => w.id == id).weapon_id)!).Distinct().ToArray();
        WeaponPayloadTemplate[] PayloadsOf(WeaponTemplate w) => [.. w.steps.SelectMany(s => s!.spawnPayloads_id).Select(id => C.Payload(id)!)];

        // A straight shot: the list pattern accepts exactly one payload, which must move, must not
        // home and must have no height curve.
        Assert.Contains(boxed, w => !w.isGuided && PayloadsOf(w) is [{ homeInRate: 0f, launchSpeed: > 0f, height: null }]);
        // A guided weapon needs a range of some width and homing on each payload it spawns.
        Assert.Contains(boxed, w => w.isGuided && w.maxRange > w.minRange && PayloadsOf(w).All(p => p.homeInRate > 0f));
        // A dropped trap: it has no launch speed, is placed behind the kart by a negative forward
        // offset, and expires.
        Assert.Contains(boxed, w => PayloadsOf(w) is [{ launchSpeed: 0f, launchOffsetForward: < 0f, timeToLive: > 0f }]);
        // A lobbed shot: the highest key of its height curve must be above 1.
        Assert.Contains(boxed, w => PayloadsOf(w).Any(p => p.height is { } h && h.keyFrames.Max(k => k.value) > 1f));
        // A spread: one single step must launch at three or more different angles, so three
        // payloads at the same angle do not count.
        Assert.Contains(boxed, w => w.steps.Any(s => s!.spawnPayloads_id.Select(id => C.Payload(id)!.launchAngle).Distinct().Count() >= 3));

        // Periodic fire: a boxed weapon puts on its kart a buff that fires a weapon with payloads in its first step.
        Assert.Contains(boxed, w => w.steps.SelectMany(s => s!.buffsOnCaster_id).Select(id => C.Buffs.Single(b => b.id == id))
            .Any(b => C.Weapon(b.periodicWeaponFire_id) is { steps: [{ spawnPayloads_id.Length: > 0 }, ..] }));
    }

    [Fact]
    public void PeriodicFireHasAPositiveRateAndEnds()
    {
        var periodic = C.Buffs.Where(b => b.periodicWeaponFire_id is not null).ToArray();
        Assert.NotEmpty(periodic);
        Assert.All(periodic, b =>
        {
            // Comes before the division below, which would give infinity for a rate of 0.
            Assert.True(b.periodicWeaponRate > 0f, b.id + " fires on a rate of " + b.periodicWeaponRate);
            // Bounds the quotient of buff time and rate: a time of 6 with a rate of 0.5 gives 12
            // and passes, while a rate of 0.25 gives 24 and fails.
            Assert.InRange(b.buffTime / b.periodicWeaponRate, 2f, 20f);
            Assert.Equal(1f, b.throttleMultiplier);
        });
    }

    [Fact]
    public void EveryBoxHasWeightsForEveryPositionAndAFirstPickAlternate()
    {
        foreach (var box in C.Boxes)
        {
            var entries = box.weapons_id.Select(id => C.WeightedWeapons.Single(w => w.id == id)).ToArray();
            // Each inner array holds the eight weights of one entry, with index 0 for position 1.
            // Summing c[position] over the entries gives the total weight a box offers at that
            // position.
            float[][] columns = [.. entries.Select(e => new[] { e.pos1Weight, e.pos2Weight, e.pos3Weight, e.pos4Weight, e.pos5Weight, e.pos6Weight, e.pos7Weight, e.pos8Weight })];
            // With negative weights ruled out, a positive sum below proves that at least one entry
            // can be picked.
            Assert.All(columns.SelectMany(c => c), w => Assert.True(w >= 0f));
            for (var position = 0; position < 8; position++)
            {
                Assert.True(columns.Sum(c => c[position]) > 0f, box.id + " gives nothing at position " + (position + 1));
            }
        }
        var standard = C.Boxes.Single(b => b.id == "box-standard");
        // Single also fails when the standard box names no alternate, since no box may have an
        // empty id.
        var alternate = C.Boxes.Single(b => b.id == standard.firstLapAlternate_id);
        // The alternate must not name a further one, so the chain stops after one step.
        Assert.Equal("", alternate.firstLapAlternate_id);
        Assert.Contains(C.Reactions, r => r.giveWeapon_id == standard.id && r.respawnTime > 0f);
    }

    [Fact]
    public void PayloadsEndAndHitWithinReach()
    {
        Assert.All(C.Payloads, p =>
        {
            Assert.InRange(p.hitRadius, 0.5f, 3f);
            Assert.InRange(p.timeToLive, 1f, 30f);
            // Zero is allowed because dropped payloads start at rest.
            Assert.True(p.launchSpeed >= 0f);
        });
    }

    /// <summary>
    /// Fails on repeated or empty ids and names the table with each repeat: a, b, a gives "table:
    /// a". The sequence is enumerated twice, so callers must pass one that can be read again.
    /// </summary>
    private static void AssertUnique(string table, IEnumerable<string> ids)
    {
        var twice = ids.GroupBy(id => id, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => table + ": " + g.Key);
        Assert.Empty(twice);
        Assert.DoesNotContain("", ids);
    }
}
