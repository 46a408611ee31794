using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A feature switch, keyed by the name of its feature member. Without a developer override it is on when
/// <see cref="enabled"/> is true and the player meets <see cref="requirement"/> (none, or no session yet, counts as met);
/// a switch without a row is off.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class FeatureFlagTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public bool enabled;

    [Tag(3)] public GenericRequirement? requirement;
}
