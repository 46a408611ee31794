using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class EconomyConfig : TesselItem
{
    /// <summary>The premium price of skipping a chest's unlock or cooldown; the amount priced is the remaining whole seconds.</summary>
    [Tag(1)] public ResourceConversionLookup?[] payToSkipPremiumPrices = [];
}
