using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A <see cref="CurrencySymbol"/> bound to the player's balance of its resource: it counts to each new balance, pops
/// when the player can not afford it and shows its "Max" state at a positive cap. Paused, it ignores changes until
/// <see cref="UnPause"/> or an enable while not paused catches it up.
/// </summary>
public sealed class PlayerCurrencySymbol : Behaviour
{
    public AnimSequencerState? states;

    public string maxStateName = "Max";

    public CurrencySymbol? currencySymbol;

    public string resourceTemplateId = "";

    public bool paused;

    [NonSerialized]
    private LocalPlayer? _player;

    [NonSerialized]
    private PlayerResources? _subscribed;

    public LocalPlayer? Player => _player;

    /// <summary>Binds a player before the widget wakes; after that the subscription is the one made on waking.</summary>
    public void SetPlayer(LocalPlayer? player) => _player = player;

    public int GetQuantity() => currencySymbol?.Quantity ?? 0;

    public void Pause() => paused = true;

    public void UnPause()
    {
        paused = false;
        CatchUp();
    }

    /// <summary>Switches the "Max" state on exactly when the resource has a positive cap the balance has reached.</summary>
    public void UpdateMaxState()
    {
        if (states is null)
        {
            return;
        }
        var cap = ResourceUtils.GetResourceTemplate(resourceTemplateId)?.resourceCap ?? 0;
        var balance = _player?.Resources.GetResourceAmount(resourceTemplateId) ?? 0;
        states[maxStateName] = cap > 0 && balance >= cap;
    }

    public void OnResourceChanged(string id, int value)
    {
        if (paused || currencySymbol is not { IsAlive: true } symbol || id != resourceTemplateId)
        {
            return;
        }
        symbol.ChangeValue(value);
        UpdateMaxState();
    }

    public void OnCantAfford(string id, int value)
    {
        if (id == resourceTemplateId)
        {
            currencySymbol?.Pop();
        }
    }

    /// <summary>The premium counter's button: the shop.</summary>
    public void OnClickPremium()
    {
        if (EngineLoop.Current is { } engine && TopBarMenuSlot.For(engine).Menu is { IsAlive: true } menu)
        {
            menu.JumpToShop();
        }
    }

    protected override void Awake()
    {
        if (_player is null && PlayerSession.HasProfile)
        {
            _player = PlayerSession.Player;
        }
        currencySymbol ??= GetComponent<CurrencySymbol>();
        if (currencySymbol is not null && ResourceUtils.GetResourceTemplate(currencySymbol.ResourceType) is { } template)
        {
            resourceTemplateId = template.id;
        }
        if (_player is null || currencySymbol is null || resourceTemplateId.Length == 0)
        {
            return;
        }
        currencySymbol.Populate(_player.Resources.GetResourceAmount(resourceTemplateId), false);
        UpdateMaxState();
        _subscribed = _player.Resources;
        _subscribed.OnResourceChanged += OnResourceChanged;
        _subscribed.OnCantAfford += OnCantAfford;
    }

    protected override void OnEnable()
    {
        if (!paused)
        {
            CatchUp();
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnResourceChanged -= OnResourceChanged;
            _subscribed.OnCantAfford -= OnCantAfford;
            _subscribed = null;
        }
    }

    private void CatchUp()
    {
        _player ??= PlayerSession.Player;
        if (_player is not null && resourceTemplateId.Length > 0)
        {
            OnResourceChanged(resourceTemplateId, _player.Resources.GetResourceAmount(resourceTemplateId));
        }
    }
}
