using System.Globalization;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Driver portraits for racers' looks, kept per player id for the life of the engine.</summary>
public static class DriverPortraitUtil
{
    /// <summary>The driver profile id of a look: its avatar's id.</summary>
    public static string GetDriverProfileId(ICustomisationDetails details) =>
        details.GetAvatarId().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The kept portrait of the competitor's player; none for no competitor, no player id, or a player whose
    /// portrait has not been made yet (portraits are made by the garage's portrait renderer and kept here).
    /// </summary>
    public static Sprite? GetPortrait(ICustomisationDetails? details)
    {
        if (details?.GetClide() is not { Length: > 0 } clide)
        {
            return null;
        }
        return Cache()?.GetValueOrDefault(clide) is { IsAlive: true } portrait ? portrait : null;
    }

    /// <summary>Keeps <paramref name="portrait"/> as the portrait of player <paramref name="clide"/>.</summary>
    public static void StorePortrait(string clide, Sprite portrait)
    {
        ArgumentException.ThrowIfNullOrEmpty(clide);
        ArgumentNullException.ThrowIfNull(portrait);
        var cache = Cache() ?? throw new InvalidOperationException("No engine is running; portraits need one.");
        cache[clide] = portrait;
    }

    private static Dictionary<string, Sprite>? Cache() =>
        EngineLoop.Current?.Services.Get(static _ => new PortraitCache()).Portraits;

    private sealed class PortraitCache
    {
        public Dictionary<string, Sprite> Portraits { get; } = new(StringComparer.Ordinal);
    }
}
