using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Keeps its object's forward axis pointed at a camera (the main camera unless one is set).</summary>
public sealed class SpriteBillboard : Behaviour
{
    public Vector3 UpVector = Vector3.UnitY;

    public Camera? BillboardCamera;

    protected override void Update()
    {
        if (BillboardCamera is null || !BillboardCamera.IsAlive)
        {
            BillboardCamera = Camera.Main;
        }
        if (BillboardCamera is { } camera)
        {
            Transform.LookAt(camera.Transform.Position, UpVector);
        }
    }
}
