/*
 * Follows ids from one kart to its handling, profiles, passives, drift boosts and collision
 * records. The constructor builds a small configuration whose ids link up, apart from a few that
 * match nothing, and passes it through RaceRecordIo.Load. Each test then starts from _config and
 * walks a different chain, checking both what is found and where null or an exception comes
 * instead.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config.race;

/// <summary>Reference chains from a kart through a game configuration read with a root of its own.</summary>
public class KartResolutionTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so a language database registered in one test does
    /// not reach the root of another.
    /// </summary>
    private readonly GameConfig _config;

    public KartResolutionTests()
    {
        var source = new GameConfig
        {
            KartDatabase = [new KartTemplate { id = 3, handling_id = "std", basePassives_id = ["own"], collision_id = 1, paintColours_id = 6 }],
            HandlingDatabase = [new HandlingTemplate
            {
                // The handling lists the passive drifty, whose handlingOverride_id names std
                // again. Because the records hold ids and not each other, this loop can still be
                // written to bytes. The id gone has no entry in KartPassive.
                id = "std", handling_id = "hp", assists_id = "ap", performance_id = "pp", catchup_id = "cp", offtrack_id = "op",
                basePassives_id = ["drifty", "gone"],
            }],
            HandlingProfiles = [new HandlingProfileTemplate { id = "hp", name_id = "handling.name" }],
            AssistProfiles = [new AssistProfileTemplate { id = "ap" }],
            PerformanceProfiles = [new PerformanceProfileTemplate { id = "pp", maxSpeed = 30 }],
            CatchupProfiles = [new CatchupProfileTemplate { id = "cp" }],
            OfftrackProfiles = [new OfftrackProfileTemplate { id = "op", buffOnHitWall_id = "bonk" }],
            KartPassive =
            [
                new KartPassiveTemplate { id = "own" },
                new KartPassiveTemplate { id = "drifty", driftBoostSet_id = "set", perkInfo_id = 2, handlingOverride_id = "std" },
            ],
            DriftBoostSet = [new DriftBoostSetTemplate { id = "set", driftBoosts = [new DriftBoostTemplate { driftDistanceReq = 5, giveWeaponOnBoost_id = 0 }] }],
            BuffDatabase = [new BuffTemplate { id = "bonk" }],
            KartPerks = [new KartPerk { id = 2 }],
            ColourSets = [new ColourSetTemplate { id = 6 }],
            CollisionProfiles = [new CollisionProfile
            {
                id = 1,
                collisionReactions = [new CollidePair { CollideWith = ColliderType.Kart, Reaction_id = 5, Emotes_id = [1, 99] }],
            }],
            CollideReactions = [new CollideReaction { id = 5, idLabel = "bump" }],
            CollisionEmotes = [new CollideEmote { id = 1 }],
        };
        // The tests see the objects that Load built from the bytes, not the ones above, so
        // identity has to be checked against the lists of _config.
        _config = RaceRecordIo.Load(source);
    }

    [Fact]
    public void KartResolvesItsHandlingProfilesAndPassiveDriftBoosts()
    {
        KartTemplate kart = _config.GetKartDatabaseById(3)!;
        HandlingTemplate handling = kart.handling!;

        Assert.Equal("std", handling.id);
        Assert.Equal("hp", handling.handling!.id);
        Assert.Equal("ap", handling.assists!.id);
        Assert.Equal(30f, handling.performance!.maxSpeed);
        Assert.Equal("cp", handling.catchup!.id);
        Assert.Equal("bonk", handling.offtrack!.buffOnHitWall!.id);

        KartPassiveTemplate?[] passives = handling.basePassives;
        Assert.Equal(2, passives.Length);
        // The unmatched id gone keeps its place as null, which is why the length is still 2.
        Assert.Null(passives[1]);
        DriftBoostSetTemplate set = passives[0]!.driftBoostSet!;
        Assert.Equal(5f, set.driftBoosts.Single()!.driftDistanceReq);
        // The source sets this id to 0, which does not survive the write and read, so it comes
        // back as null and nothing is looked up.
        Assert.Null(set.driftBoosts[0]!.giveWeaponOnBoost_id);
        Assert.Null(set.driftBoosts[0]!.giveWeaponOnBoost);
        Assert.Same(handling, passives[0]!.handlingOverride);
        Assert.Same(_config.KartPerks[0], passives[0]!.perkInfo);

        // The kart's passives and those of its handling are separate lists; reading one does not
        // merge in the other.
        Assert.Equal("own", kart.basePassives.Single()!.id);
        Assert.Same(_config.ColourSets[0], kart.paintColours);
        Assert.Null(kart.statCaps);
    }

    [Fact]
    public void KartResolvesItsCollisionProfileReactionsAndEmotes()
    {
        CollisionProfile profile = _config.GetKartDatabaseById(3)!.collision!;
        CollidePair pair = profile.collisionReactions.Single()!;

        Assert.Equal("bump", pair.Reaction!.idLabel);
        // Emote 99 has no entry, so the second place is null while the first still resolves.
        Assert.Equal([_config.CollisionEmotes[0], null], pair.Emotes);
    }

    [Fact]
    public void TextReferencesNeedTheLanguageDatabase()
    {
        HandlingProfileTemplate profile = _config.GetHandlingProfileById("hp")!;
        // The failed lookup is not remembered: the same profile object finds its name once the
        // language database is on the root.
        Assert.Throws<NoTableException>(() => profile.name);

        var lang = new LangConfig { translations = [new Translation { id = "handling.name" }] };
        lang.RegisterToRoot(_config.Root, true);
        Assert.Same(lang.translations[0], profile.name);
    }

    /// <summary>
    /// Reading keeps a null for an unmatched id, but assigning drops nulls, so [null, emote 1]
    /// stores [1]. Assigning back a list that was read can therefore shorten it and shift its
    /// entries.
    /// </summary>
    [Fact]
    public void EmoteListSetterDropsNullsAndRefusesNull()
    {
        var pair = new CollidePair(_config.Root);
        pair.Emotes = [null, _config.CollisionEmotes[0]];
        Assert.Equal([1u], pair.Emotes_id);
        Assert.Throws<ArgumentNullException>(() => pair.Emotes = null);
    }
}
