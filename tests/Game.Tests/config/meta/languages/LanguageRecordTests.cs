/*
 * Pins the byte form of the language, notification and feedback records, and the way their id
 * fields resolve to other records. A table pairs records with expected hex, and one theory checks
 * each pair through HexOf and RewrittenHexOf; other tests read hand-written hex and look at single
 * fields. The last test registers databases to one TesselRoot and builds its records on that same
 * root, since the shared root is what links an id to its row.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.languages;

public class LanguageRecordTests
{
    /// <summary>
    /// Each tag is the field number times 8 plus the wire type, so 12 02 66 72 is field 2, two
    /// bytes, "fr". Some fields are written even when unset, such as a leading 08 00 or 0A 00,
    /// while others vanish at their default: sound is dropped at "notification" but written as 42
    /// 00 when empty. offset is zigzag coded, so -60 becomes 2*60-1 = 119 = 77 and 60 becomes 120 =
    /// 78.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new LanguageFlag(new TesselRoot()), "08 00" },
        { new LanguageFlag(new TesselRoot()) { id = 3, language_id = "fr", asset_id = "f" }, "08 03 12 02 66 72 1A 01 66" },
        { new LanguageRequirementTemplate(new TesselRoot()), "0A 00" },
        { new LanguageRequirementTemplate(new TesselRoot()) { requirement = new GenericRequirement() }, "0A 00 1A 00" },
        { new LocalNotificationConfig(new TesselRoot()), "0A 00" },
        { new LocalNotificationConfig(new TesselRoot()) { offset = -60 }, "0A 00 18 77" },
        { new LocalNotificationConfig(new TesselRoot()) { offset = 60 }, "0A 00 18 78" },
        { new LocalNotificationConfig(new TesselRoot()) { eventType = LocalNotificationType.Constant }, "0A 00" },
        { new LocalNotificationConfig(new TesselRoot()) { eventType = 0 }, "0A 00 10 00" },
        { new LocalNotificationConfig(new TesselRoot()) { eventType = LocalNotificationType.KeyChestReady }, "0A 00 10 06" },
        { new LocalNotificationConfig(new TesselRoot()) { payloads = [new LocalNotificationPayload(), new LocalNotificationPayload { icon = "i" }] }, "0A 00 22 00 22 03 12 01 69" },
        { new LocalNotificationPayload(new TesselRoot()), "" },
        { new LocalNotificationPayload(new TesselRoot()) { sound = "" }, "42 00" },
        { new LocalNotificationPayload(new TesselRoot()) { sound = "notification" }, "" },
        { new LocalNotificationPayload(new TesselRoot()) { backgroundColour = "FF0000", androidBigIcon = "b" }, "32 06 46 46 30 30 30 30 3A 01 62" },
        { new FeedbackSettings(new TesselRoot()), "" },
        { new FeedbackSettings(new TesselRoot()) { email_id = "m", body_id = "b" }, "0A 01 6D 1A 01 62" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void LanguageRecordsWriteTheirFieldTablesAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void NegativeOffsetReadsBack() => Assert.Equal(-60, Read<LocalNotificationConfig>("0A 00 18 77").offset);

    [Fact]
    public void DefaultsReadBack()
    {
        // The default event type is Constant, which is not the zero value, so an absent field and
        // an explicit 10 00 must read back differently.
        Assert.Equal(LocalNotificationType.Constant, Read<LocalNotificationConfig>("0A 00").eventType);
        Assert.Equal((LocalNotificationType)0, Read<LocalNotificationConfig>("0A 00 10 00").eventType);
        Assert.Equal("notification", Read<LocalNotificationPayload>("").sound);
        Assert.Equal("", Read<LocalNotificationPayload>("42 00").sound);
    }

    [Fact]
    public void ReferencesResolveThroughTheLanguageDatabaseAndAssetCatalogue()
    {
        var root = new TesselRoot();
        var french = new LanguageConfig { id = "fr" };
        var text = new Translation { id = "t" };
        new LangConfig { languages = [french], translations = [text] }.RegisterToRoot(root, true);
        var flag = new EngineAsset { id = "flag" };
        new AssetsConfig { assets = [flag] }.RegisterToRoot(root, true);

        var languageFlag = new LanguageFlag(root) { language_id = "fr", asset_id = "flag" };
        var requirement = new LanguageRequirementTemplate(root) { language_id = "fr" };
        var payload = new LocalNotificationPayload(root) { iosBody_id = "t", androidHeadline_id = "t", androidBody_id = "x", androidTicker_id = "t" };
        var feedback = new FeedbackSettings(root) { email_id = "t", subject_id = "t", body_id = "t" };

        Assert.Same(french, languageFlag.language);
        Assert.Same(flag, languageFlag.asset);
        Assert.Same(french, requirement.language);
        Assert.Same(text, payload.iosBody);
        Assert.Same(text, payload.androidHeadline);
        // No translation "x" is registered, so the reference is null and does not throw.
        Assert.Null(payload.androidBody);
        Assert.Same(text, payload.androidTicker);
        Assert.Equal([text, text, text], new[] { feedback.email, feedback.subject, feedback.body });

        // Setting the reference also rewrites the id beside it, from "fr" to "de", though no "de"
        // row was registered.
        languageFlag.language = new LanguageConfig { id = "de" };
        Assert.Equal("de", languageFlag.language_id);
    }
}
