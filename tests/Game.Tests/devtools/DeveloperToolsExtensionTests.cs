/*
 * Builds one host with the test host's usual options and one with an empty Extensions list, and
 * compares what each has registered. The first must have the tools' templates, the console
 * configuration and four hook implementations; the second must have none of them. Both read the
 * hooks while their host is still alive.
 */
using com.brinemoor.vtconsole;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The developer tools come into a host only through the extension its creator passes.</summary>
public sealed class DeveloperToolsExtensionTests
{
    [Fact]
    public void TheExtensionRegistersTheToolsTemplatesAndInstallsTheirSideOfTheAppsHooks()
    {
        using var game = new TestGameHost();

        Assert.Contains(TestMenu.templatePath, game.Host.Engine.Resources.TemplatePaths);
        Assert.Contains(VTConsoleConfig.DefaultFrontTemplate, game.Host.Engine.Resources.TemplatePaths);
        Assert.NotNull(VTConsoleConfig.Load());
        Assert.IsType<TestMenuScreen>(EngineHook<ITestMenuScreen>.Current);
        Assert.IsType<DeveloperStartPickers>(EngineHook<IDeveloperStartPickers>.Current);
        Assert.IsType<EnvironmentSwitchFactory>(EngineHook<IEnvironmentSwitchFactory>.Current);
        Assert.IsType<ConsoleBaseDpi>(EngineHook<IBaseDpiFollower>.Current);
    }

    [Fact]
    public void AHostBuiltWithoutItHasNoDeveloperTools()
    {
        // The with expression changes nothing but Extensions, so any difference from the first
        // test comes from the extension. A hook added there needs its null check here too.
        using var game = new TestGameHost(o => o with { Extensions = [] });

        Assert.DoesNotContain(TestMenu.templatePath, game.Host.Engine.Resources.TemplatePaths);
        Assert.Null(VTConsoleConfig.Load());
        Assert.Null(EngineHook<ITestMenuScreen>.Current);
        Assert.Null(EngineHook<IDeveloperStartPickers>.Current);
        Assert.Null(EngineHook<IEnvironmentSwitchFactory>.Current);
        Assert.Null(EngineHook<IBaseDpiFollower>.Current);
    }
}
