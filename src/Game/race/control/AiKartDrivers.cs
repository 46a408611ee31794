namespace Kestrel;

/// <summary>
/// Where every controller gets its full AI driver (the fallback of remote karts, the AI karts, autoplay): the racing
/// AI, <see cref="AiPlayerKartController"/>, unless a caller puts another maker in.
/// </summary>
public static class AiKartDrivers
{
    private static Func<LocalKartController> s_create = () => new AiPlayerKartController();

    /// <summary>Makes a new, uninitialised AI driver.</summary>
    public static Func<LocalKartController> Create
    {
        get => s_create;
        set => s_create = value ?? throw new ArgumentNullException(nameof(value));
    }
}
