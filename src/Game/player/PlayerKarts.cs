using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The karts a player owns, the one selected and its paint.</summary>
public class PlayerKarts : PlayerComponent
{
    private readonly List<KartTemplate> _owned = [];

    // What the document holds of each kart beyond its id (level, last use, paint), written back unchanged.
    private readonly Dictionary<KartTemplate, KartConfig> _configs = [];

    public IReadOnlyList<KartTemplate> Owned => _owned;

    public KartTemplate? SelectedKart { get; private set; }

    public PaintColour? SelectedPaintColour { get; private set; }

    public uint? GetSelectedKartId() => SelectedKart?.id;

    /// <summary>Gives every kart of the configuration's kart table not owned yet.</summary>
    public void DebugGiveEveryKart()
    {
        foreach (var kart in Config.Shared.KartDatabase)
        {
            if (kart is not null && !_owned.Contains(kart))
            {
                _owned.Add(kart);
                IsDirty = true;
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
                IsDirty = true;
                return;
            }
        }
    }

    public void SetSelectedPaintColour(PaintColour? colour)
    {
        SelectedPaintColour = colour;
        IsDirty = true;
    }

    /// <summary>Adds the kart when not owned yet; the first kart a player gets becomes the selected one.</summary>
    public void AddKart(KartTemplate kart)
    {
        ArgumentNullException.ThrowIfNull(kart);
        if (!_owned.Contains(kart))
        {
            _owned.Add(kart);
        }
        SelectedKart ??= kart;
        IsDirty = true;
    }

    /// <summary>A kart won as a reward.</summary>
    public void AddRewardKart(KartTemplate kart) => AddKart(kart);

    /// <summary>Drops the listener that follows the garage's page changes; none is attached yet.</summary>
    public void StopListeningForContextChanges()
    {
    }

    /// <summary>Follows the garage's page changes; nothing to follow yet.</summary>
    public void ListenForContextChanges()
    {
    }

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile?.karts is not { } karts)
        {
            return;
        }
        _owned.Clear();
        _configs.Clear();
        SelectedKart = null;
        SelectedPaintColour = null;
        foreach (var config in karts.kartConfig)
        {
            if (config?.kart is { } kart && !_configs.ContainsKey(kart))
            {
                _owned.Add(kart);
                _configs[kart] = Clone(config);
            }
        }
        if (karts.selectedKart_id is { } selected)
        {
            SetSelectedKart(selected);
        }
        if (SelectedKart is { } chosen && _configs.TryGetValue(chosen, out var own) && own.selectedPaintColour != 0)
        {
            SelectedPaintColour = chosen.paintColours?.colours.FirstOrDefault(c => c is not null && c.id == own.selectedPaintColour);
        }
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is not { } profile)
        {
            return;
        }
        var configs = new KartConfig?[_owned.Count];
        for (var i = 0; i < _owned.Count; i++)
        {
            var kart = _owned[i];
            var config = _configs.TryGetValue(kart, out var kept) ? Clone(kept) : new KartConfig { kart_id = kart.id };
            if (ReferenceEquals(kart, SelectedKart) && SelectedPaintColour is { } paint)
            {
                config.selectedPaintColour = paint.id;
            }
            configs[i] = config;
        }
        profile.karts = new UserKartDataTO { selectedKart_id = SelectedKart?.id, kartConfig = configs };
    }

    private static KartConfig Clone(KartConfig config) => new()
    {
        kart_id = config.kart_id,
        lastUsedTimeMsecs = config.lastUsedTimeMsecs,
        level = config.level,
        selectedPaintColour = config.selectedPaintColour,
    };
}
