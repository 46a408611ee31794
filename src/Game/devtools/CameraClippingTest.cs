using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Tries culling distances on its camera by hand: every frame the far plane and every layer cull at
/// <see cref="FarDistance"/>, the "Midground" and "Near" layers at their own distances while
/// <see cref="ClippingEnabled"/>.
/// </summary>
public sealed class CameraClippingTest : Behaviour
{
    public Camera? cam;
    /// <summary>The layer distances' switch; named apart from the behaviour's own enabled flag, which stops the test.</summary>
    public bool ClippingEnabled = true;
    public float NearDistance = 50f;
    public float MidDistance = 200f;
    public float FarDistance = 2000f;
    public float[]? distances;

    /// <summary>Turns the test on with the current quality tier's distances.</summary>
    public void ResetToDefault()
    {
        ClippingEnabled = true;
        NearDistance = CameraClippingScaler.NearDistance;
        MidDistance = CameraClippingScaler.MiddleDistance;
        FarDistance = CameraClippingScaler.FarDistance;
    }

    protected override void Update()
    {
        cam ??= SceneObject.GetComponent<Camera>();
        if (cam is not { IsAlive: true } camera)
        {
            return;
        }
        camera.FarClipPlane = FarDistance;
        distances ??= new float[Camera.LayerCount];
        Array.Fill(distances, FarDistance);
        SetLayer(Layers.NameToLayer(GameLayers.MidgroundName), ClippingEnabled ? MidDistance : FarDistance);
        SetLayer(Layers.NameToLayer(GameLayers.NearName), ClippingEnabled ? NearDistance : FarDistance);
        camera.LayerCullDistances = distances;
    }

    private void SetLayer(int layer, float distance)
    {
        if (distances is not null && layer is >= 0 and < Camera.LayerCount)
        {
            distances[layer] = distance;
        }
    }
}
