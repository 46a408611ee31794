using com.brinemoor.tessel;

namespace com.brinemoor.sharedlang;

/// <summary>A text in one language; <see cref="key"/> is the language code, compared exactly.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LangStrings : TesselItem
{
    [Tag(1)] public string key = "";

    [Tag(2)] public string value = "";
}
