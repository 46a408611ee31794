using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The karts a player owns, the one selected and its paint.</summary>
public class PlayerKarts
{
    private readonly List<KartTemplate> _owned = [];

    public IReadOnlyList<KartTemplate> Owned => _owned;

    public KartTemplate? SelectedKart { get; private set; }

    public PaintColour? SelectedPaintColour { get; private set; }

    /// <summary>Gives every kart of the configuration's kart table not owned yet.</summary>
    public void DebugGiveEveryKart()
    {
        foreach (var kart in Config.Shared.KartDatabase)
        {
            if (kart is not null && !_owned.Contains(kart))
            {
                _owned.Add(kart);
            }
        }
    }

    /// <summary>Selects the owned kart of that id; an id the player does not own leaves the selection.</summary>
    public void SetSelectedKart(uint kartId)
    {
        foreach (var kart in _owned)
        {
            if (kart.id == kartId)
            {
                SelectedKart = kart;
                return;
            }
        }
    }

    public void SetSelectedPaintColour(PaintColour? colour) => SelectedPaintColour = colour;

    /// <summary>Adds the kart when not owned yet; the first kart a player gets becomes the selected one.</summary>
    public void AddKart(KartTemplate kart)
    {
        ArgumentNullException.ThrowIfNull(kart);
        if (!_owned.Contains(kart))
        {
            _owned.Add(kart);
        }
        SelectedKart ??= kart;
    }
}
