using System.Globalization;

namespace Kestrel;

/// <summary>Driver portraits for racers' looks.</summary>
public static class DriverPortraitUtil
{
    /// <summary>The driver profile id of a look: its avatar's id.</summary>
    public static string GetDriverProfileId(ICustomisationDetails details) =>
        details.GetAvatarId().ToString(CultureInfo.InvariantCulture);
}
