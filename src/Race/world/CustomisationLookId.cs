using System.Globalization;
using System.Text;

namespace Kestrel;

/// <summary>The text naming a racer's look: player id, outfit, outfit colour, hair and paint colour, run together.</summary>
public static class CustomisationLookId
{
    public static string Of(ICustomisationDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        return new StringBuilder()
            .Append(details.GetClide())
            .Append(details.GetOutfitId().ToString(CultureInfo.InvariantCulture))
            .Append(details.GetOutfitColor().ToString(CultureInfo.InvariantCulture))
            .Append(details.GetHairId().ToString(CultureInfo.InvariantCulture))
            .Append(details.GetPaintColor().ToString(CultureInfo.InvariantCulture))
            .ToString();
    }
}
