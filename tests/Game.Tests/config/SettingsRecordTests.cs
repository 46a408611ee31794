/*
 * Checks the Settings record at the level of its wire format: which field tag holds which nested
 * record, what is written, and what a reader does with odd input. Read turns bytes into a Settings
 * under a fresh TesselRoot, and FieldValues lists the values of the tagged fields by reflection,
 * so a newly tagged field joins the emptiness checks by itself. Expected bytes are built with
 * ProtoOutput or by joining the output of smaller Settings objects, then compared as hex text.
 */
using System.Reflection;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.config.race;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.config;

public class SettingsRecordTests
{
    private static Settings Read(byte[] bytes) => ProtoItem.FromBytes<Settings>(bytes, new TesselRoot())!;

    /// <summary>
    /// Only public fields carrying a TagAttribute count, so helper members without a tag stay out
    /// of the checks.
    /// </summary>
    private static IEnumerable<object?> FieldValues(Settings settings) =>
        typeof(Settings).GetFields().Where(f => f.GetCustomAttribute<TagAttribute>() != null).Select(f => f.GetValue(settings));

    /// <summary>
    /// Each row holds a tag, the field name and the simple name of the field's type. The field
    /// names are plain strings looked up by reflection, so renaming a field breaks the test at run
    /// time, not at compile time.
    /// </summary>
    public static TheoryData<int, string, string> Fields => new()
    {
        { 3, "Controls", nameof(ControlsConfig) },
        { 4, "UI", nameof(UiConfig) },
        { 5, "PhotoFinish", nameof(PhotoFinishConfig) },
        { 6, "Gameplay", nameof(GameplayConfig) },
        { 7, "Currencies", nameof(CurrencyConfig) },
        { 9, "Economy", nameof(EconomyConfig) },
        { 10, "AI", nameof(AiSettings) },
        { 14, "SteeringWheel", nameof(WheelSteeringSettings) },
        { 16, "Replay", nameof(ReplaySettings) },
        { 18, "InRaceMessages", nameof(InRaceMessagesSettings) },
        { 19, "SceneObjectPools", nameof(SceneObjectPoolSettings) },
        { 20, "StylePoints", nameof(StylePointSettings) },
        { 21, "GpRacePoints", nameof(GPPositionRewards) },
        { 28, "DailyRewardSettings", nameof(DailyRewardSettings) },
        { 29, "Vfx", nameof(VfxSettings) },
        { 34, "Sfx", nameof(SfxConfig) },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void FieldIsANestedRecordUnderItsTag(int tag, string field, string recordType)
    {
        FieldInfo info = typeof(Settings).GetField(field)!;
        Assert.Equal(recordType, info.FieldType.Name);
        Assert.Equal(tag, info.GetCustomAttribute<TagAttribute>()!.Tag);

        var settings = new Settings();
        var record = (ProtoItem)Activator.CreateInstance(info.FieldType)!;
        info.SetValue(settings, record);
        var writer = new ProtoOutput(64);
        // The expected bytes hold this one record under its tag. Equality with the whole settings
        // output therefore also shows that the unset fields add nothing.
        writer.Write((uint)tag, record, true);

        Assert.Equal(Hex.Format(writer.GetBytes()), Hex.Format(settings.ToBytes()));
        Assert.IsType(info.FieldType, info.GetValue(Read(settings.ToBytes())));
    }

    [Fact]
    public void NewAndEmptySettingsHoldNoRecordAndWriteNothing()
    {
        Assert.All(FieldValues(new Settings()), Assert.Null);
        Assert.All(FieldValues(new Settings(new TesselRoot())), Assert.Null);
        // Empty input still yields a Settings object; a null result would make the reflective
        // field reads throw.
        Assert.All(FieldValues(Read([])), Assert.Null);
        Assert.Empty(new Settings().ToBytes());
    }

    [Theory]
    [InlineData(2u)]
    [InlineData(12u)]
    [InlineData(15u)]
    [InlineData(17u)]
    [InlineData(24u)]
    [InlineData(26u)]
    [InlineData(27u)]
    [InlineData(32u)]
    [InlineData(37u)]
    public void UnusedTagIsSkippedBetweenReadFields(uint tag)
    {
        // Controls has tag 3 and Sfx tag 34, so the unknown data lands between two fields that
        // must both survive.
        var before = new Settings { Controls = new ControlsConfig { forceTouchThreshold = 2f } }.ToBytes();
        var after = new Settings { Sfx = new SfxConfig() }.ToBytes();
        var unknown = new ProtoOutput(16);
        // The same unused tag is written once as a nested record and once as a number, so both
        // kinds of payload must be skipped. The nested one contains a Controls field of its own: a
        // reader that stepped into it would meet a second Controls and lose the threshold of 2.
        unknown.Write(tag, new Settings { Controls = new ControlsConfig() }, true);
        unknown.Write(tag, 5u);

        var back = Read([.. before, .. unknown.GetBytes(), .. after]);

        Assert.Equal(2f, back.Controls!.forceTouchThreshold);
        Assert.NotNull(back.Sfx);
        Assert.Equal(Hex.Format([.. before, .. after]), Hex.Format(back.ToBytes()));
    }

    [Fact]
    public void SecondOccurrenceOfAFieldWins()
    {
        var first = new Settings { Replay = new ReplaySettings { sampleRate = 0.1f, recordProbability = 1f } }.ToBytes();
        var second = new Settings { Replay = new ReplaySettings { sampleRate = 0.2f } }.ToBytes();

        var back = Read([.. first, .. second]);

        // The second record replaces the first and is not merged into it: recordProbability comes
        // back as its default 0.5, not as the 1 from the first occurrence.
        Assert.Equal((0.2f, 0.5f), (back.Replay!.sampleRate, back.Replay.recordProbability));
    }

    [Fact]
    public void FieldsAreWrittenInTagOrderWhateverTheDataOrder()
    {
        // The input carries tags 34, 20, 3 and 10 in that order, and rewriting must sort them to
        // 3, 10, 20, 34.
        var data = new[]
        {
            new Settings { Sfx = new SfxConfig() },
            new Settings { StylePoints = new StylePointSettings() },
            new Settings { Controls = new ControlsConfig() },
            new Settings { AI = new AiSettings() },
        }.SelectMany(s => s.ToBytes()).ToArray();

        Assert.Equal([3, 10, 20, 34], RecordTags.TagsOf(Read(data)));
    }

    [Fact]
    public void NestedRecordsJoinTheRootTheirConfigurationWasReadInto()
    {
        var root = new TesselRoot();
        var source = new GameConfig { Settings = new Settings { Gameplay = new GameplayConfig(), Vfx = new VfxSettings() } };

        var back = ProtoItem.FromBytes<GameConfig>(source.ToBytes(), root)!;

        Assert.Same(root, back.Settings!.Root);
        Assert.Same(root, back.Settings.Gameplay!.Root);
        Assert.Same(root, back.Settings.Vfx!.Root);
    }

    /// <summary>
    /// The public field is spelled Graphcis, as MetaSettingsFieldTests uses it, so a lookup of the
    /// corrected spelling must find nothing.
    /// </summary>
    [Fact]
    public void GraphicsSettingsKeepTheirDataName() => Assert.Null(typeof(Settings).GetField("Graphics"));
}
