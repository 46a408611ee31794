using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The race's message feed: a card for each ability of the player's cards that has just acted (drift boost, draft,
/// start boost, trigger buff, collision override) and the panel of an opponent reacting to a weapon hit, stacked
/// newest first with a short slide.
/// </summary>
public class RaceMessagingHud : MessagingHud
{
    /// <summary>Gap factor between stacked items.</summary>
    public const float PERCENT_SPACING = 1.1f;

    public const string LogChannel = "UI";

    /// <summary>The reaction panel (optional).</summary>
    public OpponentReactionOnHud? opponentReaction;

    /// <summary>The pool of message elements, set in the template.</summary>
    public List<AbilityMessage?> messages = [];

    public AbilityTemplate? draftAbility;
    public AbilityTemplate? driftAbility;
    public AbilityTemplate? startAbility;

    /// <summary>Shown for a drift boost that is not top level.</summary>
    public AbilityTemplate? defaultDriftAbility;

    public Dictionary<TriggerBuffTemplate, AbilityTemplate> triggerAbilities = [];
    public Dictionary<CollideReaction, AbilityTemplate> collisionAbilities = [];

    /// <summary>Slide time, s.</summary>
    public float MoveTime = 0.25f;

    private readonly List<TweenHandle> _activeTweens = [];
    private readonly List<(AbilityTemplate Ability, float SecondsLeft)> _delayed = new(8);
    private readonly HashSet<KartEntity> _weaponHitKarts = [];
    private KartEntity? _handlersOn;
    private bool _warnedEmptyEmote;

    /// <summary>The player's kart, while attached.</summary>
    public KartEntity? PlayerKart { get; private set; }

    /// <summary>The stacked items, front (newest) first.</summary>
    public List<RectTransform> OrderedItems { get; } = [];

    protected override void CreateItems(KartWorld world)
    {
        if (PlayerKart is null)
        {
            PlayerKart = world.GetPlayerKart();
            BuildAbilityTables();
        }
        if (PlayerKart is { Owner: not null } kart && !ReferenceEquals(_handlersOn, kart))
        {
            DetachPlayerHandlers();
            kart.OnDriftBoostStart += ShowDrift;
            kart.OnStartBoost += ShowStart;
            kart.OnDraftStart += ShowDraft;
            kart.OnTriggerBuff += ShowTrigger;
            kart.OnCollision += ShowCollision;
            _handlersOn = kart;
        }
        if (WorldView.Current?.Karts is { } views)
        {
            foreach (var view in views)
            {
                if (view is { IsAlive: true, Kart: { } other } && _weaponHitKarts.Add(other))
                {
                    other.OnWeaponHit += ProcessWeaponHit;
                }
            }
        }
    }

    protected override void ClearCurrentItems()
    {
        foreach (var kart in _weaponHitKarts)
        {
            kart.OnWeaponHit -= ProcessWeaponHit;
        }
        _weaponHitKarts.Clear();
    }

    protected override void DisableCurrentItems()
    {
        DetachPlayerHandlers();
        PlayerKart = null;
        _delayed.Clear();
    }

    protected override void OnDestroy()
    {
        ClearCurrentItems();
        DetachPlayerHandlers();
        KillSlides();
    }

    public void ShowDrift(bool topLevel) => ShowAbility(topLevel ? driftAbility : defaultDriftAbility);

    public void ShowDraft() => ShowAbility(draftAbility);

    public void ShowStart() => ShowAbility(startAbility);

    public void ShowTrigger(TriggerBuffTemplate buff) => ShowAbility(triggerAbilities.GetValueOrDefault(buff));

    public void ShowCollision(CollideReaction reaction) => ShowAbility(collisionAbilities.GetValueOrDefault(reaction));

    /// <summary>Shows the ability in the first free message element, after its in-race delay; dropped when all are busy.</summary>
    public virtual void ShowAbility(AbilityTemplate? ability)
    {
        if (ability is null)
        {
            return;
        }
        if (ability.inRaceTextDelay > 0f)
        {
            _delayed.Add((ability, ability.inRaceTextDelay));
            return;
        }
        ShowInFreeMessage(ability);
    }

    // Delayed cards wait here rather than in a task each, so that a shown ability allocates nothing.
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _delayed.Count; i++)
        {
            var (ability, left) = _delayed[i];
            left -= dt;
            if (left > 0f)
            {
                _delayed[i] = (ability, left);
                continue;
            }
            _delayed.RemoveAt(i--);
            ShowInFreeMessage(ability);
        }
    }

    /// <summary>Raised on the weapon owner's kart for each emote of a hit that applies; the right-hand ones become a reaction.</summary>
    public virtual void ProcessWeaponHit(KartEntity kart, IEntityCollidable target, WeaponEntity weapon, CollideEmote emote)
    {
        if (emote.location != CollideEmoteLocation.RightHandSide)
        {
            return;
        }
        if (emote.messages_id.Length == 0)
        {
            // A reaction needs a line to say; an emote authored without any is skipped rather than shown blank.
            if (!_warnedEmptyEmote)
            {
                _warnedEmptyEmote = true;
                Logger.WarnCh(LogChannel, "Collision emote " + emote.id + " (" + emote.idLabel + ") has no messages; its reaction is skipped");
            }
            return;
        }
        var reacting = CollisionUtils.GetApplicableKart(emote, weapon, target);
        if (opponentReaction is { IsAlive: true } panel && reacting is not null)
        {
            panel.ShowMessage(reacting, emote);
            AddItemAtFront(panel.GetComponent<RectTransform>());
        }
    }

    /// <summary>Puts the item at the front of the stack and slides every item to its new place.</summary>
    public void AddItemAtFront(RectTransform? item)
    {
        if (item is null)
        {
            return;
        }
        OrderedItems.Remove(item);
        OrderedItems.Insert(0, item);
        Relayout();
    }

    private void ShowInFreeMessage(AbilityTemplate ability)
    {
        if (!IsAlive || !IsActiveAndEnabled || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        AbilityMessage? free = null;
        foreach (var message in messages)
        {
            if (message is { IsAlive: true } && !message.SceneObject.ActiveInHierarchy)
            {
                free = message;
                break;
            }
        }
        if (free is null)
        {
            return;
        }
        free.SceneObject.SetActive(true);
        free.ShowAbility(ability);
        free.Transform.SetAsFirstSibling();
        AddItemAtFront(free.GetComponent<RectTransform>());
    }

    private void Relayout()
    {
        KillSlides();
        var y = 0f;
        foreach (var item in OrderedItems)
        {
            if (!item.IsAlive)
            {
                continue;
            }
            _activeTweens.Add(item.RecycledAnchoredPosition(new Vector2(0f, y), MoveTime).SetEase(Ease.Linear));
            y -= item.Rect.Height * PERCENT_SPACING;
        }
    }

    private void KillSlides()
    {
        foreach (var tween in _activeTweens)
        {
            tween.Kill();
        }
        _activeTweens.Clear();
    }

    private void BuildAbilityTables()
    {
        defaultDriftAbility = UiHost.IsRunning ? Config.Shared.Settings?.UI?.defaultDriftAbility : null;
        triggerAbilities.Clear();
        collisionAbilities.Clear();
        draftAbility = null;
        driftAbility = null;
        startAbility = null;
        foreach (var message in messages)
        {
            if (message is { IsAlive: true })
            {
                message.SceneObject.SetActive(false);
            }
        }
        if (PlayerKart?.Owner?.Cards is not { } cards)
        {
            return;
        }
        // The competitor record's card order decides: a later card filling the same ability or key wins.
        foreach (var card in cards.Keys)
        {
            if (card.ability is not { } ability)
            {
                continue;
            }
            foreach (var multiplier in ability.passives)
            {
                if (multiplier?.passive is not { } passive)
                {
                    continue;
                }
                if (passive.draftBehaviour is not null)
                {
                    draftAbility = ability;
                }
                if (passive.startLineBehaviour is not null)
                {
                    startAbility = ability;
                }
                if (passive.driftBoostSet_id.Length > 0)
                {
                    driftAbility = ability;
                }
                foreach (var buff in passive.triggerBuffs)
                {
                    if (buff is not null)
                    {
                        triggerAbilities[buff] = ability;
                    }
                }
                foreach (var pair in passive.overrideCollisions)
                {
                    if (pair?.Reaction is { } reaction)
                    {
                        collisionAbilities[reaction] = ability;
                    }
                }
            }
        }
    }

    private void DetachPlayerHandlers()
    {
        if (_handlersOn is not { } kart)
        {
            return;
        }
        kart.OnDriftBoostStart -= ShowDrift;
        kart.OnStartBoost -= ShowStart;
        kart.OnDraftStart -= ShowDraft;
        kart.OnTriggerBuff -= ShowTrigger;
        kart.OnCollision -= ShowCollision;
        _handlersOn = null;
    }
}
