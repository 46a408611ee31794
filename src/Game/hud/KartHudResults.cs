using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The race results board: one row per kart in race order, re-ordered while the others finish, revealed one after
/// another. Continue moves the HUD to the winner results; retry restarts the race. A tutorial race may show its
/// post-race heading and body instead of the normal area.
/// </summary>
public class KartHudResults : KartSubHud
{
    /// <summary>Seconds the reveal waits at most for every racer to finish.</summary>
    public const float RevealWaitSeconds = 0.5f;

    /// <summary>How the board's line in the log begins.</summary>
    public const string BoardLinePrefix = "Results board: ";

    /// <summary>The rows in display order.</summary>
    public KartHudResultItem?[] RaceFinishElements = [];

    /// <summary>Seconds between two rows' reveal.</summary>
    public float timeBetweenPositions = 0.15f;

    public SceneObject? nonTutorialArea;
    public SceneObject? tutorialArea;
    public SceneObject? retryButton;
    public KestrelTextSymbol? tutorialHeader;
    public KestrelTextSymbol? tutorialBody;

    /// <summary>The player's own finishing place over the board, kept to the rows' order.</summary>
    public PositionBanner? positionBanner;

    /// <summary>The order the rows show.</summary>
    public List<KartEntity> OrderedKarts = new(6);

    /// <summary>The working list, re-sorted each frame and compared with <see cref="OrderedKarts"/>.</summary>
    public List<KartEntity> TempOrderedKarts = new(6);

    /// <summary>The order is rebuilt from the world's karts on the next frame.</summary>
    public bool repopulate;

    /// <summary>Finished karts at the last rebuild.</summary>
    public int lastNumFinished;

    private WorldKarts? _subscribed;

    // Once the rows were revealed, a row that gets a kart again (one joined after a leaver hid its row) shows again.
    private bool _revealed;

    // One delegate for every sort, so the per-frame re-sort allocates nothing.
    private static readonly Comparison<KartEntity> ByPosition = SortKarts;

    public override void OnHudShow()
    {
        base.OnHudShow();
        Subscribe();
        StartHud();
    }

    public void StartHud()
    {
        if (world?.Setup.Tutorial is { } tutorialRace)
        {
            var heading = tutorialRace.postRaceHeading;
            if (tutorialArea is not null)
            {
                tutorialArea.SetActive(heading is not null);
                if (heading is not null)
                {
                    if (tutorialRace.postRaceBody is { } body)
                    {
                        tutorialBody?.SetText(KestrelLang.Tran(body));
                    }
                    tutorialHeader?.SetText(KestrelLang.Tran(heading));
                }
            }
            nonTutorialArea?.SetActive(heading is null);
            retryButton?.SetActive(tutorialRace.retryButton);
        }
        repopulate = true;
        _revealed = false;
        foreach (var row in RaceFinishElements)
        {
            row?.SceneObject.SetActive(false);
        }
        StartTask(Reveal());
    }

    /// <summary>Race position ascending, the leader first.</summary>
    public static int SortKarts(KartEntity a, KartEntity b) => a.status.position.CompareTo(b.status.position);

    /// <summary>Marks the order for a rebuild: a kart joined or left the world.</summary>
    public void RepopulateRequired(KartEntity changed) => repopulate = true;

    public void ContinueClicked() => parentHud?.SetState(KartHudState.WinnerResults);

    public void TapAnywhere() => ContinueClicked();

    public void RetryClicked() => WorldView.Current?.RestartRace();

    protected override void Update()
    {
        if (ContinueKeyDown())
        {
            ContinueClicked();
            return;
        }
        if (world is not null && kart is not null)
        {
            PopulateKartResults();
        }
    }

    /// <summary>Keeps the rows in race order; they are only written again when the order or the finished count changes.</summary>
    public void PopulateKartResults()
    {
        if (RaceFinishElements.Length == 0 || world is null)
        {
            return;
        }
        if (repopulate)
        {
            repopulate = false;
            TempOrderedKarts.Clear();
            TempOrderedKarts.AddRange(world.Karts.Karts);
            TempOrderedKarts.Sort(ByPosition);
            OrderedKarts.Clear();
            OrderedKarts.AddRange(TempOrderedKarts);
            lastNumFinished = CountFinished(TempOrderedKarts);
            PopulateRaceFinishElemets();
            return;
        }
        TempOrderedKarts.Sort(ByPosition);
        var finished = CountFinished(TempOrderedKarts);
        if (finished == lastNumFinished && SameOrder())
        {
            return;
        }
        lastNumFinished = finished;
        OrderedKarts.Clear();
        OrderedKarts.AddRange(TempOrderedKarts);
        PopulateRaceFinishElemets();
    }

    /// <summary>Gives row i the i-th kart of the order and hides the rows beyond the karts.</summary>
    public void PopulateRaceFinishElemets()
    {
        for (var i = 0; i < RaceFinishElements.Length; i++)
        {
            if (RaceFinishElements[i] is not { } row)
            {
                continue;
            }
            if (i < OrderedKarts.Count)
            {
                row.SetKart(OrderedKarts[i]);
                if (_revealed && !row.SceneObject.ActiveSelf)
                {
                    row.SceneObject.SetActive(true);
                }
            }
            else
            {
                row.SceneObject.SetActive(false);
            }
        }
        positionBanner?.SetUpForKart(kart);
        if (_revealed)
        {
            LogBoard();
        }
    }

    /// <summary>
    /// One line with the board's order as shown (each racer's player id, "-" for an AI kart without one) and how many
    /// have finished: what two players of one race compare.
    /// </summary>
    private void LogBoard() => Logger.InfoCh(KartHudCountdown.LogChannel, BoardLinePrefix + CountFinished(OrderedKarts).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + " of " + OrderedKarts.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " finished: "
        + string.Join(", ", OrderedKarts.Select(k => k.Owner?.Clide is { Length: > 0 } clide ? clide : "-")));

    // Replaces the base's competitor-join handling: the board follows the world's own kart collection.
    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        var karts = world?.Karts;
        if (ReferenceEquals(karts, _subscribed))
        {
            return;
        }
        Unsubscribe();
        if (karts is not null)
        {
            karts.Added += RepopulateRequired;
            karts.Removed += RepopulateRequired;
            _subscribed = karts;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.Added -= RepopulateRequired;
            _subscribed.Removed -= RepopulateRequired;
            _subscribed = null;
        }
    }

    /// <summary>Waits for every racer to finish, at most <see cref="RevealWaitSeconds"/>, then reveals the rows in turn.</summary>
    private IEnumerator Reveal()
    {
        var waited = 0f;
        while (world?.State != KartWorldState.AllPlayersFinished && waited < RevealWaitSeconds)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        _revealed = true;
        // Only the rows that hold a racer: a board of fewer racers than rows (a time trial's one) shows no empty rows.
        for (var i = 0; i < RaceFinishElements.Length && i < OrderedKarts.Count; i++)
        {
            if (RaceFinishElements[i] is { } row)
            {
                row.SceneObject.SetActive(true);
                row.Show(i * timeBetweenPositions);
            }
        }
        LogBoard();
    }

    private bool SameOrder()
    {
        for (var i = 0; i < TempOrderedKarts.Count; i++)
        {
            if (!ReferenceEquals(TempOrderedKarts[i], OrderedKarts[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static int CountFinished(List<KartEntity> karts)
    {
        var count = 0;
        foreach (var each in karts)
        {
            if (each.status.raceFinished)
            {
                count++;
            }
        }
        return count;
    }
}
