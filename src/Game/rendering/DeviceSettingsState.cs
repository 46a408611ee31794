namespace Kestrel;

/// <summary>One host's device settings: where they are stored and the language read from there.</summary>
public sealed class DeviceSettingsState
{
    public DeviceSettingsState(IDeviceSettingsSource source) => Source = source ?? throw new ArgumentNullException(nameof(source));

    public IDeviceSettingsSource Source { get; set; }

    /// <summary>The language once read; null until the first read.</summary>
    internal string? Language { get; set; }
}
