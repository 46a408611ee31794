using com.brinemoor.tessel;

namespace com.brinemoor.sharedlang;

/// <summary>
/// The language database: every text the game shows, by text id, and the languages it can be played in. Rows go
/// one field each, not in packed blocks.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LangConfig : TesselDatabase
{
    [Tag(1), Table("GetTranslationById", "GetTranslationsList", "GetTranslationsGList", "translationsById")] public Translation[] translations = [];

    [Tag(2), Table("GetLanguageById", "GetLanguagesList", "GetLanguagesGList", "languagesById")] public LanguageConfig[] languages = [];

    [Tag(100)] public string version = "";

    [Tag(101), Ref(typeof(LanguageConfig))] public string selectedLanguage_id = "";

    [Tag(102)] public LangSettings? settings;

    /// <summary>No reader in the game.</summary>
    [Tag(103)] public string minimumClientVersion = "";

    /// <summary>No reader in the game.</summary>
    [Tag(104)] public string maximumClientVersion = "";

    public override string? GetVersion() => version;

    public override void SetVersion(string? version) => this.version = version ?? "";
}
