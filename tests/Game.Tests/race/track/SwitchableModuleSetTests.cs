/*
 * Checks what a module set logs when it verifies that its entries cover the ModuleID values. Each
 * test builds scene objects, and the Verify helper puts them in a fresh set and returns the log
 * texts, compared whole and in order. The collision engine must exist first because it captures
 * those logs.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.collision;

namespace Turbolt.Game.Tests.race.track;

public sealed class SwitchableModuleSetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so logs are not shared between
    /// tests.
    /// </summary>
    private readonly CollisionEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static SceneObject Module(ModuleID id)
    {
        var obj = new SceneObject(id.ToString());
        obj.AddComponent<SwitchableModule>().moduleId = id;
        return obj;
    }

    private string[] Verify(params SceneObject?[] entries)
    {
        var set = new SceneObject("set").AddComponent<SwitchableModuleSet>();
        set.switchableModule = entries;
        // Drops anything logged while the set was being built, so that only the output of Verify
        // is compared.
        _engine.EngineLogs.Clear();
        set.Verify();
        return _engine.EngineLogs.Select(l => l.Text).ToArray();
    }

    [Fact]
    public void AFullSetLogsOnlyThatItIsComplete()
    {
        // The trailing null shows that an empty slot is passed over without a message.
        var entries = Enum.GetValues<ModuleID>().Select(Module).Append(null).ToArray();

        Assert.Equal(["Module Set appears to be complete"], Verify(entries));
    }

    [Fact]
    public void ASetWithoutTheSkyNamesItAndIsNotComplete()
    {
        var entries = Enum.GetValues<ModuleID>().Where(id => id != ModuleID.Sky).Select(Module).ToArray();

        Assert.Equal(["Module Set is incomplete: missing: Sky"], Verify(entries));
    }

    [Fact]
    public void AnEntryWithoutAModuleIsLoggedByItsIndexAndMissingIdsInIdOrder()
    {
        var entries = Enum.GetValues<ModuleID>()
            .Where(id => id is not (ModuleID.Dressing_PitProps00 or ModuleID.Track_CornerLeft))
            .Select(Module).ToList();
        // The plain object takes index 3, the number expected in the first message. Enum.GetValues
        // returns ascending values, which sets the order of the missing ids.
        entries.Insert(3, new SceneObject("plain"));

        Assert.Equal(
        [
            "set entry does not contain a switchable module component: 3",
            "Module Set is incomplete: missing: Dressing_PitProps00",
            "Module Set is incomplete: missing: Track_CornerLeft",
        ], Verify([.. entries]));
    }

    [Fact]
    public void ALaterEntryWithTheSameIdReplacesAnEarlierOne()
    {
        // The second Sky causes no message of its own and does not stop the set from being
        // complete.
        var entries = Enum.GetValues<ModuleID>().Select(Module).Append(Module(ModuleID.Sky)).ToArray();

        Assert.Equal(["Module Set appears to be complete"], Verify(entries));
    }
}
