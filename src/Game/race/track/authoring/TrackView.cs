using Turbolt.Engine.Core;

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
        ApplyDefaults();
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
            TrackGraphicsRoot = new SceneObject("Graphics Root");
            TrackGraphicsRoot.Transform.SetParent(Transform, false);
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

        AnnounceRegenerated();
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
                var piece = Instantiate(template);
                piece.Transform.SetParent(TrackGraphicsRoot!.Transform, false);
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
