using Brinemoor.IO;

namespace TarnSync;

/// <summary>The offline room's server-properties handler: with no server there are no server properties to act on.</summary>
public sealed class TarnSyncOfflineServerPropertiesDelegate : ITarnSyncServerPropertiesDelegate
{
    public void OnSyncServerProperty(byte key, IBytesReader input)
    {
    }
}
