using System.Numerics;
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
        var camera = new SceneObject("Screen Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.08f, 0.1f, 0.14f);
        camera.CullingMask = 0;

        var root = new SceneObject("UI");
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(640, 360);
        return canvas;
    }
}
