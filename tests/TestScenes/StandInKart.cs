/*
 * Assembles a kart from scaled copies of one box mesh and returns the KartNodeManager whose fields
 * point at its attachment nodes. Build creates the root at the given position and yaw, hangs the
 * coloured boxes on it through Part and the empty nodes through Node, while Wheel does both for
 * one corner. Boxes and nodes are all direct children of the root, so their offsets are in the
 * kart's own space, with the nose towards +z, and they follow the root when it moves or turns.
 */
using System.Numerics;
using Brinemoor.UberShader;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// A plain kart made of boxes for the effects scene: painted chassis with nose, side pods and rear wing, four wheels,
/// two exhausts and a helmeted driver, with the rig nodes effects attach to.
/// </summary>
internal static class StandInKart
{
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Metal = new(0.55f, 0.56f, 0.6f);

    /// <summary>
    /// The mesh is built once and shared; each part gets its shape from its own scale and its
    /// colour from its own material.
    /// </summary>
    public static KartNodeManager Build(string name, Color paint, Vector3 position, float yaw)
    {
        var box = RenderingTestScene.BuildBox();
        var kart = new SceneObject(name);
        kart.Transform.Position = position;
        kart.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var driverSuit = new Color(0.95f, 0.95f, 0.95f);

        Part(kart, box, "chassis", new Vector3(0f, 0.32f, 0f), new Vector3(1.1f, 0.22f, 1.9f), paint);
        Part(kart, box, "nose", new Vector3(0f, 0.3f, 1.15f), new Vector3(0.7f, 0.16f, 0.5f), paint);
        Part(kart, box, "pod_l", new Vector3(-0.62f, 0.3f, 0.05f), new Vector3(0.22f, 0.18f, 0.9f), paint);
        Part(kart, box, "pod_r", new Vector3(0.62f, 0.3f, 0.05f), new Vector3(0.22f, 0.18f, 0.9f), paint);
        Part(kart, box, "wing", new Vector3(0f, 0.72f, -0.95f), new Vector3(1.3f, 0.06f, 0.3f), paint);
        Part(kart, box, "wing_post", new Vector3(0f, 0.55f, -0.9f), new Vector3(0.1f, 0.3f, 0.1f), Metal);
        Part(kart, box, "seat", new Vector3(0f, 0.5f, -0.35f), new Vector3(0.5f, 0.3f, 0.35f), Tyre);
        Part(kart, box, "driver", new Vector3(0f, 0.72f, -0.15f), new Vector3(0.42f, 0.45f, 0.3f), driverSuit);
        Part(kart, box, "helmet", new Vector3(0f, 1.08f, -0.12f), new Vector3(0.34f, 0.32f, 0.36f), paint);
        Part(kart, box, "visor", new Vector3(0f, 1.1f, 0.06f), new Vector3(0.26f, 0.1f, 0.02f), Tyre);
        Part(kart, box, "exhaust_l", new Vector3(-0.3f, 0.45f, -1.05f), new Vector3(0.12f, 0.12f, 0.3f), Metal);
        Part(kart, box, "exhaust_r", new Vector3(0.3f, 0.45f, -1.05f), new Vector3(0.12f, 0.12f, 0.3f), Metal);

        var nodes = kart.AddComponent<KartNodeManager>();
        nodes.kartBase = kart;
        nodes.chassis = Node(kart, "chassis_node", new Vector3(0f, 0.4f, 0f));
        nodes.frontLeft = Wheel(kart, box, "frontLeftNode", new Vector3(-0.72f, 0.3f, 0.75f));
        nodes.frontRight = Wheel(kart, box, "frontRightNode", new Vector3(0.72f, 0.3f, 0.75f));
        nodes.rearLeft = Wheel(kart, box, "rearLeftNode", new Vector3(-0.75f, 0.3f, -0.7f));
        nodes.rearRight = Wheel(kart, box, "rearRightNode", new Vector3(0.75f, 0.3f, -0.7f));
        // The exhaust nodes share x and y with the exhaust boxes. A box centred at z -1.05 and 0.3
        // long ends at -1.2, so the node at -1.22 lies just behind the opening.
        nodes.exhaustEndLeft = Node(kart, "bn_exhaust_l_end", new Vector3(-0.3f, 0.45f, -1.22f));
        nodes.exhaustEndRight = Node(kart, "bn_exhaust_r_end", new Vector3(0.3f, 0.45f, -1.22f));
        return nodes;
    }

    /// <summary>
    /// Returns the empty node at the hub, not a mesh. Tyre and rim are siblings of that node, so
    /// moving the node alone leaves them where they are.
    /// </summary>
    private static SceneObject Wheel(SceneObject kart, Mesh box, string name, Vector3 hub)
    {
        Part(kart, box, name + "_tyre", hub, new Vector3(0.3f, 0.6f, 0.6f), Tyre);
        // The sign of the hub's x pushes the rim outwards on either side: a hub at -0.72 puts it
        // at -0.88, one at 0.72 at 0.88. Half the tyre's width is 0.15, so the rim's outer face
        // stands 0.03 proud of it.
        Part(kart, box, name + "_rim", hub + new Vector3(MathF.Sign(hub.X) * 0.16f, 0f, 0f), new Vector3(0.04f, 0.3f, 0.3f), Metal);
        return Node(kart, name, hub);
    }

    private static SceneObject Node(SceneObject kart, string name, Vector3 local)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(kart.Transform, false);
        node.Transform.LocalPosition = local;
        return node;
    }

    /// <summary>
    /// Scale sits on the part itself and nothing is parented below it, so no other object inherits
    /// the stretch.
    /// </summary>
    private static void Part(SceneObject kart, Mesh box, string name, Vector3 center, Vector3 size, Color colour)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(kart.Transform, false);
        part.Transform.LocalPosition = center;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshFilter>().SharedMesh = box;
        var material = new Material(WorldShaders.Uber) { Name = name, Color = colour };
        // Both paint colours match the base colour, so the part keeps one colour whichever of them
        // the shader uses.
        material.SetColor("_Color1", colour);
        material.SetColor("_Color2", colour);
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
