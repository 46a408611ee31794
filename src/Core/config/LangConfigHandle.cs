using Brinemoor.Lang;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// Handle of the language database: built-in copy "config/LangConfig", a cache file that never expires, fetched in
/// the device's language. It is also the translator of <see cref="Lang"/>.
/// </summary>
public class LangConfigHandle : ConfigHandle<LangConfig>, ITranslator
{
    public LangConfigHandle(TesselRoot root, TesselRoot bakedRoot)
        : this(root, bakedRoot, ConfigHandleEnvironment.Engine)
    {
    }

    public LangConfigHandle(TesselRoot root, TesselRoot bakedRoot, ConfigHandleEnvironment environment)
        : base(root, bakedRoot, environment)
    {
        Lang.Translator = this;
    }

    /// <summary>The content service is asked for the language database in the device's language.</summary>
    public override string? PreferredVariant => ConfigHost.Require().Language;

    public override string GetBakedResourcePath() => "config/" + Name;

    public virtual string Tran(string key, IReadOnlyDictionary<string, string>? replacements, string? fallback) =>
        KestrelLang.Tran(key, replacements, fallback);

    /// <summary>The id of every text of the live database, in table order, read lazily.</summary>
    public virtual IEnumerable<string> GetKeys()
    {
        foreach (Translation? translation in Data.translations)
        {
            if (translation != null)
            {
                yield return translation.id;
            }
        }
    }

    public virtual bool HasTran(string id) => KestrelLang.HasTran(id);
}
