using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The results cameras the race view hangs under the player's kart view once the race is over: a camera "Cam" ahead
/// of the kart looking back at it. The winner's is close and low, three-quarters on; the others' stands further off
/// and higher, so the kart sits smaller in the frame.
/// </summary>
public static class ResultsCameraTemplateBuilder
{
    public const string CameraName = "Cam";

    /// <summary>The point of the kart the cameras look at, in the kart view's frame.</summary>
    public static readonly Vector3 Focus = new(0f, 0.7f, 0f);

    public static readonly Vector3 WinnerEye = new(1.8f, 1.3f, 4.5f);
    public static readonly Vector3 LoserEye = new(-3f, 3f, 7.5f);

    public static ObjectTemplate BuildWinner() => Build("Results Cam Winner", WinnerEye, 50f);

    public static ObjectTemplate BuildLoser() => Build("Results Cam Loser", LoserEye, 45f);

    private static ObjectTemplate Build(string name, Vector3 eye, float fov)
    {
        var template = new ObjectTemplate(name);
        var camObject = template.CreateChild(CameraName);
        camObject.Transform.LocalPosition = eye;
        camObject.Transform.LookAt(Focus);
        var camera = camObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = fov;
        camera.NearClipPlane = 0.1f;
        // Above the race camera, which the race view pops before it asks for this one.
        camera.Depth = 5f;
        return template;
    }
}
