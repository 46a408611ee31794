/*
 * Pins the bytes, defaults and lookups of generic dialogs, special error dialogs, loading tips and
 * character dialogues. It also checks how a dialogue step turns its comma-separated action text
 * into commands. Texts, images and sounds are held as ids and resolved through the root, where the
 * language and asset databases must be registered beside the game config. The last test shows what
 * happens when the language database is absent.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.dialogs;

public class DialogRecordTests
{
    /// <summary>
    /// Record ids are written even when empty or zero, while flags, codes and texts left at their
    /// defaults are not: errorCode = 0 adds nothing, but -1 fills ten bytes. In a dialogue, each
    /// step is a length-prefixed field 2, so a default step still leaves 12 00 and keeps its place
    /// before the next one. TapToContinue is the default button type and is left out; ContinueRetry
    /// is written as 18 03.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new GenericDialogTemplate(), "0A 00" },
        { new GenericDialogTemplate { id = "ok", showButtonPrimary = true, uppercaseSecondary = true }, "0A 02 6F 6B 30 01 60 01" },
        { new SpecialErrorDialogTemplate { errorCode = 0 }, "0A 00" },
        { new SpecialErrorDialogTemplate { errorCode = -1, dialog_id = "d" }, "0A 00 10 FF FF FF FF FF FF FF FF FF 01 1A 01 64" },
        { new LoadingTipTemplate(), "08 00" },
        { new LoadingTipTemplate { id = 3, description_id = "t" }, "08 03 22 01 74" },
        { new CharacterDialogueTemplate(), "0A 00" },
        { new CharacterDialogueTemplate { characterTemplate_id = "c" }, "0A 00 1A 01 63" },
        { new CharacterDialogueTemplate { dialogue = [new CharacterDialogueStep(), new CharacterDialogueStep { buttonType = CharacterDialogButtonSetupType.ContinueRetry }] }, "0A 00 12 00 12 02 18 03" },
        { new CharacterDialogueStep(), "" },
        { new CharacterDialogueStep { buttonType = CharacterDialogButtonSetupType.TapToContinue, action = "x", characterEmote = "wave", voEvent_id = "vo" }, "12 01 78 22 04 77 61 76 65 2A 02 76 6F" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultsReadBack()
    {
        // The input is just the id "a", so the flags must come from their defaults.
        var dialog = Read<GenericDialogTemplate>("0A 01 61");
        Assert.False(dialog.showButtonPrimary || dialog.showButtonSecondary || dialog.autoCloseOnClick);
        Assert.Equal(0, Read<SpecialErrorDialogTemplate>("0A 00").errorCode);
        Assert.Empty(Read<CharacterDialogueTemplate>("0A 00").dialogue);
        Assert.Equal(CharacterDialogButtonSetupType.LargeContinue, Read<CharacterDialogueStep>("18 01").buttonType);
    }

    /// <summary>
    /// The text is lower-cased before matching, so TICKRACEPROGRESS is found. Pieces are not
    /// trimmed: in "showtutorialprogress, hidetutorialprogress" the second piece starts with a
    /// space, matches nothing and is dropped. Unknown words such as "wave" and empty pieces are
    /// dropped too, while a repeated command is kept twice. Config authors must therefore write
    /// commas without spaces around them.
    /// </summary>
    [Theory]
    [InlineData("showtutorialprogress, hidetutorialprogress", new[] { CharacterDialogueCommand.ShowTutorialProgress })]
    [InlineData("ShowTutorialProgress,TICKRACEPROGRESS", new[] { CharacterDialogueCommand.ShowTutorialProgress, CharacterDialogueCommand.TickRaceProgress })]
    [InlineData("tickgetlicense,wave,hidetutorialprogress,hidetutorialprogress", new[] { CharacterDialogueCommand.TickGetLicense, CharacterDialogueCommand.HideTutorialProgress, CharacterDialogueCommand.HideTutorialProgress })]
    [InlineData(" showtutorialprogress", new CharacterDialogueCommand[0])]
    [InlineData("showtutorialprogress ", new CharacterDialogueCommand[0])]
    [InlineData("", new CharacterDialogueCommand[0])]
    [InlineData(",,", new CharacterDialogueCommand[0])]
    public void ActionIsLowerCasedAndSplitAtCommasWithoutTrimming(string action, CharacterDialogueCommand[] expected)
    {
        Assert.Equal(expected, new CharacterDialogueStep { action = action }.ActionCommands());
    }

    [Fact]
    public void ReferencesResolveThroughTheirDatabases()
    {
        var config = Load(new GameConfig
        {
            GenericDialogs = [new GenericDialogTemplate { id = "quit", title_id = "t", message_id = "gone" }],
            SpecialErrorDialogs = [new SpecialErrorDialogTemplate { id = "e", errorCode = 5, dialog_id = "pic" }],
            LoadingTips = [new LoadingTipTemplate { id = 4, uiImage_id = "pic", title_id = "t" }],
            CharacterDialogueTemplates = [new CharacterDialogueTemplate { id = "intro", characterTemplate_id = "pic", dialogue = [new CharacterDialogueStep { textId_id = "t", voEvent_id = "vo" }] }],
            SoundEvents = [new SoundEventTemplate { id = "vo" }],
        });
        // One translation and one asset serve several records below. Both databases go on the
        // config's root before a text or image is read.
        var lang = new LangConfig { translations = [new Translation { id = "t" }] };
        lang.RegisterToRoot(config.Root, true);
        var assets = new AssetsConfig { assets = [new EngineAsset { id = "pic" }] };
        assets.RegisterToRoot(config.Root, true);

        GenericDialogTemplate dialog = config.GetGenericDialogById("quit")!;
        Assert.Same(lang.translations[0], dialog.title);
        // The language database is present but has no row "gone", so the message is null and
        // nothing is thrown.
        Assert.Null(dialog.message);
        // Despite its name, dialog_id leads to an entry in the asset catalogue and not to a
        // GenericDialogTemplate; characterTemplate_id below does the same.
        Assert.Same(assets.assets[0], config.GetSpecialErrorDialogById("e")!.dialog);
        LoadingTipTemplate tip = config.GetLoadingTipById(4)!;
        Assert.Same(assets.assets[0], tip.uiImage);
        Assert.Same(lang.translations[0], tip.title);
        CharacterDialogueTemplate intro = config.GetCharacterDialogueTemplateById("intro")!;
        Assert.Same(assets.assets[0], intro.characterTemplate);
        Assert.Same(lang.translations[0], intro.dialogue[0]!.textId);
        // Sound events belong to the game config itself, so this lookup needs neither of the added
        // databases.
        Assert.Same(config.SoundEvents[0], intro.dialogue[0]!.voEvent);
    }

    [Fact]
    public void TextReferenceNeedsTheLanguageDatabase()
    {
        // The root comes from a GameConfig alone and has no language table. A set text id then
        // throws, whereas a missing row in a registered table gives null.
        var dialog = new GenericDialogTemplate(new GameConfig().Root) { buttonPrimary_id = "ok" };
        Assert.Throws<NoTableException>(() => dialog.buttonPrimary);
    }
}
