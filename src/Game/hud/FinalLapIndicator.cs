using System.Collections;
using com.brinemoor.animation;
using com.brinemoor.sharedlang;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Encouragement texts: each event of the encouragement shows its line once per race, at a point of a lap while the
/// player holds the controls, or after the player's held weapon has gone.
/// </summary>
public class FinalLapIndicator : Behaviour
{
    public UIAnimSequencer? finalLap;
    public KestrelTextSymbol? text;
    public KartEntity? kart;
    public PlayerControlsHandler? controls;
    public bool wasHoldingWeapon;

    /// <summary>The events not fired yet; none until the first racing frame fills it.</summary>
    public List<EncouragementEventTemplate>? Events;

    public List<EncouragementEventTemplate>? EventsToRemove;

    private EncouragementTemplate? _encouragement;

    /// <summary>The encouragement in use; the UI settings' default while none was set. Setting it starts afresh.</summary>
    public EncouragementTemplate? encouragementTemplate
    {
        get
        {
            if (_encouragement is null && DefaultEncouragement() is { } fallback)
            {
                _encouragement = fallback;
                ClearLists();
            }
            return _encouragement;
        }
        set
        {
            _encouragement = value;
            ClearLists();
        }
    }

    public void Init(KartEntity? playerKart)
    {
        kart = playerKart;
        controls = WorldView.Current?.GetControls();
        ClearLists();
        _encouragement = null;
    }

    public void OverrideEncouragement(EncouragementTemplate? template) => encouragementTemplate = template;

    public IEnumerator ShowMessage(Translation? message, float delay)
    {
        // Even without a delay the text waits for a later frame.
        yield return delay > 0f ? new WaitSeconds(delay) : null;
        AnimateText(message);
    }

    public void AnimateText(Translation? message)
    {
        if (message is not null && text is not null)
        {
            text.SetText(KestrelLang.Tran(message));
        }
        finalLap?.PlayFromStart();
    }

    protected override void Update()
    {
        if (kart is null || WorldView.GetWorld() is not { State: KartWorldState.MidRace } world)
        {
            return;
        }
        if (Events is null)
        {
            // Reading the template may take up the default, which clears the lists: read it before filling them.
            var template = encouragementTemplate;
            Events = [];
            EventsToRemove = [];
            if (template is { } encouragement)
            {
                foreach (var entry in encouragement.events)
                {
                    if (entry is not null)
                    {
                        Events.Add(entry);
                    }
                }
            }
        }
        EventsToRemove ??= [];
        foreach (var entry in Events)
        {
            if (ShouldFire(entry, world))
            {
                StartTask(ShowMessage(entry.message_id.Length > 0 ? MessageOf(entry) : null, entry.delayInSeconds));
                EventsToRemove.Add(entry);
            }
        }
        foreach (var entry in EventsToRemove)
        {
            Events.Remove(entry);
        }
        EventsToRemove.Clear();
    }

    private bool ShouldFire(EncouragementEventTemplate entry, KartWorld world)
    {
        switch (entry.type)
        {
            case EncouragementEventType.TravelledOnLap:
                if (controls is not { IsPressed: true })
                {
                    return false;
                }
                var lap = kart!.GetLap();
                var laps = world.Setup.NumLaps;
                var onLap = entry.lastLapOnly ? lap == laps : lap >= 1 && lap < laps;
                return onLap && kart.GetTravelledOnLap() >= entry.distanceAroundSpline;
            case EncouragementEventType.WeaponFire:
                var holding = kart!.Weapons.GetHeldWeaponForView(true) is not null;
                var fires = !holding && wasHoldingWeapon;
                wasHoldingWeapon = holding;
                return fires;
            default:
                return false;
        }
    }

    // A message id that names no text still shows the animation, with the text left as it was.
    private static Translation? MessageOf(EncouragementEventTemplate entry) =>
        Config.LangConfig.GetTranslationById(entry.message_id) ?? Config.LangHandle.BakedConfig.GetTranslationById(entry.message_id);

    private static EncouragementTemplate? DefaultEncouragement() =>
        UiHost.IsRunning ? Config.Shared.Settings?.UI?.defaultEncouragement : null;

    private void ClearLists()
    {
        Events = null;
        EventsToRemove = null;
    }
}
