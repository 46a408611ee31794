/*
 * Hands ManagedAssets one build callback for each template id, so that a builder runs only when
 * its callback is called. Register walks both sexes and each DriverItemStyle, and Both splits each
 * id into its two detail levels: 2 x (1 body + 6 items) x 2 = 28 registrations.
 */
using com.brinemoor.assets;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Registers the dressed drivers: the bodies "drivers/male" and "drivers/female" and each hair and outfit item as
/// "drivers/hair/" or "drivers/outfits/" + style + "_male" or "_female", all with "_lod0" and "_lod1".
/// </summary>
public static class DressedDriverAssets
{
    public const string HairFolder = RigAssets.DriverFolder + "hair/";
    public const string OutfitFolder = RigAssets.DriverFolder + "outfits/";

    public static string BodyId(bool female) => RigAssets.DriverFolder + (female ? "female" : "male");

    /// <summary>
    /// Jacket and true give OutfitFolder + "jacket_female". A style missing from this pattern lands
    /// in the outfit folder, so a new hair style has to be added here and in the switch of
    /// DriverItemTemplateBuilder.Build.
    /// </summary>
    public static string ItemId(DriverItemStyle style, bool female) =>
        (style is DriverItemStyle.Spikes or DriverItemStyle.Bob or DriverItemStyle.Ponytail ? HairFolder : OutfitFolder)
        + style.ToString().ToLowerInvariant() + (female ? "_female" : "_male");

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var female in new[] { false, true })
        {
            Both(resources, BodyId(female), high => new DressedDriverTemplateBuilder(female, high).Build());
            foreach (var style in Enum.GetValues<DriverItemStyle>())
            {
                Both(resources, ItemId(style, female), high => new DriverItemTemplateBuilder(style, female, high).Build());
            }
        }
    }

    private static void Both(ResourceService resources, string id, Func<bool, ObjectTemplate> build)
    {
        ManagedAssets.RegisterTemplate(resources, id + RigAssets.HighDetail, () => build(true));
        ManagedAssets.RegisterTemplate(resources, id + RigAssets.LowDetail, () => build(false));
    }
}
