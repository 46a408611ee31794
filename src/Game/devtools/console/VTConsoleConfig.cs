using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.vtconsole;

/// <summary>
/// The console's settings, the built-in resource "VTConsoleConfig": the font of its text and the name of the screen
/// front's template. Built in code: the engine's own font, and the front template's resource name, which nothing in
/// the game instantiates.
/// </summary>
public sealed class VTConsoleConfig : EngineObject
{
    public const string ResourceName = "VTConsoleConfig";
    public const string DefaultFrontTemplate = "VTConsoleUI";

    public Font? font;

    /// <summary>Resource name of the screen front's object template.</summary>
    public string? consoleUI;

    public VTConsoleConfig(Font? font, string? consoleUI)
        : base(ResourceName)
    {
        this.font = font;
        this.consoleUI = consoleUI;
    }

    /// <summary>Registers the built-in settings with <paramref name="engine"/>'s resources.</summary>
    public static void Register(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Resources.RegisterAsset(ResourceName, new VTConsoleConfig(RenderWorld.For(engine).DefaultFont, DefaultFrontTemplate));
        engine.Resources.RegisterTemplate(new VTConsoleUITemplate());
    }

    /// <summary>The current engine's settings, or none when they are not registered.</summary>
    public static VTConsoleConfig? Load() => Resources.Load<VTConsoleConfig>(ResourceName);

    public static Font? GetDefaultFont() => Load()?.font;

    /// <summary>The screen front's template, or none when the settings or the template are absent.</summary>
    public static ObjectTemplate? GetExternalUITemplate() =>
        Load()?.consoleUI is { Length: > 0 } name ? Resources.Load<ObjectTemplate>(name) : null;

    /// <summary>
    /// A new front made from the template, not yet registered with any console; none without a template. The game
    /// itself never calls this: a host that wants a front registers the result with the console.
    /// </summary>
    public static VTConsoleUI? InstantiateExternalUI() => GetExternalUITemplate()?.Instantiate().GetComponent<VTConsoleUI>();
}
