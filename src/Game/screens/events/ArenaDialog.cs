using Turbolt.Engine.Device;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The arena selection dialog: a carousel with one card per visible arena over two cross-fading blurred stadium
/// pictures, the reputation panel, an information button and the league pop-up. It plays each newly reached arena's
/// unlock animation once and, early in the tutorial, pans in from the last arena.
/// </summary>
public partial class ArenaDialog : KestrelDialog
{
    public const string UnselectedState = "Unselected";

    /// <summary>Preference key prefix of an arena's shown unlock animation.</summary>
    public const string ShownUnlockPrefix = "SHOWN_UNLOCK_";

    /// <summary>Seconds after the first arena is shown before the race buttons take presses.</summary>
    public const float ActivateDelaySeconds = 0.5f;

    /// <summary>Seconds after the unlock animation frees the carousel before the race buttons take presses.</summary>
    public const float UnlockActivateDelaySeconds = 0.1f;

    public SequenceChain? UnlockChain;
    public DarkenArenaCustomAction? DarkenArenaAction;
    public SceneObject? VfxHolder;
    public GroupChainStep? ItemUnlockStep;
    public AnimSequencerState? leaguePopUpState;
    public ArenaRepProgressPanel? ArenaRepPanel;
    public Image? CurrentBg;
    public Image? NextBg;
    public UIAnimSequencer? BgCrossFade;
    public ArenaItem? ArenaItemTemplate;
    public TabScroller? Tabs;

    /// <summary>
    /// The close and information buttons in the screen's corners: hidden while a dialog covers this one, so the
    /// information page over it shows one way to close, its own.
    /// </summary>
    public List<SceneObject?> cornerButtons = [];

    [NonSerialized]
    public List<ArenaItem> items = [];

    [NonSerialized]
    public bool unlocking;

    [NonSerialized]
    public ArenaTemplate? leftArena;

    [NonSerialized]
    public ArenaTemplate? rightArena;

    [NonSerialized]
    public float originalDecelerationRate;

    [NonSerialized]
    public bool goingToRace;

    private StepTask? _activation;

    /// <summary>The open arena dialog of the running engine, or none.</summary>
    public static ArenaDialog? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<ArenaDialog>.For(engine).Value is { IsAlive: true, IsClosed: false } open ? open : null;

    /// <summary>A race start from one of the cards is on its way: the race buttons take no presses.</summary>
    public bool StartingRace { get; private set; }

    /// <summary>The cards' race buttons have been switched on.</summary>
    public bool CardsActive { get; private set; }

    public static ArenaDialog? Show()
    {
        if (RootUI.Instance is not { } root || !UiHost.IsRunning
            || root.AddDialogAsset<ArenaDialog>(Config.Shared.Settings?.UI?.stadiumArenaDlg) is not { } dialog)
        {
            Logger.WarnCh(ArenaVisuals.Channel, "The arena selection dialog could not be opened");
            return null;
        }
        if (EngineLoop.Current is { } engine)
        {
            EngineSlot<ArenaDialog>.For(engine).Value = dialog;
        }
        dialog.Init();
        return dialog;
    }

    public void Init()
    {
        var player = GameSession.HasProfile ? GameSession.Player : null;
        player?.Arenas.CheckForArenaProgression();
        BgCrossFade?.Pause();
        if (ArenaRepPanel is { IsAlive: true } panel && !panel.SceneObject.ActiveSelf)
        {
            panel.ArenaId = player?.Arenas.MaxArenaUnlocked?.level ?? panel.ArenaId;
            panel.SceneObject.SetActive(true);
        }
        items.Clear();
        ArenaItem? destination = null;
        foreach (var arena in Config.Shared.Arenas)
        {
            if (arena is not { visible: true } || Tabs is not { IsAlive: true } tabs)
            {
                continue;
            }
            // A tab that makes no card is left out.
            if (tabs.AddTab(ArenaItemTemplate)?.GetComponent<ArenaItem>() is not { } item)
            {
                continue;
            }
            item.SceneObject.SetActive(true);
            item.SetArena(arena, this);
            items.Add(item);
            if (player?.Arenas.IsArenaUnlocked(arena) == true)
            {
                destination = item;
            }
        }
        // Without an unlocked arena the dialog opens on the first card.
        destination ??= items.Count > 0 ? items[0] : null;
        if (Tabs is { IsAlive: true } carousel)
        {
            carousel.Refresh();
            originalDecelerationRate = carousel.decelerationRate;
            carousel.OnTabChangedAction += TabChanged;
            carousel.OnLerpFinishedAction += SettledOn;
        }
        if (destination is null)
        {
            return;
        }
        if (player?.TutorialProgress is { } progress && progress.ShouldPanArenasFromEnd())
        {
            KestrelAnalytics.TrackTutorialEvent(TutorialPhase.ArenaInfoDialog);
            SetUpPan(destination);
            return;
        }
        SetUnselectedState(destination.arena);
        Tabs?.Show(destination, false);
        ArenaRepPanel?.SetArena(destination.arena);
        ShowArena(destination);
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }
        if (!goingToRace)
        {
            MainMenu.Show();
        }
        base.Close();
    }

    /// <summary>Marks the dialog as closing for a race, so its close does not bring the main menu back.</summary>
    public void GoingToRace() => goingToRace = true;

    public void InfoClicked()
    {
        if (Tabs?.selectedTab is ArenaItem { arena: { } arena })
        {
            ArenaInfoDialog.Show(arena);
        }
    }

    /// <summary>The selected card, when the carousel's selection is one.</summary>
    public ArenaItem? SelectedItem => Tabs?.selectedTab as ArenaItem;

    public void LockCarousel()
    {
        StepCarousel();
        unlocking = true;
    }

    public void UnlockCarousel()
    {
        unlocking = false;
        ActivateCards(UnlockActivateDelaySeconds);
    }

    public void PlayUnlockParticles()
    {
        if (SelectedItem?.arena?.stadium?.confettiVfx is not { } asset || VfxHolder is not { IsAlive: true } holder)
        {
            return;
        }
        if (AssetLoader.GetInstance().Load(asset) is not SceneObject template)
        {
            return;
        }
        var made = EngineObject.Instantiate(template, holder.Transform);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        made.SetActive(true);
        if (made.GetComponent<ConfettiBurst>() is { } burst)
        {
            burst.Play(true);
        }
    }

    /// <summary>Plays the card's unlock animation the first time it is due, else switches the race buttons on shortly.</summary>
    public void ShowArena(ArenaItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (ShouldShowUnlockAnimation(item.arena))
        {
            ShowUnlockAnimation(item);
        }
        else
        {
            ActivateCards(ActivateDelaySeconds);
        }
        if (ShowMeHelper.ActiveLink == InGameLink.StartRace)
        {
            item.AddTutorialArrow();
        }
    }

    public static string UnlockKey(ArenaTemplate? arena)
    {
        if (arena is null || !GameSession.HasProfile || GameSession.Player is not { } player)
        {
            return "NA";
        }
        return ShownUnlockPrefix + arena.id + "_" + player.Clide;
    }

    public static bool ShouldShowUnlockAnimation(ArenaTemplate? arena) => Preferences.GetInt(UnlockKey(arena)) == 0;

    public void ShowUnlockAnimation(ArenaItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Preferences.SetInt(UnlockKey(item.arena), 1);
        Preferences.Save();
        if (ItemUnlockStep is { IsAlive: true } group && item.unlockAnimation is { } step)
        {
            group.steps.Clear();
            group.steps.Add(step);
        }
        if (UnlockChain is { IsAlive: true, SceneObject.ActiveInHierarchy: true, Enabled: true } chain)
        {
            chain.Reset();
            chain.OnFinish ??= new EngineEvent();
            chain.OnFinish.AddListener(HandleUnlockAnimationFinished);
            chain.Play(false);
        }
        else
        {
            // Without a chain nothing would ever call the unlock, and no race could start.
            ActivateCards(ActivateDelaySeconds);
        }
        if (item.arena?.level == 2)
        {
            KestrelAnalytics.TrackTutorialEvent(TutorialPhase.Stadium2Unlocked);
        }
    }

    public void HandleUnlockAnimationFinished()
    {
        if (UnlockChain is not { IsAlive: true } chain || !GameSession.HasProfile || GameSession.Player is not { } player)
        {
            return;
        }
        chain.OnFinish?.RemoveListener(HandleUnlockAnimationFinished);
        player.BundleData.ProcessBundleTrigger(PurchasableTriggerContext.ARENA_UP);
    }

    /// <summary>The league pop-up is open only on the player's top arena from the configured level on.</summary>
    public void SetUnselectedState(ArenaTemplate? arena)
    {
        if (leaguePopUpState is not { IsAlive: true } state || !GameSession.HasProfile || GameSession.Player is not { } player)
        {
            return;
        }
        var from = Config.Shared.Settings?.UI?.showLeaguesFromArena ?? 0;
        var open = arena is not null && IsTopArena(player, arena) && arena.level >= from;
        state.SetStateActive(UnselectedState, !open);
    }

    /// <summary>Whether <paramref name="arena"/> is the player's highest unlocked; by id, since a content update replaces the records.</summary>
    public static bool IsTopArena(LocalPlayer player, ArenaTemplate? arena) =>
        arena is not null && player.Arenas.MaxArenaUnlocked is { } top && string.Equals(top.id, arena.id, StringComparison.Ordinal);

    /// <summary>Switches every card's race button on after <paramref name="delaySeconds"/>.</summary>
    public void ActivateCards(float delaySeconds)
    {
        if (_activation is { IsDone: false } pending)
        {
            pending.Stop();
        }
        _activation = StartTask(ActivateAfter(delaySeconds));
    }

    internal void BeginRaceStart()
    {
        StartingRace = true;
        foreach (var item in items)
        {
            item.SetGoInteractable(false);
        }
    }

    internal void EndRaceStart()
    {
        StartingRace = false;
        if (!IsClosed && CardsActive)
        {
            ActivateNow();
        }
    }

    private System.Collections.IEnumerator ActivateAfter(float delaySeconds)
    {
        yield return new WaitSeconds(delaySeconds);
        ActivateNow();
    }

    private void ActivateNow()
    {
        CardsActive = true;
        foreach (var item in items)
        {
            if (item.IsAlive)
            {
                item.Activate();
            }
        }
        SelectCurrentRaceButton();
    }

    private void TabChanged(TabBase tab)
    {
        if (tab is ArenaItem { arena: { } arena })
        {
            ArenaRepPanel?.SetArena(arena);
        }
    }

    public override void BumpedDown()
    {
        base.BumpedDown();
        SetCornerButtons(false);
    }

    public override void BumpedUp()
    {
        base.BumpedUp();
        SetCornerButtons(true);
    }

    private void SetCornerButtons(bool shown)
    {
        foreach (var button in cornerButtons)
        {
            button?.SetActive(shown);
        }
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && ReferenceEquals(EngineSlot<ArenaDialog>.For(engine).Value, this))
        {
            EngineSlot<ArenaDialog>.For(engine).Value = null;
        }
        base.OnDestroy();
    }
}
