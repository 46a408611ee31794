using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// The unopened gacha chests the player holds, counted per chest id in the order the ids first came in, and their
/// opening through the game service. An entry stays when its count reaches 0.
/// </summary>
public class PlayerInventory : PlayerComponent
{
    private const string ConfigChannel = "config";
    private const string CommsChannel = "comms";
    private const int UnknownChestCode = 2;

    private readonly OrderedDictionary<uint, int> _gachaBoxes = [];

    /// <summary>Raised when the chest counts changed.</summary>
    public event Action? Changed;

    /// <summary>The number of chest kinds listed, those at 0 included.</summary>
    public int UniqueGachaBoxCount => _gachaBoxes.Count;

    public int GetOwnedGachaBoxCount(GachaChestTemplate? chest) =>
        chest is not null && _gachaBoxes.TryGetValue(chest.id, out var count) ? count : 0;

    /// <summary>The first chest listed that is held at least once; none when there is none.</summary>
    public GachaChestTemplate? GetAnyOwnedGachaBox()
    {
        foreach (var (id, count) in _gachaBoxes)
        {
            if (count >= 1 && RunningGame.IsRunning && Config.Shared.GetGachaChestById(id) is { } chest)
            {
                return chest;
            }
        }
        return null;
    }

    /// <summary>Counts one more chest of that kind; no chest does nothing.</summary>
    public void AddNewGachaBoxes(GachaChestTemplate? chest)
    {
        if (chest is null)
        {
            return;
        }
        var held = GetOwnedGachaBoxCount(chest);
        _gachaBoxes[chest.id] = held == int.MaxValue ? held : held + 1;
        IsDirty = true;
        SignalChange();
    }

    public void SignalChange() => Changed?.Invoke();

    /// <summary>
    /// Opens one held chest: its count drops at once and the opening runs on the game service as a task of the
    /// session. Once answered, the reward is applied, the opening dialog shown and <paramref name="onOpened"/> called.
    /// A chest not held does nothing and never calls back; an opening that brings no reward puts the chest back.
    /// </summary>
    public void OpenGachaBox(GachaChestTemplate? chest, Action? onOpened)
    {
        if (chest is null || GetOwnedGachaBoxCount(chest) <= 0 || Opening() is not { } opening)
        {
            return;
        }
        Take(chest);
        var command = new OpenGachaCommand(chest);
        opening.Session.StartTaskAndGetCallback(opening.Service.ExecuteTask(command), () =>
        {
            if (Finish(chest, command) is { } reward)
            {
                SignalChange();
                GachaOpeningScreens.Current?.Show(chest, reward);
                onOpened?.Invoke();
            }
        });
    }

    /// <summary>
    /// Opens, one after another, as many chests of the kind as are held now; each waits until the dialog of the one
    /// before has closed. <paramref name="onOpened"/> is called once per chest opened.
    /// </summary>
    public void OpenAllGachaBoxOfType(GachaChestTemplate? chest, Action? onOpened)
    {
        if (chest is null || !_gachaBoxes.ContainsKey(chest.id) || Opening() is not { } opening)
        {
            return;
        }
        opening.Session.StartTask(OpenAll(chest, GetOwnedGachaBoxCount(chest), opening, onOpened));
    }

    private IEnumerator OpenAll(GachaChestTemplate chest, int held, ChestOpening opening, Action? onOpened)
    {
        for (var i = 0; i < held && GetOwnedGachaBoxCount(chest) > 0; i++)
        {
            Take(chest);
            var command = new OpenGachaCommand(chest);
            yield return opening.Service.ExecuteTask(command);
            if (Finish(chest, command) is not { } reward)
            {
                // The service refused this one; the rest stay held rather than failing one by one.
                yield break;
            }
            var dialog = GachaOpeningScreens.Current?.Show(chest, [reward]);
            SignalChange();
            onOpened?.Invoke();
            while (dialog is { IsClosed: false })
            {
                yield return null;
            }
        }
    }

    private void Take(GachaChestTemplate chest)
    {
        _gachaBoxes[chest.id] = GetOwnedGachaBoxCount(chest) - 1;
        IsDirty = true;
    }

    /// <summary>
    /// The reward of an answered opening, applied to the owner; none for an opening that ended without one, whose
    /// chest is put back so that a failed request costs nothing.
    /// </summary>
    private RewardTO? Finish(GachaChestTemplate chest, OpenGachaCommand command)
    {
        if (command.Reward is not { } reward)
        {
            _gachaBoxes[chest.id] = GetOwnedGachaBoxCount(chest) + 1;
            SignalChange();
            return null;
        }
        // The answer names the chest it came from; applying that would hand the opened chest straight back.
        var gained = (RewardTO)reward.DeepCopy();
        gained.gachaChest_id = null;
        Profile?.ApplyRewards([gained]);
        return reward;
    }

    private static ChestOpening? Opening()
    {
        if (PlayerSession.Current is not { } session)
        {
            return null;
        }
        if (session.Comms.GameService is not GameService service)
        {
            Logger.WarnCh(CommsChannel, "No game service to open a gacha box");
            return null;
        }
        return new ChestOpening(session, service);
    }

    /// <summary>
    /// Rebuilds the counts from the document: cleared first, then each listed chest the configuration knows adds its
    /// count; an unknown chest is logged and left out.
    /// </summary>
    public override void PopulateFromTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        _gachaBoxes.Clear();
        if (document.profile?.inventory is not { } inventory)
        {
            return;
        }
        foreach (var item in inventory.gachaBoxes)
        {
            if (item is null)
            {
                continue;
            }
            if (!RunningGame.IsRunning || Config.Shared.GetGachaChestById(item.itemId) is null)
            {
                Logger.ErrorCh(ConfigChannel, UnknownChestCode, "Gacha box with id " + item.itemId + " does not exist");
                continue;
            }
            // Listed twice near the limit, a chest saturates rather than wrapping round to a negative count.
            _gachaBoxes[item.itemId] = (int)Math.Clamp((long)_gachaBoxes.GetValueOrDefault(item.itemId) + item.itemCount, int.MinValue, int.MaxValue);
        }
    }

    /// <summary>Writes every listed chest, those at 0 included; socket items are not kept and go out empty.</summary>
    public override void PopulateToTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.profile is not { } profile)
        {
            return;
        }
        var boxes = new UserInventoryItem?[_gachaBoxes.Count];
        var i = 0;
        foreach (var (id, count) in _gachaBoxes)
        {
            boxes[i++] = new UserInventoryItem { itemId = id, itemCount = count };
        }
        profile.inventory = new UserInventoryTO { gachaBoxes = boxes, socketItems = [] };
    }

    /// <summary>Where openings run: the session's tasks and the game service.</summary>
    private sealed record ChestOpening(IPlayerSession Session, GameService Service);
}
