using System.Numerics;
using Brinemoor.UberShader;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The component on the root of a track's spline template, beside <see cref="SplineMapView"/>, that generates the
/// visible track while it is authored and announces each generation run to the authoring tools.
/// </summary>
/// <remarks>
/// A generation run lays rows of piece copies along every main connection, one row per setting the connection's
/// start point names, and bends each copy onto its stretch (<see cref="TrackPiece.SetTrack"/>).
/// </remarks>
public sealed class TrackView : Behaviour
{
    /// <summary>The name a new point's setting list holds; an empty list is generated with it.</summary>
    public const string DefaultSettingName = "Straight";

    public SplinePointView? StartNode;
    public SplinePointView? EndNode;

    /// <summary>The authored spline; when unset, the one on this object.</summary>
    public SplineMapView? SplineMap;

    /// <summary>Parent of every generated piece; created as "Graphics Root" when missing.</summary>
    public SceneObject? TrackGraphicsRoot;

    public SceneObject? propsGraphicsRoot;

    /// <summary>Pieces per connection when <see cref="UseTrackPieceLength"/> is off.</summary>
    public int TrackInterval = 1;

    public bool UseTrackPieceLength;

    /// <summary>Nominal piece length in world units.</summary>
    public float TrackPieceLength = 5f;

    public bool generateLightProbes;
    public bool CombineMesh = true;
    public bool generateLightmapUVs;
    public int combineChunks = 3;

    public int TrackPieceFwdIntervals = 20;
    public int TrackPieceSideIntervals = 5;

    /// <summary>Authoring switch: generate on the next run.</summary>
    public bool Regenerate;

    public List<TrackTemplateSetting> TrackTemplateSettings = [];

    /// <summary>Invoked after every generation run; subscribers add and remove themselves.</summary>
    public List<Action> eventOnRegenerated = [];

    public int GrowSize = 5;
    public float BankAngle = 15f;
    public float BankMinLimit = 40f;
    public float BankMaxLimit = 70f;

    protected override void Start()
    {
        if (!Application.IsPlaying && Regenerate)
        {
            GenerateTrack();
        }
        if (Application.IsPlaying)
        {
            ApplyDisplaySwitches();
        }
        ApplyDefaults();
    }

    private void ApplyDisplaySwitches()
    {
        var features = GameFeatures.Instance;
        if (!features.Display_Enviroment)
        {
            foreach (var renderer in LoadedComponents<Renderer>())
            {
                if (renderer.Enabled && renderer.Transform.Root != Transform)
                {
                    renderer.Enabled = false;
                }
            }
        }
        if (!features.Display_EnviromentAnimations)
        {
            var uiRoot = RootUI.Exists && RootUI.Instance is { IsAlive: true } ui ? ui.Transform.Root : null;
            foreach (var animator in LoadedComponents<Turbolt.Engine.Animation.Animator>())
            {
                if (animator.Enabled && animator.Transform.Root != uiRoot)
                {
                    animator.Enabled = false;
                }
            }
        }
        if (!features.Display_TrackRibbon)
        {
            SceneObject.DisableRenderers();
        }
    }

    private static List<T> LoadedComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.GetRootObjects())
            {
                found.AddRange(root.GetComponentsInChildren<T>(false));
            }
        }
        return found;
    }

    protected override void Update()
    {
        if (Application.IsPlaying)
        {
            return;
        }
        if (Regenerate)
        {
            GenerateTrack();
        }
        ApplyDefaults();
    }

    private void ApplyDefaults()
    {
        SplineMap ??= GetComponent<SplineMapView>();
        if (SplineMap is { IsAlive: true } map && map.Points.Length > 0)
        {
            StartNode ??= map.Points[0];
            EndNode ??= map.Points[0];
        }
    }

    public void RegenerateCurrent() => Regenerate = true;

    /// <summary>The setting for a name: the first of that name, else the first listed; null when none are listed.</summary>
    public TrackTemplateSetting? FindSetting(string name)
    {
        foreach (var setting in TrackTemplateSettings)
        {
            if (setting.Name == name)
            {
                return setting;
            }
        }
        return TrackTemplateSettings.Count > 0 ? TrackTemplateSettings[0] : null;
    }

    /// <summary>How many pieces of <paramref name="setting"/> cover the connection.</summary>
    public int PieceCount(SplineConnectionView connection, SplinePointView source, TrackTemplateSetting setting)
    {
        var count = TrackInterval;
        if (UseTrackPieceLength)
        {
            var lengthMod = setting.Piece?.lengthMod ?? 1f;
            count = (int)MathF.Round(MathF.Max(1f, connection.Distance / (lengthMod * TrackPieceLength)));
        }
        if (source.Intervals >= 1)
        {
            count = source.Intervals;
        }
        return count;
    }

    /// <summary>Rebuilds every piece along the spline's connections when <see cref="Regenerate"/> is set.</summary>
    public void GenerateTrack()
    {
        if (!Regenerate)
        {
            return;
        }
        Regenerate = false;
        ApplyDefaults();

        if (TrackGraphicsRoot is { IsAlive: true } graphicsRoot)
        {
            var children = new List<SceneObject>();
            for (var i = 0; i < graphicsRoot.Transform.ChildCount; i++)
            {
                children.Add(graphicsRoot.Transform.GetChild(i).SceneObject);
            }
            foreach (var child in children)
            {
                DestroyImmediate(child);
            }
        }
        else
        {
            TrackGraphicsRoot = CreateGraphicsRoot();
        }

        TrackPiece.ClearCache();

        if (SplineMap is { IsAlive: true } map)
        {
            foreach (var connection in map.Connections)
            {
                try
                {
                    GenerateConnection(connection);
                }
                catch (Exception e)
                {
                    EngineLog.LogWarning("Generate track error: " + e);
                }
            }
        }

        if (generateLightProbes)
        {
            GenerateLightProbes();
        }
        else if (TrackGraphicsRoot.GetComponent<LightProbeGroup>() is { } group)
        {
            DestroyImmediate(group);
        }

        if (CombineMesh)
        {
            MeshCombiner();
        }

        // The track's own renderers too: generated inside a template, they are in no loaded scene.
        foreach (var renderer in LoadedComponents<Renderer>().Concat(SceneObject.GetComponentsInChildren<Renderer>(false)))
        {
            if (renderer.Enabled)
            {
                renderer.LightProbeUsage = LightProbeUsage.Off;
                renderer.ReflectionProbeUsage = ReflectionProbeUsage.Off;
            }
        }

        AnnounceRegenerated();
    }

    /// <summary>Probes along the track every 20 units at the widest road edges and the centre, and halfway between.</summary>
    public void GenerateLightProbes()
    {
        ApplyDefaults();
        if (SplineMap is not { IsAlive: true } view)
        {
            return;
        }
        var left = 0f;
        var right = 0f;
        foreach (var point in view.Points)
        {
            left = MathF.Min(left, -point.RoadLeft);
            right = MathF.Max(right, point.RoadRight);
        }
        var map = view.CreateModelSpline(false, false);
        var total = map.GetTotalSplineLength();
        var positions = new List<Vector3>(256);
        for (var s = 0f; s < total; s = MathF.Min(s + 20f, total))
        {
            positions.Add(SplineUtils.GetWorldPositionFromSpline(map, s, left));
            positions.Add(SplineUtils.GetWorldPositionFromSpline(map, s, 0f));
            positions.Add(SplineUtils.GetWorldPositionFromSpline(map, s, right));
            var s2 = MathF.Min(s + 10f, total);
            positions.Add(SplineUtils.GetWorldPositionFromSpline(map, s2, left * 0.5f));
            positions.Add(SplineUtils.GetWorldPositionFromSpline(map, s2, right * 0.5f));
        }
        TrackGraphicsRoot ??= CreateGraphicsRoot();
        TrackGraphicsRoot.GetOrAddComponent<LightProbeGroup>().ProbePositions = [.. positions];

        if (!GameFeatures.Instance.Display_TrackCollisions)
        {
            foreach (var collider in SceneObject.GetComponentsInChildren<Collider>(true))
            {
                collider.Enabled = false;
            }
        }
    }

    /// <summary>
    /// Merges the generated pieces into static track meshes (graphics per material, the road surface as a collider
    /// on the track layer, the walls as colliders of their own) and removes the pieces.
    /// </summary>
    public void MeshCombiner()
    {
        TrackGraphicsRoot ??= CreateGraphicsRoot();
        SceneObject? props = null;
        if (propsGraphicsRoot is { IsAlive: true } original)
        {
            props = Instantiate(original, TrackGraphicsRoot.Transform, true);
            props.SetActive(true);
            original.SetActive(false);
        }

        var graphics = new List<MeshFilter>(TrackGraphicsRoot.GetComponentsInChildren<MeshFilter>(false));
        var colliders = new List<MeshFilter>();
        var road = new List<MeshFilter>();
        foreach (var piece in TrackGraphicsRoot.GetComponentsInChildren<TrackPiece>(false))
        {
            foreach (var wall in piece.WallColliders)
            {
                // A hidden wall variant takes its collider along: only meshes of the graphics group move.
                if (wall is { IsAlive: true })
                {
                    foreach (var filter in wall.SceneObject.GetComponentsInChildren<MeshFilter>(false))
                    {
                        graphics.Remove(filter);
                        if (!colliders.Contains(filter))
                        {
                            colliders.Add(filter);
                        }
                    }
                }
            }
            foreach (var variant in piece.RoadPiece)
            {
                if (variant is { IsAlive: true, ActiveInHierarchy: true } && variant.GetComponent<MeshFilter>() is { } filter)
                {
                    road.Add(filter);
                }
            }
        }

        Combine(graphics, "Track", TrackGraphicsRoot.Layer, false);
        Combine(road, "Road", Layers.NameToLayer(Constants.TRACK_LAYER), true);
        Combine(colliders, "Wall", TrackGraphicsRoot.Layer, true);

        foreach (var filter in graphics.Concat(colliders))
        {
            var owner = filter.SceneObject.GetComponentInParent<TrackPiece>();
            if (owner is { IsAlive: true })
            {
                DestroyImmediate(owner.SceneObject);
            }
        }
        if (props is { IsAlive: true })
        {
            DestroyImmediate(props);
        }
    }

    /// <summary>
    /// Combines the meshes into children of the graphics root named after <paramref name="prefix"/>: drawn meshes,
    /// one per material (materials differing only in colour joined, <see cref="TrackPaintJoin"/>), or one collider mesh.
    /// </summary>
    public void Combine(List<MeshFilter> filters, string prefix, int layer, bool asCollider)
    {
        var root = TrackGraphicsRoot!;
        var toRoot = root.Transform.WorldToLocalMatrix;
        var groups = new Dictionary<Material, List<CombineInstance>>(ReferenceEqualityComparer.Instance);
        var converted = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        var shapes = new List<CombineInstance>();
        foreach (var filter in filters)
        {
            if (filter is not { IsAlive: true } || filter.SharedMesh is not { } mesh)
            {
                continue;
            }
            var matrix = filter.Transform.LocalToWorldMatrix * toRoot;
            if (asCollider)
            {
                for (var s = 0; s < mesh.SubMeshCount; s++)
                {
                    shapes.Add(new CombineInstance(mesh, s, matrix));
                }
                continue;
            }
            if (filter.GetComponent<MeshRenderer>() is not { Enabled: true } renderer)
            {
                continue;
            }
            var materials = renderer.SharedMaterials;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (materials.Length == 0 || materials[Math.Min(s, materials.Length - 1)] is not { } authored)
                {
                    continue;
                }
                var material = ToWorldShader(authored, converted);
                if (!groups.TryGetValue(material, out var list))
                {
                    groups[material] = list = [];
                }
                list.Add(new CombineInstance(mesh, s, matrix));
            }
        }

        if (asCollider)
        {
            if (shapes.Count > 0)
            {
                var combined = new Mesh { Name = prefix + " Collider" };
                combined.CombineMeshes([.. shapes], true, true);
                var child = SceneObject.CreateChild(root.Transform, combined.Name);
                child.Layer = layer;
                child.AddComponent<MeshCollider>().SharedMesh = combined;
            }
            return;
        }
        var parts = new List<TrackPaintJoin.Part>(groups.Count);
        foreach (var (material, instances) in groups)
        {
            var combined = new Mesh { Name = prefix + " " + material.Name };
            combined.CombineMeshes([.. instances], true, true);
            // The bent pieces keep their modelled normals; shade the track as it now lies.
            combined.RecalculateNormals();
            parts.Add(new TrackPaintJoin.Part(material, combined));
        }
        foreach (var (material, mesh) in TrackPaintJoin.Join(parts))
        {
            var child = SceneObject.CreateChild(root.Transform, mesh.Name);
            child.Layer = layer;
            child.AddComponent<MeshFilter>().SharedMesh = mesh;
            child.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }

    /// <summary>
    /// The material the combined track draws with: props authored with the engine's lit shader move to the world
    /// shader (colour and texture kept, one copy per material); anything else stays as it is.
    /// </summary>
    private static Material ToWorldShader(Material material, Dictionary<Material, Material> converted)
    {
        if (material.Shader.Name != BuiltinShaders.Standard)
        {
            return material;
        }
        if (!converted.TryGetValue(material, out var world))
        {
            world = new Material(material) { Shader = WorldShaders.Uber, Name = material.Name };
            converted[material] = world;
        }
        return world;
    }

    private SceneObject CreateGraphicsRoot()
    {
        // Created in place, so that generating inside a template leaves the active scene alone.
        return SceneObject.CreateChild(Transform, "Graphics Root");
    }

    /// <summary>Pushes every point outwards from the centre of their bounds by <see cref="GrowSize"/>.</summary>
    public void EditorGrow()
    {
        ApplyDefaults();
        if (SplineMap is not { IsAlive: true } view || view.Points.Length == 0)
        {
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var point in view.Points)
        {
            min = Vector3.Min(min, point.Transform.Position);
            max = Vector3.Max(max, point.Transform.Position);
        }
        var centre = (min + max) * 0.5f;
        foreach (var point in view.Points)
        {
            var offset = point.Transform.Position - centre;
            if (offset.LengthSquared() > 0f)
            {
                point.Transform.Position = centre + Vector3.Normalize(offset) * (offset.Length() + GrowSize);
            }
        }
    }

    /// <summary>Removes every point's roll.</summary>
    public void EditorClearBank()
    {
        ApplyDefaults();
        foreach (var point in SplineMap?.Points ?? [])
        {
            var euler = Rotations.EulerAngles(point.Transform.Rotation);
            point.Transform.Rotation = Rotations.Euler(euler.X, euler.Y, 0f);
        }
    }

    /// <summary>Rolls each point into its turn, up to <see cref="BankAngle"/> at a turn of <see cref="BankMaxLimit"/>.</summary>
    /// <remarks>A point without a main connection has no turn and is left as it is.</remarks>
    public void EditorBank()
    {
        ApplyDefaults();
        foreach (var point in SplineMap?.Points ?? [])
        {
            if (point.NextMain?.Destination is not { IsAlive: true } next)
            {
                continue;
            }
            var euler = Rotations.EulerAngles(point.Transform.Rotation);
            var turn = EngineMath.DeltaAngle(euler.Y, Rotations.EulerAngles(next.Transform.Rotation).Y);
            var roll = -(Math.Clamp(turn / BankMaxLimit, -1f, 1f) * BankAngle);
            point.Transform.Rotation = Rotations.Euler(euler.X, euler.Y, roll);
        }
    }

    private void GenerateConnection(SplineConnectionView connection)
    {
        var source = connection.Source!;
        var destination = connection.Destination!;
        EngineLog.Log("Generating track for connection " + source.SceneObject + " to " + destination.SceneObject);
        if (source.TrackTemplateSetting.Count == 0)
        {
            source.TrackTemplateSetting.Add(DefaultSettingName);
        }
        foreach (var name in source.TrackTemplateSetting)
        {
            if (FindSetting(name) is not { } setting)
            {
                continue;
            }
            var count = PieceCount(connection, source, setting);
            for (var i = 0; i < count; i++)
            {
                if (setting.Piece is not { IsAlive: true } template)
                {
                    continue;
                }
                var piece = Instantiate(template, TrackGraphicsRoot!.Transform, false);
                piece.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
                piece.SetTrack(source, destination, i / (float)count, 1f / count, setting, TrackPieceFwdIntervals,
                    TrackPieceSideIntervals);
            }
        }
    }

    /// <summary>Tells the subscribers that the track's meshes were regenerated; the generation run ends with it.</summary>
    public void AnnounceRegenerated()
    {
        // A copy, so that a subscriber may unsubscribe while being called.
        foreach (var callback in eventOnRegenerated.ToArray())
        {
            callback();
        }
    }
}
