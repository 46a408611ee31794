using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A passive over a range of card levels. No table or record holds it; only its form is fixed.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class UpgradePassiveTemplate : TesselItem
{
    [Tag(9), Ref(typeof(KartPassiveTemplate))] public string passive_id = "";

    [Tag(10)] public int fromLevel = 1;

    [Tag(11)] public int toLevel = -1;
}
