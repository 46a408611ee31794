namespace Kestrel;

/// <summary>One host's device settings: where they are stored, the values cached for the run and the switches kept in memory.</summary>
public sealed class DeviceSettingsState
{
    /// <summary>What a cached switch holds before its first read.</summary>
    internal const int Unread = -1;

    /// <summary>The <see cref="DeviceSettings.LanguageChanged"/> handlers; a field so that it can be swapped atomically.</summary>
    internal Action<string>? LanguageChanged;

    public DeviceSettingsState(IDeviceSettingsSource source) => Source = source ?? throw new ArgumentNullException(nameof(source));

    public IDeviceSettingsSource Source { get; set; }

    /// <summary>Whether the owner's language database can be read yet; the host answers once its configuration exists.</summary>
    public Func<bool> LanguageDatabaseReady { get; init; } = static () => false;

    /// <summary>The current language code; empty until the first read.</summary>
    internal string Language { get; set; } = string.Empty;

    internal int ShowTrackInfo { get; set; } = Unread;

    internal int StressMonitorMode { get; set; } = Unread;

    internal int ShowCheatButtons { get; set; } = Unread;

    internal bool SuppressPopups { get; set; }

    internal bool AiUsesWeapons { get; set; } = true;
}
