using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A named requirement that purchasables, bundle triggers and quests point to by id.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class RequirementTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public GenericRequirement? requirement;
}
