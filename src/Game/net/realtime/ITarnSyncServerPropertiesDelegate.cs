using Brinemoor.IO;

namespace TarnSync;

/// <summary>Receives the properties the server owns; each room kind has its own, the game none.</summary>
public interface ITarnSyncServerPropertiesDelegate
{
    /// <summary><paramref name="input"/> spans the value and is lent for the call only.</summary>
    void OnSyncServerProperty(byte key, IBytesReader input);
}
