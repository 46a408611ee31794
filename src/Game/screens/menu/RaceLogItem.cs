using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One saved local replay in a list: its label, and a click that plays it or says why it cannot.</summary>
public class RaceLogItem : Behaviour
{
    public const string FailTitleId = "replay-fail-title";
    public const string FailTitleFallback = "No Replay";
    public const string FailTextId = "replay-fail-text";
    public const string FailTextFallback = "This repay could not be loaded. It was recorded with a previous version of the game";

    public KestrelTextSymbol? ItemName;

    /// <summary>The element's button; its click plays the replay.</summary>
    public KestrelButton? Button;

    public int replayIndex;

    public void Populate(string text, int index)
    {
        if (ItemName is not null)
        {
            ItemName.text = text;
        }
        replayIndex = index;
    }

    public void OnClick()
    {
        if (!LocalReplayPersistanceUtils.RestoreReplay(replayIndex, EngineLoop.Current.SharedRaceContext()))
        {
            GenericDialog.Show(KestrelLang.Tran(FailTitleId, FailTitleFallback), KestrelLang.Tran(FailTextId, FailTextFallback));
        }
    }

    protected override void OnEnable()
    {
        if (Button is not null)
        {
            Button.onClick += OnClick;
        }
    }

    protected override void OnDisable()
    {
        if (Button is not null)
        {
            Button.onClick -= OnClick;
        }
    }
}
