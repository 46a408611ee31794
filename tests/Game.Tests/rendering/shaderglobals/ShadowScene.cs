/*
 * Builds the scenes that the shadow tests share. AddQuad makes a renderer from Quad and a given
 * material, World makes a material that does or does not receive, and AddProjector adds a camera
 * with a configured projector. Call it after the quads, because activating the projector makes it
 * search the scene.
 */
using System.Numerics;
using Brinemoor.UberShader;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

/// <summary>Small scenes for the projected shadow: quads as casters and receivers, and a projector camera.</summary>
internal static class ShadowScene
{
    /// <summary>
    /// A culling mask holds one bit per layer, so the layer index is shifted into place.
    /// </summary>
    public const int CasterMask = 1 << GameLayers.ShadowProjector;

    public static Mesh Quad()
    {
        var mesh = new Mesh { Name = "Quad" };
        mesh.Vertices = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        // Two triangles share the diagonal from corner 0 to corner 2 and cover a flat square of 2
        // by 2 units.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    public static MeshRenderer AddQuad(string name, int layer, Material material, Transform? parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : SceneObject.CreateChild(parent, name);
        obj.Layer = layer;
        obj.AddComponent<MeshFilter>().SharedMesh = Quad();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    public static Material World(bool receives)
    {
        var material = new Material(WorldShaders.Uber) { Name = receives ? "Receiver" : "World" };
        // Both kinds use the same shader; only this property, 1 or 0, tells a receiver from plain
        // world geometry.
        material.SetFloat(WorldShaders.ShadowsProjectedProperty, receives ? 1f : 0f);
        return material;
    }

    public static void AddCasterAndReceiver()
    {
        AddQuad("Kart", GameLayers.ShadowProjector, World(false));
        AddQuad("Road", 0, World(true));
    }

    /// <summary>A projector looking down from above the origin, enabled once <paramref name="configure"/> has run.</summary>
    public static ShadowProjector AddProjector(Action<ShadowProjector>? configure = null, string name = "Projector")
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        // The view runs straight down the Y axis, so Y cannot serve as the up direction; Z gives
        // the camera a defined roll.
        obj.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        camera.Depth = -10f;
        var projector = obj.AddComponent<ShadowProjector>();
        projector.projectionLayerMask = CasterMask;
        // Runs after the defaults above, so a test can override them, and before activation, when
        // the projector reads its settings.
        configure?.Invoke(projector);
        obj.SetActive(true);
        return projector;
    }
}
