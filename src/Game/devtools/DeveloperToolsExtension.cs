using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The developer tools in a host: the test menu's template, the debug console's settings and front, and the tools'
/// side of the app's hooks (the console's follower of the base density, the session's environment switch, the
/// start's A/B and fixture pickers, the test menu the scene flow opens).
/// </summary>
public sealed class DeveloperToolsExtension : IGameHostExtension
{
    public void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var engine = host.Engine;
        engine.Resources.RegisterTemplate(new TestMenuTemplate());
        VTConsoleConfig.Register(engine);
        EngineHook<IBaseDpiFollower>.Install(engine, new ConsoleBaseDpi());
        EngineHook<IEnvironmentSwitchFactory>.Install(engine, new EnvironmentSwitchFactory());
        EngineHook<IDeveloperStartPickers>.Install(engine, new DeveloperStartPickers());
        EngineHook<ITestMenuScreen>.Install(engine, new TestMenuScreen());
    }
}
