/*
 * Builds the inputs for the batching tests, from a plain coloured texture through a material to a
 * complete skinned part. The pieces nest: Texture feeds Material, and Material feeds Part, which
 * makes the scene object, its bones and its quad. Everything is created anew on each call, so
 * tests share an asset only by passing the same one twice.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.rendering.batching;

/// <summary>Small skinned parts for batching tests: a quad on one or two bones, with a material of its own.</summary>
internal static class SkinnedParts
{
    public static readonly int MainTex = ShaderProperty.PropertyToID("_MainTex");
    public static readonly int SupportTex = ShaderProperty.PropertyToID("_SupportTex");

    public static Shader TextureShader => Shader.Find(BuiltinShaders.UnlitTexture)!;

    public static Texture2D Texture(Color32 colour, int size = 4)
    {
        var texture = new Texture2D(size, size) { Name = "Tex " + colour };
        var pixels = new Color32[size * size];
        Array.Fill(pixels, colour);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    public static Material Material(Texture2D? main, Texture2D? support = null, Shader? shader = null, params string[] keywords)
    {
        var material = new Material(shader ?? TextureShader);
        material.SetTexture(MainTex, main);
        // The support texture is set only when given, so a test can leave it out to provoke
        // MissingTexture. The main texture is set even when null.
        if (support is not null)
        {
            material.SetTexture(SupportTex, support);
        }
        foreach (var keyword in keywords)
        {
            material.EnableKeyword(keyword);
        }
        return material;
    }

    /// <summary>A part under <paramref name="parent"/> with <paramref name="bones"/> bones and a quad of four vertices.</summary>
    public static SkinnedMeshRenderer Part(string name, Material? material, Transform? parent = null, int bones = 1, Vector3 position = default,
        Vector2[]? uvs = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        var boneList = new Transform?[bones];
        for (var b = 0; b < bones; b++)
        {
            var bone = new SceneObject(name + " bone " + b);
            bone.Transform.SetParent(obj.Transform, false);
            // The bones are siblings one unit apart along y, so moving one does not move the
            // others.
            bone.Transform.LocalPosition = new Vector3(0, b, 0);
            boneList[b] = bone.Transform;
        }
        var mesh = new Mesh { Name = name + " mesh" };
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)];
        mesh.Triangles = [0, 2, 1, 1, 2, 3];
        mesh.Uv = uvs ?? [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
        // The lower two vertices follow the first bone and the upper two the last. With a single
        // bone, all four use index 0.
        mesh.BoneWeights = [new(0, 1f), new(0, 1f), new(bones - 1, 1f), new(bones - 1, 1f)];
        // Taken from the pose at this moment, so the quad is undeformed until a bone moves.
        mesh.BindPoses = boneList.Select(b => b!.WorldToLocalMatrix * obj.Transform.LocalToWorldMatrix).ToArray();
        var renderer = obj.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = boneList;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
