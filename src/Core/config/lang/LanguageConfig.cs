using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.sharedlang;

/// <summary>A language the game can be played in; <see cref="id"/> is its code, the same as <see cref="LangStrings.key"/>.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LanguageConfig : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>The language's name in itself; no reader in the game.</summary>
    [Tag(2)] public string nativeName = "";

    /// <summary>Whether the language may be offered: device language adoption and language buttons require it.</summary>
    [Tag(3)] public bool enabled;

    /// <summary>Culture for numbers and dates when the device culture is of another language.</summary>
    [Tag(4)] public string defaultCulture = "";

    /// <summary>No reader in the game.</summary>
    [Tag(5)] public bool exportToTransifex;

    /// <summary>No reader in the game.</summary>
    [Tag(6)] public string transifexId = "";

    /// <summary>Condition the player must meet before the language is offered.</summary>
    [Tag(7)] public GenericRequirement? requirement;
}
