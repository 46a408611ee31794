using com.brinemoor.tessel;

namespace com.brinemoor.sharedlang;

/// <summary>One text of the language database, with one entry per language code.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class Translation : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public LangStrings?[] translations = [];

    /// <summary>No reader in the game.</summary>
    [Tag(3)] public bool doNotTranlate;
}
