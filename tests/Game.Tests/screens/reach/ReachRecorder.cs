using com.brinemoor.assets;
using com.brinemoor.engineui;
using Kestrel;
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

    /// <summary>Steps <paramref name="frames"/> frames, recording after each.</summary>
    public void Settle(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            ScreensFixture.Frame();
            Record();
        }
    }

    /// <summary>
    /// Steps frames, recording after each, until <paramref name="done"/>; after <paramref name="cap"/> frames it fails,
    /// naming <paramref name="walk"/> and where the game stood.
    /// </summary>
    public void RunUntil(Func<bool> done, string walk, Action? eachFrame = null, int cap = 60 * 60)
    {
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < cap, $"{walk} stalled: hud {KartHud.Instance?.state} world {WorldView.GetWorld()?.State} menu {MainMenu.Instance is not null}"
                + $" dialog {RootUI.Instance?.Dialogs?.CurrentDialog?.GetType().Name} scenes {string.Join(",", SceneManager.LoadedScenes.Select(s => s.Name))}");
            eachFrame?.Invoke();
            ScreensFixture.Frame();
            Record();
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
