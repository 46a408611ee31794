using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>The dialog stack on the root's object: opens dialog templates into the root's Dialogs layer.</summary>
public class BMUIDialogs : Behaviour
{
    private BMRootUI? _rootUi;

    protected BMRootUI? RootUi => _rootUi is { IsAlive: true } ? _rootUi : _rootUi = SceneObject.GetComponent<BMRootUI>();

    protected override void Awake() => _rootUi = SceneObject.GetComponent<BMRootUI>();

    /// <summary>A new instance of <paramref name="template"/> in the Dialogs layer; none for a missing template or layer.</summary>
    public virtual SceneObject? AddDialogTemplate(SceneObject? template) =>
        RootUi is { } root ? root.AddTemplateToLayer(template, root.DialogLayer) : null;

    public virtual T? AddDialogTemplate<T>(T? templateComponent)
        where T : Component
    {
        if (templateComponent is not { IsAlive: true })
        {
            return null;
        }
        return AddDialogTemplate(templateComponent.SceneObject)?.GetComponent<T>();
    }
}
