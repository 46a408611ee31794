using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Opens a login picker from its built-in template, registering the developer templates on the host the first time
/// one is asked for: they exist only for developer setups, so the game's own catalogue does not carry them.
/// </summary>
public static class LoginPickerTemplates
{
    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(new PickFixturesDialogTemplate());
        resources.RegisterTemplate(new PickABsDialogTemplate());
        resources.RegisterTemplate(new DevLoginDialogTemplate());
    }

    /// <summary>The dialog opened on the root UI's dialog stack; none without a running UI.</summary>
    public static T? Open<T>(string path)
        where T : Component
    {
        if (RootUI.Instance is not { } root || !UiHost.IsRunning || EngineLoop.Current is not { } engine)
        {
            Logger.WarnCh("UI", "No UI root to show " + path);
            return null;
        }
        var template = engine.Resources.Load<T>(path);
        if (template is null)
        {
            Register(engine.Resources);
            template = engine.Resources.Load<T>(path);
        }
        var dialog = root.AddDialogTemplate(template);
        if (dialog is null)
        {
            Logger.WarnCh("UI", "Could not open " + path);
        }
        return dialog;
    }
}
