/*
 * Pins the wire form, defaults and references of the visual effect, kart view and view event
 * records. The Written table feeds a theory that checks each record's bytes and those of the
 * rewritten record. Two facts read short hex strings to check defaults and the skipping of unknown
 * tags. The last one puts game records and engine assets on one root and resolves ids of both
 * kinds through it.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.effects;

public class EffectRecordTests
{
    /// <summary>
    /// The poolCount default is -1, so 0 is written as 28 00. A placement has no field that is
    /// always written: with node Chassis or a null offset it is empty, and inside an effect it
    /// becomes 12 00. In the full placement, 1A 05 opens a nested offset of five bytes holding only
    /// y (tag 2, 1.0), as the zero x and z are left out.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new VfxTemplate(), "0A 00" },
        { new VfxTemplate { poolCount = -1 }, "0A 00" },
        { new VfxTemplate { poolCount = 0 }, "0A 00 28 00" },
        { new VfxTemplate { poolCount = 3, onlyOnPlayer = true, SoundTrigger_id = "s" }, "0A 00 18 01 22 01 73 28 03" },
        { new VfxTemplate { placements = [new VfxPlacementTemplate()] }, "0A 00 12 00" },
        { new VfxPlacementTemplate { node = VfxNodeType.Chassis }, "" },
        { new VfxPlacementTemplate { offset = null }, "" },
        { new VfxPlacementTemplate { template_id = "fx", node = VfxNodeType.KartBase, offset = new Vec3 { y = 1 } }, "0A 02 66 78 10 0D 1A 05 15 00 00 80 3F" },
        { new VfxSettings(), "" },
        { new VfxSettings { jumpLand_id = "land" }, "22 04 6C 61 6E 64" },
        { new KartViewTemplate(), "0A 00" },
        { new KartViewTemplate { skidMarkShowTime = 0.1f, driftPivot = 1, gripPivot = -1 }, "0A 00" },
        { new KartViewTemplate { gripPivot = 0 }, "0A 00 85 01 00 00 00 00" },
        { new KartViewTemplate { visualsOnDriftStart_id = "d", jumpAngleMultByHeight = new AnimationCurveTO() }, "0A 00 B2 01 01 64 EA 01 00" },
        { new KartViewEventTemplate(), "0A 00" },
        { new KartViewEventTemplate { animationTrigger = "Hit", dontPlayAnimationWhenHoldingWeapon = true }, "0A 00 1A 03 48 69 74 78 01" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void EffectAndViewReadBackTheirDefaults()
    {
        var vfx = Read<VfxTemplate>("0A 00");
        Assert.Equal(-1, vfx.poolCount);
        Assert.Empty(vfx.placements);

        // No bytes at all still give a usable placement, but its offset is null, not a zero
        // vector, so callers must allow for that.
        var placement = Read<VfxPlacementTemplate>("");
        Assert.Equal(VfxNodeType.Chassis, placement.node);
        Assert.Null(placement.offset);

        var view = Read<KartViewTemplate>("0A 00");
        Assert.Equal((0.1f, 1f, -1f), (view.skidMarkShowTime, view.driftPivot, view.gripPivot));
    }

    [Fact]
    public void ViewEventSkipsRetiredTags()
    {
        // Tags 2, 6, 8, 9, 11 and 12 are stepped over; between them they use varint, four-byte and
        // length-prefixed values. screenShakeTime (tag 4) comes after them, so a wrong skip would
        // spoil it, and reading does not need ascending tags.
        var back = Read<KartViewEventTemplate>("0A 01 65 10 01 30 01 45 00 00 00 00 48 01 5A 01 00 60 01 25 00 00 80 3F");
        Assert.Equal("e", back.id);
        Assert.Equal(1f, back.screenShakeTime);
        Assert.Equal("0A 01 65 25 00 00 80 3F", HexOf(back));
    }

    [Fact]
    public void ReferencesResolveThroughTheirDatabases()
    {
        var trigger = new SoundTriggerTemplate { id = "whoosh" };
        var vfx = new VfxTemplate { id = "spark" };
        var viewEvent = new KartViewEventTemplate { id = "edge" };
        var sound = new SoundEventTemplate { id = "Play_Hit" };
        var config = new GameConfig { SoundTriggers = [trigger], Vfx = [vfx], KartViewEventDatabase = [viewEvent], SoundEvents = [sound] };
        var assets = new AssetsConfig { assets = [new EngineAsset { id = "trail" }] };
        // The assets sit in their own AssetsConfig and not in the GameConfig, so they must be
        // registered to the same root before "trail" is looked up below.
        assets.RegisterToRoot(config.Root, true);

        Assert.Same(trigger, new VfxTemplate(config.Root) { SoundTrigger_id = "whoosh" }.SoundTrigger);
        Assert.Same(assets.assets[0], new VfxPlacementTemplate(config.Root) { template_id = "trail" }.template);
        var settings = new VfxSettings(config.Root) { driftVfx_id = "spark" };
        Assert.Same(vfx, settings.driftVfx);
        Assert.Null(settings.jumpLand);

        var view = new KartViewTemplate(config.Root) { visualsOnHitTrackEdge_id = "edge", skidRearAsset_id = "trail" };
        Assert.Same(viewEvent, view.visualsOnHitTrackEdge);
        Assert.Same(assets.assets[0], view.skidRearAsset);

        // The sound event is found by its text id despite the Enum in the field's name; an unknown
        // id gives null.
        var played = new KartViewEventTemplate(config.Root) { Vfx_id = "spark", soundTriggerEnum_id = "Play_Hit", commentaryTriggerEnum_id = "nope" };
        Assert.Same(vfx, played.Vfx);
        Assert.Same(sound, played.soundTriggerEnum);
        Assert.Null(played.commentaryTriggerEnum);
    }
}
