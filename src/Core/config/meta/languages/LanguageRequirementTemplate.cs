using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>What a player must meet before a language is offered, for a language whose own record names no requirement.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LanguageRequirementTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2), Ref(typeof(LanguageConfig))] public string language_id = "";
    [Tag(3)] public GenericRequirement? requirement;
}
