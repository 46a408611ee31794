using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Part of a requirement met when the named feature switch's state equals enabled.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class FeatureFlagRequirement : TesselItem
{
    /// <summary>A member name of the feature enumeration; a name that is none counts as a switch that is off.</summary>
    [Tag(1), Ref(typeof(FeatureFlagTemplate))] public string feature_id = "";

    /// <summary>The state the switch must have.</summary>
    [Tag(2)] public bool enabled;
}
