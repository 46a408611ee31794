using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Authoring tool on a track's spline root: the simulation spline that the placement markers
/// (<see cref="TrackEntityEditorItem"/>) convert their spline coordinates through, and the entity list being edited.
/// Editor-time only; nothing in a race calls it.
/// </summary>
public sealed class TrackEntityEditor : Behaviour
{
    /// <summary>The authored spline; the one on this object when unset.</summary>
    public SplineMapView? SplineMap;

    /// <summary>Index of the edited list in the live configuration's track entity lists.</summary>
    public int trackEntityListSelectedId;

    /// <summary>Where the editor scripts import from and export to.</summary>
    public SceneObject? importExportDestination;

    /// <summary>The simulation spline built from <see cref="SplineMap"/>; rebuilt when the track changes.</summary>
    public SplineMap? modelSpline;

    // A copy of the editor starts unsubscribed: the listeners it would inherit call the original.
    [NonSerialized] private TrackView? _subscribedTrack;
    [NonSerialized] private SplineMapView? _subscribedView;
    private Action? _onRegenerated;
    private Action? _onPreparePoints;

    protected override void Awake()
    {
        SplineMap ??= GetComponent<SplineMapView>();
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The simulation spline, built on first request; none while the authored spline has no points.</summary>
    public SplineMap? GetSplineMap()
    {
        if (modelSpline is not null || SplineMap is null)
        {
            return modelSpline;
        }
        SplineMap.PreparePoints();
        if (SplineMap.Points.Length == 0)
        {
            return null;
        }
        modelSpline = SplineMap.CreateModelSpline(false, false);
        Subscribe(SplineMap);
        return modelSpline;
    }

    /// <summary>The entity list being edited; none without a live configuration or when the index names no list.</summary>
    public TrackEntityListTemplate? GetTrackEntityList()
    {
        if (ConfigHost.Current is null)
        {
            return null;
        }
        var lists = Config.Shared.TrackEntityListDatabase;
        return trackEntityListSelectedId >= 0 && trackEntityListSelectedId < lists.Length ? lists[trackEntityListSelectedId] : null;
    }

    private void Subscribe(SplineMapView view)
    {
        // Once per view: a rebuild that finds no points leaves the map empty, and the next request must not add the
        // same listeners again.
        if (_subscribedView != view)
        {
            Unsubscribe();
            _onPreparePoints ??= () => Rebuild(prepare: false);
            _onRegenerated ??= () => Rebuild(prepare: true);
            view.OnPreparePoints.Add(_onPreparePoints);
            _subscribedView = view;
            // The track view is expected beside the spline; without one only the point preparation is followed.
            _subscribedTrack = GetComponent<TrackView>();
            _subscribedTrack?.eventOnRegenerated.Add(_onRegenerated);
        }
    }

    private void Unsubscribe()
    {
        if (_onPreparePoints is not null)
        {
            _subscribedView?.OnPreparePoints.Remove(_onPreparePoints);
        }
        if (_onRegenerated is not null)
        {
            _subscribedTrack?.eventOnRegenerated.Remove(_onRegenerated);
        }
        _subscribedView = null;
        _subscribedTrack = null;
    }

    /// <param name="prepare">
    /// False when called from the view's own point preparation: preparing again would announce it again, endlessly.
    /// </param>
    private void Rebuild(bool prepare)
    {
        if (SplineMap is not { } view)
        {
            modelSpline = null;
            return;
        }
        if (prepare)
        {
            view.PreparePoints();
        }
        modelSpline = view.Points.Length == 0 ? null : view.CreateModelSpline(false, false);
    }
}
