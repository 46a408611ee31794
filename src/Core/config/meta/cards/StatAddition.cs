using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>An amount an installed card adds to every displayed stat of the same calculation.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class StatAddition : TesselItem
{
    [Tag(1)] public DisplayStatCalculation statCalculation;

    [Tag(2)] public float amountToAdd;
}
