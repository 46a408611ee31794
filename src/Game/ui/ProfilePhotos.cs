using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Downloaded profile photos of one engine: the last <see cref="NUM_TO_CACHE"/> by address, and the HTTP service
/// they are fetched through. The addresses come from other players, so only absolute https addresses are fetched,
/// with a time-out and caps on the body and the decoded size.
/// </summary>
public sealed class ProfilePhotos
{
    public const int NUM_TO_CACHE = 10;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>Largest photo body accepted, in bytes.</summary>
    public const long MaxBodyBytes = 512 * 1024;

    /// <summary>Largest photo side accepted, in pixels; larger images are refused before they are decoded.</summary>
    public const int MaxSide = 512;

    private readonly Dictionary<string, Sprite> _cachedTextures = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();
    private HttpService? _http;

    /// <summary>The photos of the running engine.</summary>
    public static ProfilePhotos Current => Engine.Services.Get(static _ => new ProfilePhotos());

    private static EngineLoop Engine =>
        EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; profile photos need one.");

    /// <summary>The service photos are fetched through; by default one with the game's certificate checks.</summary>
    public HttpService Http
    {
        get => _http ??= new HttpService(new HttpClient(TlsTrust.Default.CreateHttpHandler()) { Timeout = System.Threading.Timeout.InfiniteTimeSpan }, Engine);
        set => _http = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int Count => _cachedTextures.Count;

    public bool TryGet(string address, out Sprite sprite) => _cachedTextures.TryGetValue(address, out sprite!);

    /// <summary>Keeps <paramref name="sprite"/> under <paramref name="address"/>, dropping the earliest address beyond the limit.</summary>
    public void Store(string address, Sprite sprite)
    {
        if (!_cachedTextures.ContainsKey(address))
        {
            _order.Enqueue(address);
        }
        _cachedTextures[address] = sprite;
        while (_cachedTextures.Count > NUM_TO_CACHE && _order.TryDequeue(out var earliest))
        {
            _cachedTextures.Remove(earliest);
        }
    }

    /// <summary>The address as it may be logged: scheme, host and path, never the query.</summary>
    public static string Printable(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : "(not an absolute address)";

    /// <summary>Whether the address may be fetched at all.</summary>
    public static bool IsFetchable(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
}
