using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One stat cap row of the level-up dialog: the stat's icon and name and its cap, which counts up from the old cap to
/// the new one when the row's animation plays (with a tally), or shows the new cap at once (without one).
/// </summary>
public class StatCapItem : Behaviour
{
    public UIAnimSequencer? animation;

    public TallyTextCustomAction? tallyAction;

    public Image? statIcon;

    public KestrelTextSymbol? capText;

    public KestrelTextSymbol? statName;

    [NonSerialized]
    private DisplayStatTemplate? _stat;

    [NonSerialized]
    private float _newCap;

    public void SetStat(DisplayStatTemplate? stat, float oldCap, float newCap)
    {
        if (stat is null)
        {
            return;
        }
        _stat = stat;
        _newCap = newCap;
        UiUtils.SetIconAsset(statIcon, stat.uiIcon, true);
        if (statName is not null)
        {
            statName.text = KestrelLang.Tran(stat.statName);
        }
        if (capText is not null)
        {
            capText.text = Cap(stat, oldCap);
        }
        if (tallyAction is not null)
        {
            tallyAction.From = oldCap;
            tallyAction.To = newCap;
            // The count runs in the tally's own number format; the decimals follow the stat's.
            tallyAction.roundToInt = stat.numDecimalsToShow <= 0;
            tallyAction.format = "N" + Math.Max(0, stat.numDecimalsToShow);
        }
        else if (capText is not null)
        {
            capText.text = Cap(stat, newCap);
        }
    }

    public void TriggerAnimation() => animation?.PlayFromStart();

    /// <summary>The cap as the row shows it: digit grouping and the stat's decimals.</summary>
    public static string Cap(DisplayStatTemplate stat, float cap) =>
        StringUtils.AddCommasToFloat(cap, (stat ?? throw new ArgumentNullException(nameof(stat))).numDecimalsToShow);

    protected override void Awake() => animation?.Settings.OnSequenceComplete.AddListener(ShowNewCap);

    protected override void OnDestroy()
    {
        animation?.Settings.OnSequenceComplete.RemoveListener(ShowNewCap);
        base.OnDestroy();
    }

    // The count ends on the same text a row without a tally shows.
    private void ShowNewCap()
    {
        if (_stat is not null && tallyAction is not null && capText is not null)
        {
            capText.text = Cap(_stat, _newCap);
        }
    }
}
