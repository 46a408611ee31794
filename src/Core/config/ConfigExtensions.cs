using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Maths;

/// <summary>Conveniences over cards, currencies, the economy settings and the kart table. Stateless.</summary>
public static class ConfigExtensions
{
    public static EngineAsset? GetUiIcon(this CardTemplate? card) => card?.ability?.uiIcon;

    /// <summary>The ability's name in the current language; empty without card or ability.</summary>
    public static string GetName(this CardTemplate? card) =>
        card?.ability is { } ability ? KestrelLang.Tran(ability.name) : string.Empty;

    /// <summary>The ability's description in the current language; empty without card or ability.</summary>
    public static string GetDesc(this CardTemplate? card) =>
        card?.ability is { } ability ? KestrelLang.Tran(ability.description) : string.Empty;

    /// <summary>The ability's hexadecimal colour; opaque red without card, ability or colour text.</summary>
    public static Color GetColor(this CardTemplate? card) =>
        card?.ability is { colour.Length: > 0 } ability
            ? EngineStringUtils.GetColor32FromHexString(ability.colour)
            : Color.Red;

    public static ResourceTemplate? GetSoftCurrency(this GameConfig config) => Currencies(config)?.soft;

    public static ResourceTemplate? GetPremiumCurrency(this GameConfig config) => Currencies(config)?.premium;

    public static ResourceTemplate? GetHonorCurrency(this GameConfig config) => Currencies(config)?.honor;

    /// <summary>
    /// The configuration's economy settings, created empty (on the live root) and stored the first time they are
    /// missing, so every later call returns that same record.
    /// </summary>
    public static EconomyConfig GetEconomyConfig(this GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Settings settings = config.Settings ?? throw new InvalidOperationException("The game configuration has no Settings record to hold its economy settings");
        return settings.Economy ??= new EconomyConfig();
    }

    /// <summary>
    /// The live kart table's visible rows (every row when <paramref name="allVisible"/>), in table order. Lazy: the
    /// table is read on enumeration, so a configuration replaced in between is seen.
    /// </summary>
    public static IEnumerable<KartTemplate> GetAllKartsVisible(bool allVisible)
    {
        foreach (KartTemplate kart in Config.Shared.KartDatabase)
        {
            if (allVisible || kart.visible)
            {
                yield return kart;
            }
        }
    }

    private static CurrencyConfig? Currencies(GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return config.Settings?.Currencies;
    }
}
