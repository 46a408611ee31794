/*
 * Pins the bytes, defaults and reference lookups of the weapon records: steps, payloads, weapons,
 * boxes, weighted entries and box overrides. The byte tests compare HexOf output with fixed hex or
 * read fixed hex back, covering absent fields, explicit zeros and tags no longer in use. The
 * lookup tests pass a GameConfig through Load and then walk from box to weighted entry, weapon,
 * step, payload and collision profile. Expected objects are taken from the config that Load
 * returns, since the lookups give that config's instances.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.weapons;

public class WeaponRecordTests
{
    /// <summary>
    /// A tag is the field number times 8 plus the wire type, so 0D is field 1 as four little-endian
    /// bytes and 48 is field 9 as a varint. Varints hold seven bits per byte, low bits first: 300
    /// is AC 02, or 44 + 2 * 128. A step's time and the numeric ids of payloads and weapons are
    /// written even at 0; a rate of 0 is written because its default is not 0. An override has no
    /// such field and can be empty.
    /// </summary>
    public static TheoryData<string, ProtoItem, string> Written => new()
    {
        { "default step writes only its time", new WeaponStepTemplate(), "0D 00 00 00 00" },
        { "step keeping the held weapon", new WeaponStepTemplate { removeHeldWeapon = false }, "0D 00 00 00 00 48 00" },
        { "step payloads are one varint each", new WeaponStepTemplate { time = 1, spawnPayloads_id = [3, 0, 300] }, "0D 00 00 80 3F 10 03 10 00 10 AC 02" },
        { "step with a buff on its target", new WeaponStepTemplate { buffsOnTarget_id = ["b"] }, "0D 00 00 00 00 42 01 62" },
        { "payload at its default rates", new WeaponPayloadTemplate { homeInRate = 0.2f, ignoreOwnerTime = 1.5f }, "08 00" },
        { "payload that never homes in", new WeaponPayloadTemplate { homeInRate = 0 }, "08 00 95 01 00 00 00 00" },
        { "payload that hits its owner at once", new WeaponPayloadTemplate { ignoreOwnerTime = 0 }, "08 00 9D 01 00 00 00 00" },
        { "weapon held at the chassis", new WeaponTemplate { id = 4, heldPosition = VfxNodeType.Chassis }, "08 04" },
        { "weapon held in the right hand", new WeaponTemplate { id = 4, heldPosition = VfxNodeType.RightHand }, "08 04 50 07" },
        { "box without entries", new WeaponBoxTemplate { id = "box" }, "0A 03 62 6F 78" },
        { "entry with a present weapon 0", new WeightedWeaponTemplate { id = "e", weapon_id = 0 }, "0A 01 65" },
        { "entry with weapon 2 and a weight", new WeightedWeaponTemplate { id = "e", weapon_id = 2, pos8Weight = 1 }, "0A 01 65 10 02 55 00 00 80 3F" },
        { "default override writes nothing", new WeaponBoxOverride(), "" },
        { "override", new WeaponBoxOverride { originalBox_id = "a", overrideBox_id = "b" }, "0A 01 61 12 01 62" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteOnlyWhatDiffersFromTheirDefaults(string because, ProtoItem record, string hex)
    {
        // The message carries the case's description and the bytes actually written, which a plain
        // comparison of the two strings would not name.
        Assert.True(hex == HexOf(record), because + ": " + HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void BothConstructorsGiveTheSameDefaults()
    {
        // The cases above use the parameterless constructors, so defaults set in one constructor
        // but not in the other would show here. The payload also accepts a null root, as writing
        // it looks up no references.
        Assert.Equal("0D 00 00 00 00", HexOf(new WeaponStepTemplate(new TesselRoot())));
        Assert.Equal("08 00", HexOf(new WeaponPayloadTemplate(null)));
        Assert.Equal("08 00", HexOf(new WeaponTemplate(new TesselRoot())));
    }

    /// <summary>
    /// The defaults are 0.2 and 1.5, so an absent field and a written zero mean different things.
    /// If the writer left out zeros, a payload that never homes in would come back homing at 0.2.
    /// </summary>
    [Fact]
    public void PayloadRatesReadBackAsDefaultsWhenAbsentAndAsZeroWhenWritten()
    {
        var absent = Read<WeaponPayloadTemplate>("08 00");
        Assert.Equal((0.2f, 1.5f), (absent.homeInRate, absent.ignoreOwnerTime));
        var zero = Read<WeaponPayloadTemplate>(HexOf(new WeaponPayloadTemplate { homeInRate = 0, ignoreOwnerTime = 0 }));
        Assert.Equal((0f, 0f), (zero.homeInRate, zero.ignoreOwnerTime));
    }

    [Fact]
    public void DefaultStepKeepsRemovingTheHeldWeapon()
    {
        Assert.True(Read<WeaponStepTemplate>("0D 00 00 00 00").removeHeldWeapon);
        // Field 9 alone is enough input: the reader does not insist on the time field that the
        // writer puts first.
        Assert.False(Read<WeaponStepTemplate>("48 00").removeHeldWeapon);
    }

    [Fact]
    public void RetiredWeaponTagsAreSkippedAndTheFieldsAfterThemRead()
    {
        // id 1; retired 12 (varint), 13 (text), 14 (fixed32); heldOffset x 1; viewEventOnPickup "p".
        var weapon = Read<WeaponTemplate>("08 01 60 05 6A 01 41 75 00 00 00 00 7A 05 0D 00 00 80 3F 82 01 01 70");
        Assert.Equal(1u, weapon.id);
        Assert.Equal(1f, weapon.heldOffset!.x);
        Assert.Equal("p", weapon.viewEventOnPickup_id);
        // Writing again drops the three skipped fields, so the bytes of a record that held them do
        // not survive a round trip.
        Assert.Equal("08 01 7A 05 0D 00 00 80 3F 82 01 01 70", HexOf(weapon));
    }

    /// <summary>
    /// The list writes a null step as tag 22 with length 0, which keeps its position. Reading makes
    /// a real step from the empty message, with removeHeldWeapon true, so null does not come back
    /// as null. Writing that step alone then gives its five time bytes rather than none.
    /// </summary>
    [Fact]
    public void NullStepIsWrittenEmptyAndReadsBackAsADefaultStep()
    {
        Assert.Equal("08 00 22 00", HexOf(new WeaponTemplate { steps = [null] }));
        WeaponStepTemplate step = Assert.Single(Read<WeaponTemplate>("08 00 22 00").steps)!;
        Assert.True(step.removeHeldWeapon);
        Assert.Equal("0D 00 00 00 00", HexOf(step));
    }

    /// <summary>
    /// The writer treats weapon_id 0 like no weapon and leaves it out, so it reads back as null.
    /// The reader does tell them apart: an explicit 10 00 gives 0.
    /// </summary>
    [Fact]
    public void WeightedEntryWithWeaponZeroReadsBackWithoutAWeapon()
    {
        Assert.Null(Read<WeightedWeaponTemplate>(HexOf(new WeightedWeaponTemplate { weapon_id = 0 })).weapon_id);
        Assert.Equal(0u, Read<WeightedWeaponTemplate>("10 00").weapon_id);
    }

    /// <summary>
    /// The setter turns payloads into ids, drops null entries and keeps repeats, so a step can
    /// spawn the same payload twice. A null array throws before the stored ids change, which the
    /// last check on them proves.
    /// </summary>
    [Fact]
    public void SpawnPayloadSetterKeepsNumberedIdsAndRefusesNull()
    {
        var step = new WeaponStepTemplate(new TesselRoot())
        {
            spawnPayloads = [new WeaponPayloadTemplate { id = 8 }, null, new WeaponPayloadTemplate { id = 8 }],
        };
        Assert.Equal([8u, 8u], step.spawnPayloads_id);
        Assert.Throws<ArgumentNullException>(() => step.spawnPayloads = null);
        Assert.Equal([8u, 8u], step.spawnPayloads_id);

        // Text ids behave differently from numbered ones: the null entry stays as an empty string,
        // and the next id keeps index 1.
        step.buffsOnCaster = [null, new BuffTemplate { id = "x" }];
        Assert.Equal(["", "x"], step.buffsOnCaster_id);
    }

    /// <summary>
    /// Two ids lead nowhere on purpose: weighted entry "gone" sits between two good ones, and
    /// payload 99 comes last. Both must resolve to null in place, so callers have to expect null
    /// elements in these arrays.
    /// </summary>
    [Fact]
    public void BoxResolvesEntriesWeaponsPayloadsAndTheirCollisionProfiles()
    {
        var source = new GameConfig
        {
            WeaponBoxDatabase =
            [
                new WeaponBoxTemplate { id = "box", weapons_id = ["common", "gone", "rare"], firstLapAlternate_id = "first" },
                new WeaponBoxTemplate { id = "first" },
            ],
            WeightedWeaponDatabase =
            [
                new WeightedWeaponTemplate { id = "common", weapon_id = 10, pos1Weight = 3 },
                new WeightedWeaponTemplate { id = "rare", weapon_id = 11 },
            ],
            WeaponTemplates =
            [
                new WeaponTemplate { id = 10, steps = [new WeaponStepTemplate { spawnPayloads_id = [20, 21, 99] }] },
                new WeaponTemplate { id = 11 },
            ],
            WeaponPayloads =
            [
                new WeaponPayloadTemplate { id = 20, collision_id = 30 },
                new WeaponPayloadTemplate { id = 21 },
            ],
            CollisionProfiles = [new CollisionProfile { id = 30 }],
        };
        var config = Load(source);

        WeaponBoxTemplate box = config.GetWeaponBoxDatabaseById("box")!;
        Assert.Same(config.GetWeaponBoxDatabaseById("first"), box.firstLapAlternate);
        WeightedWeaponTemplate?[] entries = box.weapons;
        Assert.Equal(["common", null, "rare"], entries.Select(e => e?.id));
        Assert.Equal(3f, entries[0]!.pos1Weight);

        WeaponTemplate weapon = entries[0]!.weapon!;
        Assert.Same(config.GetWeaponTemplateById(10), weapon);
        Assert.Same(config.GetWeaponTemplateById(11), entries[2]!.weapon);

        WeaponPayloadTemplate?[] payloads = weapon.steps[0]!.spawnPayloads;
        Assert.Equal([20u, 21u, null], payloads.Select(p => p?.id));
        Assert.Same(config.GetCollisionProfileById(30), payloads[0]!.collision);
        // Payload 21 states no collision_id, so its lookup yields null rather than some default
        // profile.
        Assert.Null(payloads[1]!.collision);
    }

    [Fact]
    public void OverrideNamesTheOriginalAndTheReplacementBox()
    {
        var source = new GameConfig { WeaponBoxDatabase = [new WeaponBoxTemplate { id = "a" }, new WeaponBoxTemplate { id = "b" }] };
        var config = Load(source);
        // The override belongs to no table of the config; the root passed to its constructor is
        // what lets its two ids resolve.
        var entry = new WeaponBoxOverride(config.Root) { originalBox_id = "a", overrideBox_id = "b" };
        Assert.Same(config.GetWeaponBoxDatabaseById("a"), entry.originalBox);
        Assert.Same(config.GetWeaponBoxDatabaseById("b"), entry.overrideBox);
    }
}
