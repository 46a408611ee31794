using Brinemoor.UberShader;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The pieces the payload and obstacle builders share: a drawn child from a mesh builder.</summary>
internal static class PropParts
{
    /// <summary>A child of <paramref name="parent"/> drawing what <paramref name="mesh"/> holds with the world shader.</summary>
    public static SceneObject Drawn(ObjectTemplate template, Transform parent, string name, RigMeshBuilder mesh)
    {
        var obj = template.CreateChild(name, parent);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh.Build(name);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(WorldShaders.Uber) { Name = name, Color = Color.White };
        return obj;
    }

    /// <summary>A see-through child: one tint for the whole mesh, drawn after the solid world.</summary>
    public static SceneObject Translucent(ObjectTemplate template, Transform parent, string name, RigMeshBuilder mesh, Color tint)
    {
        var obj = template.CreateChild(name, parent);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh.Build(name);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(BuiltinShaders.UnlitTransparent)!) { Name = name, Color = tint };
        return obj;
    }

    public static ConstantRotator Spin(SceneObject obj, float degreesPerSecondY)
    {
        var rotator = obj.AddComponent<ConstantRotator>();
        rotator.RotationSpeed = new System.Numerics.Vector3(0f, degreesPerSecondY, 0f);
        rotator.RotationType = ConstantRotator.MotionType.Rotation;
        rotator.RotationSpace = ConstantRotator.MotionSpace.Local;
        return rotator;
    }
}
