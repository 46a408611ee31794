using com.brinemoor.assets;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// What a walk through the game built: the component types found on the loaded scenes' objects after each frame
/// (inactive ones too), and the registered templates and built catalogue holders that some load has built.
/// </summary>
internal sealed class ReachRecorder
{
    public HashSet<Type> Types { get; } = [];

    /// <summary>Looks at every object of the loaded scenes and the persistent scene.</summary>
    public void Record()
    {
        foreach (var obj in SceneManager.AllObjects())
        {
            foreach (var component in obj.GetComponents<Component>())
            {
                Types.Add(component.GetType());
            }
        }
    }

    /// <summary>The registered templates and built catalogue holders, by path.</summary>
    public static IEnumerable<string> RegisteredTemplates(ResourceService resources) =>
        resources.TemplatePaths.Concat(resources.AssetPaths.Where(p => resources.Load<TesselBuiltAsset>(p) is not null));

    // A template path is asked of the service alone: loading it would build it.
    public static bool IsBuilt(ResourceService resources, string path) =>
        resources.TemplatePaths.Contains(path) ? resources.IsBuilt(path) : resources.Load<TesselBuiltAsset>(path) is { IsBuilt: true };

    /// <summary>The game's own concrete component types.</summary>
    public static IEnumerable<Type> RegisteredTypes() =>
        typeof(Kestrel.GameHost).Assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters);
}
