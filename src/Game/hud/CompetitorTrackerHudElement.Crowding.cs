using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

public partial class CompetitorTrackerHudElement
{
    private readonly List<CompetitorNameIndicator> _wanting = [];
    private readonly List<Rect> _placed = [];
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Fixed panels no label may cover (the standings column): a label over one hides like a crowded one.</summary>
    public List<RectTransform?> KeepClear = [];

    // On this frame's places, not the last frame's: a label judged where it stood a frame ago showed for a frame over
    // the standings whenever its kart swept across the screen. Each label is placed, judged and shown here, and its own
    // late update places and shows it again the same way.
    protected override void LateUpdate()
    {
        foreach (var label in NameIndicators.Values)
        {
            if (label is { IsAlive: true })
            {
                label.UpdatePosition();
                label.UpdateVisibility();
            }
        }
        Uncrowd();
        foreach (var label in NameIndicators.Values)
        {
            if (label is { IsAlive: true })
            {
                label.UpdateVisibility();
            }
        }
    }

    /// <summary>
    /// In the race, a label that would cover the label of a kart nearer the player, or one of the panels to keep clear,
    /// gives way and hides until there is room again, so bunched karts ahead never show names drawn over each other or
    /// over the standings.
    /// </summary>
    public void Uncrowd()
    {
        _wanting.Clear();
        _placed.Clear();
        foreach (var panel in KeepClear)
        {
            if (panel is { IsAlive: true } && panel.SceneObject.ActiveInHierarchy)
            {
                _placed.Add(WorldRect(panel));
            }
        }
        foreach (var label in NameIndicators.Values)
        {
            if (label is not { IsAlive: true })
            {
                continue;
            }
            label.Crowded = false;
            if (label.WantsLabel)
            {
                _wanting.Add(label);
            }
        }
        _wanting.Sort((a, b) => MathF.Abs(a.Ahead).CompareTo(MathF.Abs(b.Ahead)));
        foreach (var label in _wanting)
        {
            if (LookRect(label) is not { } rect)
            {
                continue;
            }
            if (OverlapsPlaced(rect))
            {
                label.Crowded = true;
                continue;
            }
            _placed.Add(rect);
        }
    }

    // A loop, not Exists(rect.Overlaps): the method group boxes the rect and makes a delegate every frame.
    private bool OverlapsPlaced(Rect rect)
    {
        foreach (var placed in _placed)
        {
            if (rect.Overlaps(placed))
            {
                return true;
            }
        }
        return false;
    }

    private Rect? LookRect(CompetitorNameIndicator label)
    {
        var look = label.WantsNear ? label.Near : label.Far;
        if (look?.GetComponent<RectTransform>() is not { IsAlive: true } rect)
        {
            return null;
        }
        return WorldRect(rect);
    }

    private Rect WorldRect(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        var min = Vector3.Min(Vector3.Min(_corners[0], _corners[1]), Vector3.Min(_corners[2], _corners[3]));
        var max = Vector3.Max(Vector3.Max(_corners[0], _corners[1]), Vector3.Max(_corners[2], _corners[3]));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
