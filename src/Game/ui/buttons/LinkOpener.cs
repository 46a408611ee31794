using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>Hands an address from the texts to the device's opener.</summary>
internal static class LinkOpener
{
    /// <summary>An empty address opens nothing and logs nothing; the engine's opener refuses and logs anything but absolute http, https and mailto.</summary>
    public static void Open(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return;
        }
        DeviceServices.Current.UrlOpener.OpenUrl(address);
    }
}
