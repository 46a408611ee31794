using com.brinemoor.sharedlang;

namespace Kestrel;

/// <summary>Texts of the current language by key, for the names a race makes.</summary>
public interface IRaceTexts
{
    /// <summary>The text of <paramref name="key"/>, else <paramref name="fallback"/>.</summary>
    string Tran(string key, string fallback);

    /// <summary>The record's text in the current language, else English; the empty text without one.</summary>
    string Tran(Translation? translation);
}
