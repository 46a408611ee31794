using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Markers low on the screen for opponents close behind the player on the lap: one per opponent, from the global
/// pool, rebuilt on enable and whenever a competitor joins. A marker shows while its opponent is less than
/// <c>UiConfig.OpponentTrackerFarDistance</c> behind on the lap, and grows inside <c>OpponentTrackerNearDistance</c>.
/// </summary>
public sealed class OpponentTracker : Behaviour
{
    /// <summary>An object template holding an <see cref="IndividualOpponentTracker"/>.</summary>
    public SceneObject? TrackerTemplate;

    public List<IndividualOpponentTracker>? Trackers;

    public KartEntity? Kart;

    private WorldView? _subscribed;

    protected override void OnEnable()
    {
        _subscribed = WorldView.Current;
        if (_subscribed is not null)
        {
            _subscribed.OnCompetitorJoin += ShowTrackers;
        }
        ShowTrackers();
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnCompetitorJoin -= ShowTrackers;
            _subscribed = null;
        }
    }

    public void ShowTrackers()
    {
        if (WorldView.Current is not { World: { } world })
        {
            return;
        }
        Kart = world.GetPlayerKart();
        if (Kart is not null)
        {
            InitTrackers();
        }
    }

    public void InitTrackers()
    {
        if (TrackerTemplate is null || WorldView.Current?.Karts is not { } views)
        {
            return;
        }
        if (Trackers is null)
        {
            Trackers = [];
        }
        else
        {
            foreach (var held in Trackers)
            {
                KestrelSceneObjectPool.ReleaseOrDestroy(held);
            }
            Trackers.Clear();
        }
        var area = SceneObject.GetComponent<RectTransform>();
        foreach (var view in views)
        {
            if (view?.Kart is not { } opponent || string.IsNullOrEmpty(opponent.Owner?.Clide) || opponent == Kart)
            {
                continue;
            }
            if (KestrelSceneObjectPool.GlobalInstance.TryGet(TrackerTemplate, null) is not { } instance)
            {
                continue;
            }
            if (instance.GetComponent<IndividualOpponentTracker>() is { } tracker)
            {
                tracker.Initialise(area, opponent);
                Trackers.Add(tracker);
            }
            instance.Transform.SetParent(Transform, false);
            instance.Transform.SetAsFirstSibling();
            instance.Transform.LocalScale = Vector3.One;
            instance.SceneObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (Trackers is null || Kart is null)
        {
            return;
        }
        var ui = Config.Shared.Settings?.UI;
        var near = ui?.OpponentTrackerNearDistance ?? 5f;
        var far = ui?.OpponentTrackerFarDistance ?? 15f;
        var position = Kart.GetWorldPosition();
        var forward = Kart.GetForward();
        var right = Rotations.Rotate(Rotations.AngleAxis(90f, Vectors.Up), forward);
        var travelled = Kart.GetTravelledOnLap();
        foreach (var tracker in Trackers)
        {
            if (tracker is not { IsAlive: true })
            {
                continue;
            }
            var visible = false;
            if (tracker.Opponent is { } opponent)
            {
                // By distance on each kart's own lap: a racer a lap down counts as where it is on the track.
                var behind = travelled - opponent.GetTravelledOnLap();
                if (behind > 0f && behind < far)
                {
                    visible = true;
                    tracker.SetVisibility(behind < near ? (near - behind) / near : 0f);
                    tracker.UpdatePosition(position, forward, right, ref visible);
                }
            }
            tracker.SceneObject.SetActive(visible);
        }
    }
}
