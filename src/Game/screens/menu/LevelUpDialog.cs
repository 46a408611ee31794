using com.brinemoor.kestrel.config;
using System.Collections;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Celebrates player level-ups: each level from the previous to the new one in turn ticks the star's number up,
/// fills its segment of the prize bar and shows the level's reward, or, for a level that gives a kart, presents the
/// kart with the stat caps it raises and ends the run there. The close button appears when the run ends.
/// </summary>
public partial class LevelUpDialog : KestrelDialog
{
    public const string Channel = "UI";

    public SequenceChain? preChain;

    public SequenceChain? mainChain;

    public SequenceChain? postChain;

    public SequenceChain? unlockChain;

    public KestrelTextSymbol? levelText;

    public List<StatCapItem?> statCaps = [];

    public SceneObject? statCapArea;

    public SceneObject? rewardArea;

    public Image? rewardImage;

    public KestrelTextSymbol? rewardName;

    public SceneObject? kartLvlUpLabel;

    public KestrelTextSymbol? playerLevelUpLabel;

    public List<Image?> bars = [];

    public FillImageCustomAction? fillBar;

    public KestrelTextSymbol? xpAmount;

    public KestrelTextSymbol? nextPrizeLevel;

    public Image? topRewardImage;

    public KestrelTextSymbol? topRewardText;

    public SceneObject? topLevelKartArea;

    public BackgroundUIBlur? backgroundBlur;

    public List<SceneObject?> hideWhenNoKart = [];

    public SceneObject? closeButton;

    [NonSerialized]
    private int levelNumber;

    [NonSerialized]
    private bool hasTriggeredGarageHide;

    [NonSerialized]
    private HashSet<string>? _warned;

    /// <summary>The level being shown.</summary>
    public int LevelNumber => levelNumber;

    public bool HasTriggeredGarageHide => hasTriggeredGarageHide;

    /// <summary>The level the run ends at. A second Show for it while the run is under way opens nothing either.</summary>
    public int NewLevel { get; private set; }

    /// <summary>The levels the run set up, in order.</summary>
    public List<int> AnimatedLevels { get; } = [];

    /// <summary>The last dialog opened in the running engine; a destroyed one counts as none.</summary>
    public static LevelUpDialog? Current =>
        EngineSlot<LevelUpDialog>.FindCurrent?.Value is { IsAlive: true } open ? open : null;

    /// <summary>
    /// Opens the dialog for the levels after <paramref name="previousLevel"/> up to <paramref name="newLevel"/>; none
    /// when the current dialog already shows that level, or when the dialog could not be opened.
    /// </summary>
    public static LevelUpDialog? Show(int newLevel, int previousLevel)
    {
        if (EngineLoop.Current is not { } engine || Current is { } open && open.NewLevel == newLevel)
        {
            return null;
        }
        var dialog = RootUI.Instance is { } root && UiHost.IsRunning
            ? root.AddDialogAsset<LevelUpDialog>(Config.Shared.Settings?.UI?.levelUpDlg)
            : null;
        if (dialog is null)
        {
            Logger.WarnCh(Channel, "The level-up dialog could not be opened for level " + newLevel);
            return null;
        }
        if (dialog.backgroundBlur is { IsAlive: true } blur)
        {
            blur.CaptureBackground();
        }
        dialog.Init(newLevel, previousLevel);
        EngineSlot<LevelUpDialog>.For(engine).Value = dialog;
        return dialog;
    }

    /// <summary>Starts the level animation on the dialog; it ends with the dialog.</summary>
    public void Init(int newLevel, int previousLevel)
    {
        NewLevel = newLevel;
        StartTask(AnimateLevels(newLevel, previousLevel));
    }

    /// <summary>Bound to the sequences: the level text shows the level being shown.</summary>
    public void TickUpLevel() => SetText(levelText, levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Bound to the unlock sequence: the garage page presents the new kart, the tab bar hides until the dialog closes.</summary>
    public void TriggerNewKartInMainDialog()
    {
        if (KartMasterpieceDialog.Instance is not { IsAlive: true } garage)
        {
            return;
        }
        garage.TriggerNewKartFromLevelUp();
        hasTriggeredGarageHide = true;
        if (MainMenu.Instance is { IsAlive: true } menu)
        {
            menu.HideTabs();
        }
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }
        base.Close();
        if (!hasTriggeredGarageHide)
        {
            return;
        }
        if (KartMasterpieceDialog.Instance is { IsAlive: true } garage)
        {
            garage.UnHide();
        }
        if (MainMenu.Instance is { IsAlive: true } menu)
        {
            menu.UnhideTabs();
        }
    }

    private IEnumerator AnimateLevels(int newLevel, int previousLevel)
    {
        SetActive(statCapArea, false);
        SetActive(rewardArea, false);
        SetActive(closeButton, false);
        if (Present(preChain) is { } pre)
        {
            pre.Play(false);
            while (pre.IsPlaying)
            {
                yield return null;
            }
        }
        foreach (var level in LevelsToAnimate(newLevel, previousLevel))
        {
            SetUpLevel(level);
            while (Present(mainChain)?.IsPlaying == true)
            {
                yield return null;
            }
            if (Present(unlockChain)?.IsPlaying == true)
            {
                SetActive(closeButton, true);
                yield break;
            }
        }
        if (Present(postChain) is { } post)
        {
            SetActive(closeButton, true);
            post.Play(false);
            while (post.IsPlaying)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// The levels after <paramref name="previousLevel"/> up to <paramref name="newLevel"/>. Levels past the table's
    /// last row have nothing to show but their number and prize, so of those only the new level is set up: a jump far
    /// beyond the table runs no longer than the table.
    /// </summary>
    private IEnumerable<int> LevelsToAnimate(int newLevel, int previousLevel)
    {
        var last = LastTableLevel();
        if (newLevel > last && newLevel > previousLevel)
        {
            Warn("Level-up to level " + newLevel + " beyond the last level row " + last);
        }
        var end = Math.Min(newLevel, Math.Max(last, previousLevel));
        for (var level = previousLevel + 1; level <= end; level++)
        {
            yield return level;
        }
        if (newLevel > end && newLevel > previousLevel)
        {
            yield return newLevel;
        }
    }

    private void SetUpLevel(int level)
    {
        AnimatedLevels.Add(level);
        levelNumber = level;
        SetText(levelText, (level - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (LastRow(level) is { } row)
        {
            SetUpReward(level, row);
        }
        else
        {
            // No sequence plays to tick the number up.
            TickUpLevel();
        }
        SetUpPrizeBar(level);
        SetUpPrize(level);
    }

    private static T? Present<T>(T? obj) where T : EngineObject => obj is { IsAlive: true } ? obj : null;

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (Present(obj) is { } present)
        {
            present.SetActive(active);
        }
    }

    private static void SetText(KestrelTextSymbol? symbol, string value)
    {
        if (Present(symbol) is { } present)
        {
            present.text = value;
        }
    }

    // Broken content is reported once per fault, however often the run meets it.
    private void Warn(string message)
    {
        if ((_warned ??= []).Add(message))
        {
            Logger.WarnCh(Channel, message);
        }
    }
}
