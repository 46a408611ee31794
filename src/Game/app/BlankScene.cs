using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The empty scene "Blank": one camera clearing the screen to a dark colour and drawing nothing else.</summary>
public static class BlankScene
{
    public const string Name = "Blank";

    public static void Register(SceneService scenes) => scenes.Register(Name, _ => Build());

    public static void Build() => ClearCamera("Blank Camera", new Color(12f / 255f, 14f / 255f, 20f / 255f));

    /// <summary>A main camera that clears the screen to <paramref name="colour"/> and draws no layer.</summary>
    public static SceneObject ClearCamera(string name, Color colour)
    {
        var root = new SceneObject(name);
        var camera = root.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = colour;
        camera.CullingMask = 0;
        root.Tag = Camera.MainCameraTag;
        return root;
    }
}
