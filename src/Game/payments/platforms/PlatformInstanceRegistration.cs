using Turbolt.Engine.Core;

namespace com.brinemoor.payments;

/// <summary>
/// The one live instance of a store platform class, kept per engine so that hosts side by side stay apart. It does
/// not own the instance: disposing the platform clears it, nothing here disposes the platform.
/// </summary>
/// <typeparam name="TPlatform">The platform class the registration is for.</typeparam>
internal sealed class PlatformInstanceRegistration<TPlatform>
    where TPlatform : class
{
    private TPlatform? _registered;

    public static PlatformInstanceRegistration<TPlatform> Current =>
        (EngineLoop.Current ?? throw new InvalidOperationException($"No engine is running; {typeof(TPlatform).Name} registers its instance on one."))
            .Services.Get(static _ => new PlatformInstanceRegistration<TPlatform>());

    public TPlatform? Registered => _registered;

    /// <summary>Registers <paramref name="platform"/>, or fails with <paramref name="refusal"/> while another is registered.</summary>
    public void Register(TPlatform platform, Func<TPlatform, string> refusal)
    {
        if (_registered is { } other)
        {
            throw new InvalidOperationException(refusal(other));
        }
        _registered = platform;
    }

    public void Unregister(TPlatform platform)
    {
        if (ReferenceEquals(_registered, platform))
        {
            _registered = null;
        }
    }

    public void Lose() => _registered = null;
}
