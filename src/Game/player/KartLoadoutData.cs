using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// A selector over karts sorted by their sort order, stepping forwards and backwards around the list and passing
/// over hidden karts unless the developer switch shows them. It is never registered in a player.
/// </summary>
public class KartLoadoutData : PlayerComponent
{
    private readonly List<KartTemplate> _karts = [];

    /// <summary>The index of the selected kart; may lie outside the list, which selects the first kart.</summary>
    public int SelectedIndex { get; private set; }

    public void AddKart(KartTemplate kart)
    {
        ArgumentNullException.ThrowIfNull(kart);
        _karts.Add(kart);
    }

    /// <summary>Sorts by sort order, lowest first.</summary>
    public void Finalise() => _karts.Sort(static (a, b) => a.sortOrder.CompareTo(b.sortOrder));

    /// <summary>Selects the first kart of that id; an id not in the list keeps the selection.</summary>
    public void SetSelectedKart(uint kartId)
    {
        var index = _karts.FindIndex(k => k.id == kartId);
        if (index >= 0)
        {
            SelectedIndex = index;
        }
    }

    public KartTemplate? GetSelectedKart() =>
        SelectedIndex >= 0 && SelectedIndex < _karts.Count ? _karts[SelectedIndex] : SelectFirstKart();

    public KartTemplate? SelectFirstKart()
    {
        SelectedIndex = 0;
        return _karts.Count > 0 ? _karts[0] : null;
    }

    public KartTemplate? SelectNext()
    {
        SelectDir(1);
        return GetSelectedKart();
    }

    public KartTemplate? SelectPrev()
    {
        SelectDir(-1);
        return GetSelectedKart();
    }

    /// <summary>
    /// Steps round the list to the next shown kart; at most one full turn, so with every other kart hidden the
    /// selection comes back to where it started.
    /// </summary>
    public void SelectDir(int step)
    {
        if (_karts.Count == 0)
        {
            return;
        }
        var start = SelectedIndex;
        var index = start;
        bool? showHidden = null;
        // A start outside the list never comes round again: the turn is also bounded by the list's length.
        for (var steps = 1; ; steps++)
        {
            index += step;
            if (index < 0)
            {
                index = _karts.Count - 1;
            }
            else if (index >= _karts.Count)
            {
                index = 0;
            }
            if (_karts[index].visible || (showHidden ??= DeviceSettings.ShowHiddenContent) || index == start || steps >= _karts.Count)
            {
                break;
            }
        }
        SelectedIndex = index;
    }

    public int GetNumAvailableKarts() => _karts.Count;

    /// <summary>The list itself, in its sorted order.</summary>
    public List<KartTemplate> GetAllKarts() => _karts;
}
