using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The camera tester over the garage scene: the showroom with an AI kart of the first arena and its cards, five cameras
/// (the garage's own, which glides to a focused part, then fixed ones at the engine, steering, exhaust and tyre
/// placements) and the label naming the active camera and the focused part. Keys come from the window: K and J step
/// the cameras, Q and W to T drive the garage. Every change of the label is written to standard output.
/// </summary>
internal static class CameraTestScene
{
    public const string LabelLine = "camera-test: label ";

    public static void Build()
    {
        // The AI kart and its paint are drawn at random: the same every run.
        SharedRandom.InitState(7);
        // The garage shows a kart only to a player with a profile.
        Session.Instance.Profile ??= new LocalPlayer();
        var garage = GarageSceneBuilder.Build();
        garage.EnableFogSettings();
        var cameras = new List<Camera?> { garage.cam };
        cameras.Add(FixedCamera(garage, "Engine View", GarageSceneBuilder.EnginePlacement));
        cameras.Add(FixedCamera(garage, "Steering View", GarageSceneBuilder.SteeringPlacement));
        cameras.Add(FixedCamera(garage, "Exhaust View", GarageSceneBuilder.ExhaustPlacement));
        cameras.Add(FixedCamera(garage, "Tyre View", GarageSceneBuilder.TyrePlacement));

        // The label draws over whichever camera is on, without clearing its picture.
        var uiCamera = new SceneObject("UI Camera").AddComponent<Camera>();
        uiCamera.ClearFlags = CameraClearFlags.Depth;
        uiCamera.CullingMask = 0;
        uiCamera.Depth = 10;
        var root = RootUI.Instance ?? throw new InvalidOperationException("The UI root could not be made.");
        root.Canvas!.WorldCamera = uiCamera;
        var strip = RectTransform.Create("Label");
        strip.AnchorMin = new Vector2(0f, 0.86f);
        strip.AnchorMax = Vector2.One;
        strip.OffsetMin = Vector2.Zero;
        strip.OffsetMax = Vector2.Zero;
        strip.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var textRect = RectTransform.Create("Text", strip);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.OffsetMin = Vector2.Zero;
        textRect.OffsetMax = Vector2.Zero;
        var text = textRect.SceneObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        root.AddSceneObjectToLayer(strip.SceneObject, root.DialogLayer);

        var testerObject = new SceneObject("Camera Tester");
        var tester = testerObject.AddComponent<CameraTester>();
        tester.Cameras = cameras;
        tester.GarageScene = garage;
        tester.LabelObject = text;
        testerObject.AddComponent<LabelEcho>().Label = text;
    }

    /// <summary>A camera in the garage's frame standing still at <paramref name="placement"/>.</summary>
    private static Camera FixedCamera(GarageScene garage, string name, CameraPlacement placement)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(garage.Transform, false);
        obj.Transform.LocalPosition = placement.position;
        obj.Transform.LocalRotation = Rotations.Euler(placement.rotation);
        var camera = obj.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = MenuPalette.PanelDeep;
        camera.FieldOfView = placement.fov;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = GarageSceneBuilder.FarClip;
        return camera;
    }

    /// <summary>Writes the label's text, with the frame, whenever it changes, so a test can wait for each key's answer.</summary>
    private sealed class LabelEcho : Behaviour
    {
        public Text? Label;
        private string? _shown;

        protected override void LateUpdate()
        {
            if (Label is { IsAlive: true } label && label.Value != _shown)
            {
                _shown = label.Value;
                Console.Out.WriteLine(LabelLine + _shown + " at frame " + Time.FrameCount);
            }
        }
    }
}
