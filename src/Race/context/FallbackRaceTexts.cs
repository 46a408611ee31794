using com.brinemoor.sharedlang;

namespace Kestrel;

/// <summary>A headless race's texts: every lookup gives its fallback.</summary>
public sealed class FallbackRaceTexts : IRaceTexts
{
    public static readonly FallbackRaceTexts Instance = new();

    private FallbackRaceTexts()
    {
    }

    public string Tran(string key, string fallback) => fallback;

    public string Tran(Translation? translation) => string.Empty;
}
