using System.Diagnostics.CodeAnalysis;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.payments.engine;

/// <summary>
/// What every fake store of one engine shares: the invented product details, the purchases not yet consumed (kept in
/// the preferences, so they survive a restart as a device store's do) and the one live platform's registration.
/// </summary>
public sealed class EnginePaymentsPlatform
{
    public const string PREF_KEY = "UnconsumedPurchases";

    private readonly PreferenceStore _preferences;

    // Not owned: disposing the platform clears it, nothing here disposes the platform.
    private object? _registered;

    private EnginePaymentsPlatform(PreferenceStore preferences) => _preferences = preferences;

    /// <summary>The current engine's shared state.</summary>
    public static EnginePaymentsPlatform Current =>
        For(EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; the fake store keeps its state on one."));

    public static EnginePaymentsPlatform For(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get(static e => new EnginePaymentsPlatform(e.Preferences));
    }

    public List<EnginePurchase> UnconsumedPurchases { get; } = [];

    /// <summary>Filled by the first fake store of a run; later ones reuse it whatever their products.</summary>
    public List<EngineSkuDetails> SkuDetails { get; } = [];

    internal bool IsRegistered => _registered is not null;

    /// <summary>
    /// Stores the list in memory whole and saves the preferences at once, since it stands for money spent; a save
    /// that fails is logged by the store, which keeps the value for its next save.
    /// </summary>
    public void SaveUnconsumed()
    {
        _preferences.SetString(PREF_KEY, UnconsumedPurchasesJson.Write(UnconsumedPurchases));
        _preferences.Save();
    }

    /// <summary>
    /// Replaces the list in memory with the stored one. An unreadable stored text changes nothing, neither the list
    /// in memory nor the text, and says why in <paramref name="problem"/>.
    /// </summary>
    public bool LoadUnconsumed([NotNullWhen(false)] out string? problem)
    {
        var text = _preferences.GetString(PREF_KEY, "[]");
        if (!UnconsumedPurchasesJson.TryRead(text, out var stored, out problem))
        {
            return false;
        }
        UnconsumedPurchases.Clear();
        UnconsumedPurchases.AddRange(stored);
        return true;
    }

    internal void Register(object platform)
    {
        if (_registered is not null)
        {
            throw new InvalidOperationException("Cannot create two EnginePaymentsPlatforms at once");
        }
        _registered = platform;
    }

    internal void Unregister(object platform)
    {
        if (ReferenceEquals(_registered, platform))
        {
            _registered = null;
        }
    }

    internal void LoseRegistration() => _registered = null;
}
