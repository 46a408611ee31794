namespace com.brinemoor.analytics;

/// <summary>
/// Keeps the wrapped source's id in memory after the first call, so the platform is asked once per facade; the
/// advertising id is asked for every time. Nothing goes to the preference store.
/// </summary>
public sealed class UniqueDevicePlayerPrefs(IUniqueDevice source) : IUniqueDevice
{
    private readonly IUniqueDevice _source = source ?? throw new ArgumentNullException(nameof(source));
    private string? _id;

    public string GetId() => _id ??= _source.GetId();

    public string GetAdvertisingId() => _source.GetAdvertisingId();
}
