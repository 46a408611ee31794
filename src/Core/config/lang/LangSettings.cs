using com.brinemoor.tessel;

namespace com.brinemoor.sharedlang;

/// <summary>The settings record of the language database; nothing in the game reads it.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LangSettings : TesselItem
{
    [Tag(2), Ref(typeof(Translation))] public string[] bakedTexts_id = [];

    [Tag(5)] public LangStrings?[] translations = [];
}
