using System.Collections;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The full-screen overlay carrying a race's session-chest stars, coins and honour to the home page: the stars pop in
/// over the race's end, stay while the game returns to the main menu, and fly into the star-chest slot's steps when
/// the slot finishes the overlay. One overlay per engine: the last one enabled; a new start replaces it.
/// </summary>
public sealed class ChestStarScreenAnimation : Behaviour
{
    /// <summary>Frames the shown main menu gives its star slot to take the stars before the overlay ends by itself.</summary>
    public const int MenuGraceFrames = 2;

    /// <summary>How long the move chain may take before the finish step runs anyway.</summary>
    public const float MoveChainTimeout = 1.8f;

    /// <summary>Without a move chain the finish step follows after this long.</summary>
    public const float NoMoveChainDelay = 1f;

    /// <summary>The pause between the stars landing and the overlay going.</summary>
    public const float RemoveDelay = 0.5f;

    public SceneObject? inputBlocker;
    public SequenceChain? appearAnim;
    public SequenceChain? moveToChestAnim;
    public UIAnimSequencer? goldAnim;
    public GroupChainStep? starAppearStepHolder;
    public GroupChainStep? starMoveStepHolder;
    public List<ChestStarScreenItem?> stars = [];
    public KestrelTextSymbol? coinWinnings;
    public SceneObject? starArea;
    public SceneObject? goldArea;
    public SceneObject? chestArea;
    public Image? chestImage;

    public float waitBeforeStarAnim = 1f;
    public float waitBeforeCoinAnim;
    public float waitBeforeRepAnim = 0.5f;

    [NonSerialized] private int numAppeared;
    [NonSerialized] private int repGained;
    [NonSerialized] private int goldAmount;
    [NonSerialized] private GenericRewardTemplate? arenaReward;
    [NonSerialized] private Action? callbackWhenDone;
    [NonSerialized] private bool doneCoins;
    [NonSerialized] private bool doneRep;
    [NonSerialized] private bool didOnAnimationFinished;
    [NonSerialized] private int _menuFrames;
    [NonSerialized] private bool _menuWasAway;

    /// <summary>The stars this overlay was started with.</summary>
    public int Stars => numAppeared;

    public int Coins => goldAmount;

    public int Honour => repGained;

    /// <summary>How often this overlay was started: once, as each start makes a fresh one.</summary>
    public int Plays { get; private set; }

    /// <summary>Started and not yet finished: a star slot may still hand its progress to it.</summary>
    public bool Running { get; private set; }

    /// <summary>The coin release has run; it runs once per overlay, however often it is finished.</summary>
    public bool CoinsDone => doneCoins;

    /// <summary>The honour release has run; once per overlay too.</summary>
    public bool RepDone => doneRep;

    /// <summary>The unlock reward of an arena the race opened, shown as a chest to tap; none otherwise.</summary>
    public GenericRewardTemplate? ArenaReward => arenaReward;

    /// <summary>A star overlay waits for its star slot in the running engine.</summary>
    public static bool IsActive => Instance is { Running: true };

    /// <summary>The running engine's current overlay; none once it is destroyed.</summary>
    public static ChestStarScreenAnimation? Instance =>
        EngineLoop.Current is { } engine && Slot(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>The main menu the stars go to; none in a game without menus.</summary>
    private static IStarOverlayMenu? Menu => EngineHook<IStarOverlayMenu>.Current;

    /// <summary>Replaces any overlay with a fresh one showing the race's stars, coins and honour.</summary>
    public static void StartAnimation(int stars, int coins, int honour)
    {
        if (EngineLoop.Current is not { } engine)
        {
            return;
        }
        var slot = Slot(engine);
        if (slot.Value is { IsAlive: true } old)
        {
            slot.Value = null;
            Destroy(old.SceneObject);
        }
        var made = Create();
        slot.Value ??= made;
        if (Instance is { } current)
        {
            current.Play(stars, coins, honour);
        }
    }

    /// <summary>
    /// Finishes the current overlay: star i flies to target i and, landed, calls <paramref name="perStar"/> with i;
    /// stars without a target take their nowhere-to-go step and call nothing. Nothing without an overlay.
    /// </summary>
    public static void FinishAnimation(Action<int>? perStar, IReadOnlyList<SceneObject?>? targets, Action? onDone)
    {
        Logger.LogCh(LogChannels.UI, "Finish star chest animation");
        Instance?.FinishWith(perStar, targets, onDone);
    }

    /// <summary>The offline menu has no star slot: a waiting overlay ends without flying anywhere.</summary>
    public static void OnOfflineMenuOpened()
    {
        if (IsActive)
        {
            Logger.LogCh(LogChannels.UI, "Offline menu: finishing the star chest animation without targets");
            FinishAnimation(null, null, null);
        }
    }

    /// <summary>Ends the wait for a star slot: the stars take their nowhere-to-go steps.</summary>
    public void Finish() => FinishWith(null, null, null);

    /// <summary>Handler of the reward chest's button: opens the arena's unlock reward and removes the overlay at once.</summary>
    public void GachaChestTapped()
    {
        Menu?.OpenArenaReward(arenaReward);
        var done = callbackWhenDone;
        callbackWhenDone = null;
        done?.Invoke();
        Destroy(SceneObject);
    }

    protected override void OnEnable() => Slot(EngineLoop.Current!).Value = this;

    protected override void Update()
    {
        // A main menu shown again without a star slot to take the stars would leave the overlay (and the paused
        // counters) up. A menu that stayed on screen since the start is not a return to it.
        if (!Running || Menu?.Shown != true)
        {
            _menuFrames = 0;
            _menuWasAway = true;
            return;
        }
        if (_menuWasAway && ++_menuFrames > MenuGraceFrames)
        {
            Logger.LogCh(LogChannels.UI, "No star slot took the chest stars; finishing without targets");
            FinishWith(null, null, null);
        }
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && ReferenceEquals(Slot(engine).Value, this))
        {
            Slot(engine).Value = null;
        }
        if (Menu?.TopBar is { } bar)
        {
            bar.UnpauseGold();
            bar.UnpauseRep();
        }
    }

    private static ChestStarScreenAnimation? Create()
    {
        var asset = Config.Shared.Settings?.UI?.starChestAnimation;
        if (asset is not null && AssetLoader.GetInstance().Load(asset) is SceneObject template
            && template.GetComponent<ChestStarScreenAnimation>() is not null
            && RootUI.Instance?.AddTemplateToHud(template) is { } made)
        {
            var overlay = made.GetComponent<ChestStarScreenAnimation>()!;
            overlay.chestArea?.SetActive(false);
            return overlay;
        }
        // Without its template the overlay still carries the counts and releases the counters when it ends.
        Logger.WarnCh(LogChannels.UI, "No star chest animation template; using a bare overlay");
        var owner = new SceneObject(nameof(ChestStarScreenAnimation));
        SceneManager.MarkPersistent(owner);
        return owner.AddComponent<ChestStarScreenAnimation>();
    }

    private void Play(int n, int coins, int honour)
    {
        Logger.LogCh(LogChannels.UI, "Chest star start anim stars: " + n + " coins: " + coins + " rep: " + honour);
        Plays++;
        Running = true;
        _menuWasAway = Menu?.Shown != true;
        repGained = honour;
        goldAmount = coins;
        goldArea?.SetActive(false);
        if (coinWinnings is not null)
        {
            coinWinnings.SceneObject.SetActive(coins >= 1);
            if (coins >= 1)
            {
                coinWinnings.text = KestrelLang.Tran("coin-winnings", "num", StringUtils.AddCommasToInt(coins), "+[num]");
            }
        }
        starArea?.SetActive(n > 0);
        numAppeared = n;
        if (n > 0 && starAppearStepHolder is not null)
        {
            starAppearStepHolder.steps.Clear();
            for (var i = 0; i < stars.Count; i++)
            {
                if (stars[i] is not { } item)
                {
                    continue;
                }
                if (i >= n)
                {
                    item.SceneObject.SetActive(false);
                }
                else
                {
                    starAppearStepHolder.steps.Add(item.AppearStep);
                }
            }
        }
        Transform.SetAsLastSibling();
        if (appearAnim is { IsActiveAndEnabled: true } appear)
        {
            appear.Play(false);
        }
    }

    private void FinishWith(Action<int>? perStar, IReadOnlyList<SceneObject?>? targets, Action? onDone)
    {
        Running = false;
        callbackWhenDone = onDone;
        Logger.LogCh(LogChannels.UI, "Finish star chest animation instance");
        if (PlayerSession.Player is { } player)
        {
            arenaReward = player.Arenas.CheckForArenaProgression();
        }
        StartTask(CoinsTask());
        StartTask(RepTask());
        StartTask(StarsTask(perStar, targets));
    }

    private IEnumerator CoinsTask()
    {
        Logger.LogCh(LogChannels.UI, "Chest star coins task");
        if (doneCoins)
        {
            yield break;
        }
        doneCoins = true;
        yield return new WaitSeconds(waitBeforeCoinAnim);
        goldArea?.SetActive(goldAmount > 0);
        goldAnim?.PlayFromStart();
        Menu?.TopBar?.UnpauseGold();
    }

    private IEnumerator RepTask()
    {
        Logger.LogCh(LogChannels.UI, "Chest star rep task");
        if (doneRep)
        {
            yield break;
        }
        doneRep = true;
        yield return new WaitSeconds(waitBeforeRepAnim);
        if (Menu?.TopBar is { } bar)
        {
            bar.UnpauseRep();
            bar.ShowRepGained(repGained);
        }
    }

    private IEnumerator StarsTask(Action<int>? perStar, IReadOnlyList<SceneObject?>? targets)
    {
        Logger.LogCh(LogChannels.UI, "Chest star stars task");
        inputBlocker?.SetActive(true);
        yield return new WaitSeconds(waitBeforeStarAnim);
        starMoveStepHolder?.steps.Clear();
        if (stars.Count == 0)
        {
            // A bare overlay has no stars to fly: each star with a target lands at once.
            for (var i = 0; i < numAppeared && targets is not null && i < targets.Count; i++)
            {
                perStar?.Invoke(i);
            }
        }
        for (var i = 0; i < numAppeared && i < stars.Count; i++)
        {
            if (stars[i] is not { } item)
            {
                continue;
            }
            if (item.MoverAction is { } mover && targets is not null && i < targets.Count && targets[i] is { IsAlive: true } target)
            {
                if (item.MoveToChestStep is { } move)
                {
                    var index = i;
                    move.OnFinish = new EngineEvent();
                    move.OnFinish.AddListener(() => perStar?.Invoke(index));
                    starMoveStepHolder?.steps.Add(move);
                }
                mover.TargetPosition = target;
            }
            else if (item.NowhereToGoStep is { } nowhere)
            {
                starMoveStepHolder?.steps.Add(nowhere);
            }
        }
        var ran = false;
        void FinishOnce()
        {
            if (!ran)
            {
                ran = true;
                OnAnimationFinished();
            }
        }
        if (moveToChestAnim is { IsActiveAndEnabled: true } chain)
        {
            Logger.LogCh(LogChannels.UI, "Move To Chest Anim");
            chain.OnFinish = new EngineEvent();
            chain.OnFinish.AddListener(FinishOnce);
            chain.Reset();
            chain.Play(false);
            yield return new WaitSeconds(MoveChainTimeout);
            FinishOnce();
        }
        else
        {
            Logger.LogCh(LogChannels.UI, "No Move To Chest Anim");
            yield return new WaitSeconds(NoMoveChainDelay);
            FinishOnce();
        }
    }

    private void OnAnimationFinished()
    {
        didOnAnimationFinished = true;
        Logger.LogCh(LogChannels.UI, "Chest star OnAnimationFinished");
        if (arenaReward is null)
        {
            StartTask(RemoveAfterPause());
            return;
        }
        chestArea?.SetActive(true);
        if (arenaReward.gachaChestVisualOverride is { } chest)
        {
            UiUtils.SetIconAsset(chestImage, chest.Icon, true);
        }
    }

    private IEnumerator RemoveAfterPause()
    {
        yield return new WaitSeconds(RemoveDelay);
        var done = callbackWhenDone;
        callbackWhenDone = null;
        done?.Invoke();
        Destroy(SceneObject);
    }

    /// <summary>The finish step has run at least once.</summary>
    public bool AnimationFinished => didOnAnimationFinished;

    private static EngineSlot<ChestStarScreenAnimation> Slot(EngineLoop engine) => EngineSlot<ChestStarScreenAnimation>.For(engine);
}
