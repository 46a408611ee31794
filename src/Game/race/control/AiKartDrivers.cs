namespace Kestrel;

/// <summary>
/// Where every controller gets its full AI driver (the fallback of remote karts, the AI karts, autoplay). Until the
/// racing AI is wired in, the driver is <see cref="StraightAheadAiKartController"/>.
/// </summary>
public static class AiKartDrivers
{
    private static Func<LocalKartController> s_create = () => new StraightAheadAiKartController();

    /// <summary>Makes a new, uninitialised AI driver; the racing AI replaces it when it registers.</summary>
    public static Func<LocalKartController> Create
    {
        get => s_create;
        set => s_create = value ?? throw new ArgumentNullException(nameof(value));
    }
}
