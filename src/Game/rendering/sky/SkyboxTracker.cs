using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Keeps a sky dome around the active camera: its mesh bounds sit ahead of the camera so it is never culled, its
/// material's "_Scale" reaches just inside the far clip and "_RotationMatrix" turns it about the vertical with real
/// time, so the clouds drift through pauses and slow motion alike.
/// </summary>
public class SkyboxTracker : Behaviour
{
    public const string LogChannel = "Graphics";
    public const int ErrorCode = 7;
    public const string ScaleProperty = "_Scale";
    public const string RotationProperty = "_RotationMatrix";

    public const string NoFilterMessage = "No mesh filter on skybox";
    public const string NoRendererMessage = "No model renderer on skybox";
    public const string NoMeshMessage = "No mesh assigned to the skybox Mesh Filter";
    public const string NoMaterialMessage = "No material assigned to the renderer on skybox";

    [NonSerialized] public MeshFilter? Filter;
    [NonSerialized] public MeshRenderer? ModelRenderer;

    /// <summary>Radians per second of real time.</summary>
    public float RotationSpeed = 0.01f;

    // Coded errors go to the log collector: each configuration fault is reported once per component, not per frame.
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    protected override void OnEnable()
    {
        Filter = GetComponent<MeshFilter>();
        if (Filter is null)
        {
            ReportOnce(NoFilterMessage);
            Enabled = false;
            return;
        }
        ModelRenderer = GetComponent<MeshRenderer>();
        if (ModelRenderer is null)
        {
            ReportOnce(NoRendererMessage);
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (SceneCameraStack.Top is not { } camera || ModelRenderer is null || Filter is null)
        {
            return;
        }
        var near = camera.NearClipPlane;
        var far = camera.FarClipPlane;
        var ahead = camera.Transform.Position + Vectors.SafeNormalize(camera.Transform.Forward) * (near + (far - near) * 0.5f);
        if (Filter.SharedMesh is { } mesh)
        {
            mesh.Bounds = new Bounds(Transform.InverseTransformPoint(ahead), Vector3.One * ahead.Length());
        }
        else
        {
            ReportOnce(NoMeshMessage);
        }
        if (ModelRenderer.SharedMaterial is not { } material)
        {
            ReportOnce(NoMaterialMessage);
            return;
        }
        material.SetFloat(ScaleProperty, far - near - 1f);
        material.SetMatrix(RotationProperty, RotationAt(Time.RealtimeSinceStartup * RotationSpeed));
    }

    /// <summary>A turn of <paramref name="radians"/> about the vertical: rows 0 and 2 carry the cosine and sine.</summary>
    public static Matrix4x4 RotationAt(float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        var m = Matrix4x4.Identity;
        m.M11 = cos;
        m.M13 = sin;
        m.M31 = -sin;
        m.M33 = cos;
        return m;
    }

    private void ReportOnce(string message)
    {
        if (_reported.Add(message))
        {
            Logger.ErrorCh(LogChannel, ErrorCode, message);
        }
    }
}
