using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>The UI scenes' common start: a screen camera over a dark backdrop and a 640x360 scaled canvas.</summary>
internal static class TestCanvas
{
    public static Canvas Create()
    {
        AddScreenCamera();

        var root = new SceneObject("UI");
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(640, 360);
        return canvas;
    }

    /// <summary>The scaled canvas with a raycaster and an event system, for scenes driven by injected input.</summary>
    public static Canvas CreateInteractive()
    {
        var canvas = Create();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        return canvas;
    }

    /// <summary>The game's UI root, drawn by a screen camera over the dark backdrop.</summary>
    public static RootUI CreateRoot()
    {
        var camera = AddScreenCamera();
        var root = RootUI.Instance ?? throw new InvalidOperationException("The UI root could not be made.");
        root.Canvas!.WorldCamera = camera;
        return root;
    }

    /// <summary>A screen camera that draws nothing of the scene, only the dark backdrop under the UI.</summary>
    public static Camera AddScreenCamera()
    {
        var camera = new SceneObject("Screen Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.08f, 0.1f, 0.14f);
        camera.CullingMask = 0;
        return camera;
    }
}
