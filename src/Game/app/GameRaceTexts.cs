using com.brinemoor.sharedlang;

namespace Kestrel;

/// <summary>A race's texts from the current host's language databases.</summary>
internal sealed class GameRaceTexts : IRaceTexts
{
    public static readonly GameRaceTexts Instance = new();

    private GameRaceTexts()
    {
    }

    public string Tran(string key, string fallback) => KestrelLang.Tran(key, fallback);

    public string Tran(Translation? translation) => KestrelLang.Tran(translation);
}
