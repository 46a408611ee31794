using com.brinemoor.tessel;

namespace com.brinemoor.sharedlang;

/// <summary>The language database: every text the game shows, by text id.</summary>
[TesselRecord]
public partial class LangConfig : TesselDatabase
{
    [Tag(1), Table("GetTranslationById", "GetTranslationsList", "GetTranslationsGList", "translationsById")] public Translation[] translations = [];
}
