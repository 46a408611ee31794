using System.Globalization;
using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The lap counter ("LAP 2/3") and the running race time ("1:05:2") top right. The counter is rebuilt only when the
/// lap changes; the time is written into the shared character buffer, so a frame allocates no text.
/// </summary>
public sealed class InfoHud : Behaviour
{
    public const string LapTextId = "hud_lap";
    public const string LapFallback = "LAP [lap]/[total]";

    public KestrelTextSymbol? LapCount;

    public KestrelTextSymbol? LapTime;

    public SceneObject? FinalLapPopup;

    public SceneObject? FinalLapIndicator;

    public KartEntity? kart;

    public KartWorld? world;

    /// <summary>The lap shown; far below any real lap so that the first update always writes.</summary>
    public int prevLap = -100;

    public bool hasPoppedFinalLap;

    private const string LapPlaceholder = "[lap]";
    private const string TotalPlaceholder = "[total]";

    private readonly Dictionary<string, string> _lapReplacements = new(2, StringComparer.Ordinal);
    private string? _lapSource;
    private string? _lapPattern;
    private bool _lapUpperCase;

    public void Init(KartEntity? playerKart, KartWorld? raceWorld)
    {
        kart = playerKart;
        world = raceWorld;
        prevLap = -100;
    }

    /// <summary>Shows the final-lap marker once the kart is on its last lap, and its popup once per race.</summary>
    public void CheckForFinalLap()
    {
        if (kart is null || world is null || world.Setup.NumLaps < 2 || FinalLapIndicator is not { IsAlive: true } indicator || hasPoppedFinalLap)
        {
            return;
        }
        var onFinalLap = kart.GetLap() >= world.Setup.NumLaps;
        indicator.SetActive(onFinalLap);
        if (onFinalLap && FinalLapPopup is { IsAlive: true } popup)
        {
            popup.SetActive(true);
            hasPoppedFinalLap = true;
        }
    }

    protected override void OnEnable()
    {
        hasPoppedFinalLap = false;
        if (FinalLapPopup is { IsAlive: true } popup)
        {
            popup.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (kart is null)
        {
            return;
        }
        UpdateLapCount(kart);
        if (LapTime is not null)
        {
            LapTime.SetText(AppUtils.CreateInRaceTimeString(kart.GetTotalTime()));
        }
    }

    private void UpdateLapCount(KartEntity racer)
    {
        // Before the kart first crosses the line it is on lap 0, which reads as the first lap.
        var lap = Math.Max(1, racer.GetLap());
        if (lap == prevLap)
        {
            return;
        }
        prevLap = lap;
        if (LapCount is null)
        {
            return;
        }
        LapCount.SceneObject.SetActive(true);
        var total = world?.Setup.NumLaps ?? racer.World.Setup.NumLaps;
        // A shown label with nothing listening for changes takes the characters, so a new lap makes no string.
        if (LapCount is KestrelSdfTextSymbol { SdfTextObject: { } shown, contentSizeFitterParent: null, OnTextChange: null } label
            && shown.SceneObject.ActiveInHierarchy)
        {
            label.SetText(WriteLapText(lap, total, label.upperCase));
            return;
        }
        _lapReplacements["lap"] = lap.ToString(CultureInfo.InvariantCulture);
        _lapReplacements["total"] = total.ToString(CultureInfo.InvariantCulture);
        LapCount.text = KestrelLang.Tran(LapTextId, _lapReplacements, LapFallback);
    }

    // The translated text with its "[lap]" and "[total]" filled in, into the thread's shared buffer; the pattern
    // (upper-cased for a label that shows capitals, which keeps every index) is remade only when the text changes.
    private CharArray WriteLapText(int lap, int total, bool upperCase)
    {
        var source = KestrelLang.Tran(LapTextId, null, LapFallback);
        if (!ReferenceEquals(source, _lapSource) || upperCase != _lapUpperCase)
        {
            _lapSource = source;
            _lapUpperCase = upperCase;
            _lapPattern = upperCase ? source.ToUpper(Brinemoor.Lang.Lang.Culture) : source;
        }
        var text = CharArray.CleanShared();
        var pattern = _lapPattern!;
        for (var i = 0; i < source.Length; i++)
        {
            var rest = source.AsSpan(i);
            if (rest.StartsWith(LapPlaceholder, StringComparison.Ordinal))
            {
                text.Write(lap);
                i += LapPlaceholder.Length - 1;
            }
            else if (rest.StartsWith(TotalPlaceholder, StringComparison.Ordinal))
            {
                text.Write(total);
                i += TotalPlaceholder.Length - 1;
            }
            else
            {
                text.Write(pattern[i]);
            }
        }
        return text;
    }
}
