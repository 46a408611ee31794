namespace Brinemoor.Lang;

/// <summary>Answers text lookups for <see cref="Lang"/>; the language configuration installs one.</summary>
public interface ITranslator
{
    string Tran(string key, IReadOnlyDictionary<string, string>? replacements, string? fallback);
}
