/*
 * Gives name tests a configuration holding just the settings they need, and puts the shared random
 * state back afterwards. The constructor installs limits and filter, and Texts or Words can then
 * add a language database; both return the fixture so that they can be chained onto its creation.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.player;

/// <summary>A fresh host without built-in content, given name limits, a banned-word filter and texts of its own.</summary>
internal sealed class NameFixture : IDisposable
{
    /// <summary>
    /// Field and property initialisers run before the constructor body, so the random state is
    /// captured and Scope is open before GameHandle is set.
    /// </summary>
    private readonly RandomState _random = SharedRandom.State;

    public NameFixture(uint min = 2, uint max = 15, string filter = "heck", bool withSetup = true)
    {
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new Settings { InitialSetup = withSetup ? new InitialSetup { minPlayerNameLength = min, maxPlayerNameLength = max } : null },
            Prototyping = new ProtoSettings { profanityFilter = filter },
        });
    }

    public ConfigTestScope Scope { get; } = new(withBuiltIns: false);

    /// <summary>Installs a live language database with these (id, English text) pairs.</summary>
    public NameFixture Texts(params (string Id, string Text)[] texts)
    {
        // Each call installs a whole new database, so a later Texts or Words call replaces earlier
        // pairs instead of adding to them.
        var translations = texts
            .Select(t => new Translation { id = t.Id, translations = [new LangStrings { key = "en", value = t.Text }] })
            .ToArray();
        Config.LangHandle.Set(new LangConfig { version = "live", translations = translations }.ToBytes());
        return this;
    }

    public NameFixture Words(string list) => Texts((NameGen.CSV_KEY, list));

    public void Dispose()
    {
        Scope.Dispose();
        SharedRandom.State = _random;
    }
}
