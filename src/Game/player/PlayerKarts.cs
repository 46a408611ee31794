using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The karts a player owns, the one selected and each kart's paint. A change of the selection or of a paint is kept
/// as a local change until the garage page closes, which sends it to the game service.
/// </summary>
public class PlayerKarts : PlayerComponent
{
    private List<KartConfig> _owned = [];
    private uint _selectedKartId;
    private uint _partyModeKartId;
    private bool _useDefaults = true;

    // The session whose page stack is followed; none while not listening.
    private IPlayerSession? _session;
    private SessionContext? _contexts;

    /// <summary>The selection changed.</summary>
    public event Action? KartsChanged;

    /// <summary>A kart was newly added with its unlock reported.</summary>
    public event Action<KartTemplate>? KartUnlocked;

    /// <summary>The selected kart's paint changed.</summary>
    public event Action? PaintColourChanged;

    /// <summary>One record per owned kart, in the order they were added; records may name karts the configuration lacks.</summary>
    public IReadOnlyList<KartConfig> Owned => _owned;

    /// <summary>The selection or a paint changed since the last save was queued.</summary>
    public bool HasLocalChanges { get; private set; }

    public uint GetSelectedKartId() => _selectedKartId;

    /// <summary>The configuration's kart of the selected id; none when the id is unknown.</summary>
    public KartTemplate? GetSelectedKart() => Game?.GetKartDatabaseById(_selectedKartId);

    /// <summary>The first owned record of the selected kart; records without an id match nothing.</summary>
    public KartConfig? GetSelectedKartConfig() => RecordOf(_selectedKartId);

    public bool HasKart(uint kartId) => RecordOf(kartId) is not null;

    /// <summary>The kart id of every owned record, in list order.</summary>
    public List<uint?> GetAllKarts() => [.. _owned.Select(k => k.kart_id)];

    /// <summary>Selects the kart of that id, owned or not; the id already selected changes nothing.</summary>
    public void SetSelectedKart(uint kartId)
    {
        if (kartId == _selectedKartId)
        {
            return;
        }
        Select(kartId);
    }

    /// <summary>A loadout over the owned karts the configuration knows, sorted, on the selected kart.</summary>
    public KartLoadoutData GetAvailableKarts()
    {
        var loadout = new KartLoadoutData();
        foreach (var record in _owned)
        {
            if (KnownKart(record) is { } kart)
            {
                loadout.AddKart(kart);
            }
        }
        loadout.Finalise();
        loadout.SetSelectedKart(_selectedKartId);
        return loadout;
    }

    /// <summary>What a kart's level multiplies race earnings by; karts do not change earnings.</summary>
    public static float GetEarningsMultiplier(KartTemplate? kart, int level) => 1f;

    /// <summary>Keeps the kart chosen for a party room.</summary>
    public void MultiplayerSetKart(uint kartId) => _partyModeKartId = kartId;

    public uint GetPartyModeKartId() => _partyModeKartId;

    /// <summary>
    /// Adds a record for the kart unless one is owned; either way it counts as a local change. With
    /// <paramref name="sendUnlockEvent"/> a new kart raises <see cref="KartUnlocked"/>. The selection stays.
    /// </summary>
    public void AddOwnedKart(KartTemplate kart, bool sendUnlockEvent)
    {
        ArgumentNullException.ThrowIfNull(kart);
        MarkChanged();
        if (HasKart(kart.id))
        {
            return;
        }
        _owned.Add(new KartConfig { kart_id = kart.id });
        if (sendUnlockEvent)
        {
            KartUnlocked?.Invoke(kart);
        }
    }

    /// <summary>An owned kart without its unlock reported.</summary>
    public void AddKart(KartTemplate kart) => AddOwnedKart(kart, false);

    public void UnlockKart(KartTemplate kart) => AddOwnedKart(kart, true);

    /// <summary>A kart won as a reward: a new one is unlocked and becomes the selected kart.</summary>
    public void AddRewardKart(KartTemplate? kart)
    {
        if (kart is null || HasKart(kart.id))
        {
            return;
        }
        AddOwnedKart(kart, true);
        SetSelectedKart(kart.id);
    }

    /// <summary>Owns every kart of the configuration's table, in table order, without unlock reports.</summary>
    public void DebugGiveEveryKart()
    {
        foreach (var kart in Game?.KartDatabase ?? [])
        {
            if (kart is not null)
            {
                AddOwnedKart(kart, false);
            }
        }
    }

    /// <summary>
    /// The selected kart's stored paint when the configuration knows it. Otherwise the initial setup's kart colour,
    /// offered once; else a random colour of the kart's set (all colours when the kart has none), which is stored
    /// and sent with the next garage save.
    /// </summary>
    public PaintColour? GetSelectedPaintColour()
    {
        var game = Game;
        var record = GetSelectedKartConfig();
        if (record is not null && game?.GetPaintColourById(record.selectedPaintColour) is { } stored)
        {
            return stored;
        }
        if (_useDefaults)
        {
            _useDefaults = false;
            if (game?.Settings?.InitialSetup?.InitialAvatar?.KartColour is { } initial)
            {
                SetSelectedPaintColour(initial);
                return initial;
            }
        }
        var kartColours = record is not null ? GetSelectedKart()?.paintColours?.colours : null;
        var choices = Colours(kartColours);
        if (choices.Count == 0)
        {
            choices = Colours(game?.PaintColours);
        }
        if (choices.Count == 0)
        {
            return null;
        }
        var picked = choices[SharedRandom.Range(0, choices.Count)];
        SetSelectedPaintColour(picked);
        return picked;
    }

    /// <summary>Stores the colour on the selected kart's record; any call counts as a local change.</summary>
    public void SetSelectedPaintColour(PaintColour? colour)
    {
        MarkChanged();
        if (colour is null || GetSelectedKartConfig() is not { } record)
        {
            return;
        }
        record.selectedPaintColour = colour.id;
        PaintColourChanged?.Invoke();
    }

    /// <summary>False, with nothing marked, when the colour is the one shown already.</summary>
    public bool TrySetSelectedPaintColour(PaintColour? colour)
    {
        if (colour?.id == GetSelectedPaintColour()?.id)
        {
            return false;
        }
        SetSelectedPaintColour(colour);
        return true;
    }

    /// <summary>Follows the session's page stack so that leaving the garage sends its changes.</summary>
    public void ListenForContextChanges()
    {
        if (_contexts is not null || PlayerSession.Current is not { Context: { } contexts } session)
        {
            return;
        }
        _session = session;
        _contexts = contexts;
        contexts.OnContextPopped += TrySaveKartConfig;
    }

    /// <summary>Stops following the page stack; a player that was replaced must not send its stale karts.</summary>
    public void StopListeningForContextChanges()
    {
        if (_contexts is { } contexts)
        {
            contexts.OnContextPopped -= TrySaveKartConfig;
        }
        _contexts = null;
        _session = null;
    }

    /// <summary>Saves when the garage page was closed with local changes.</summary>
    public void TrySaveKartConfig(BaseContext context)
    {
        if (context is MainMenuPageContext { SubType: MainMenuContextIdent.PageType.Garage } && HasLocalChanges)
        {
            SaveKartConfig();
        }
    }

    /// <summary>
    /// Queues the selected kart's record to the game service and clears the local changes; without a record for
    /// the selected kart, or without a session to send through, the changes stay pending.
    /// </summary>
    public void SaveKartConfig()
    {
        if (!HasLocalChanges || GetSelectedKartConfig() is null || (_session ?? PlayerSession.Current) is not { } session)
        {
            return;
        }
        session.Comms.Queue(new SavePlayerKartCommand(this));
        HasLocalChanges = false;
    }

    /// <summary>
    /// Takes the document's karts and a selection it names when the configuration knows it (else the last initial
    /// kart); then the highest known owned kart is selected when it is above the selection.
    /// </summary>
    public override void PopulateFromTO(PlayerTO document)
    {
        var game = Game;
        if (document.profile?.karts is { } karts)
        {
            if (karts.kartConfig is { } configs)
            {
                _owned = [.. configs.OfType<KartConfig>().Select(Clone)];
            }
            if (karts.selectedKart_id is { } selected && game?.GetKartDatabaseById(selected) is not null)
            {
                _selectedKartId = selected;
            }
            else if (game?.Settings?.InitialSetup?.karts.OfType<KartTemplate>().LastOrDefault() is { } initial)
            {
                _selectedKartId = initial.id;
            }
        }
        KartConfig? highest = null;
        foreach (var record in _owned)
        {
            if (KnownKart(record) is not null && (highest is null || record.kart_id > highest.kart_id))
            {
                highest = record;
            }
        }
        if (highest?.kart_id is { } best && best > _selectedKartId)
        {
            Select(best);
        }
    }

    /// <summary>A copy of the owned records and the selected id, written even when 0.</summary>
    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is not { } profile)
        {
            return;
        }
        profile.karts = new UserKartDataTO { selectedKart_id = _selectedKartId, kartConfig = [.. _owned.Select(Clone)] };
    }

    private static GameConfig? Game => RunningGame.IsRunning ? Config.Shared : null;

    private void Select(uint kartId)
    {
        _selectedKartId = kartId;
        MarkChanged();
        KartsChanged?.Invoke();
    }

    private void MarkChanged()
    {
        HasLocalChanges = true;
        IsDirty = true;
    }

    private KartConfig? RecordOf(uint kartId) => _owned.Find(k => k.kart_id == kartId);

    private static KartTemplate? KnownKart(KartConfig record) =>
        record.kart_id is { } id ? Game?.GetKartDatabaseById(id) : null;

    private static List<PaintColour> Colours(IEnumerable<PaintColour?>? colours) => [.. colours?.OfType<PaintColour>() ?? []];

    private static KartConfig Clone(KartConfig config) => new()
    {
        kart_id = config.kart_id,
        lastUsedTimeMsecs = config.lastUsedTimeMsecs,
        level = config.level,
        selectedPaintColour = config.selectedPaintColour,
    };
}
