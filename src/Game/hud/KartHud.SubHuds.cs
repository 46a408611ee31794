using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The sub-HUDs: their templates, their instances under the root, and how they are loaded and shown.</summary>
public partial class KartHud
{
    // Object templates of the sub-HUDs; an absent one leaves its sub-HUD absent.
    public SceneObject? ResultsTemplate;
    public SceneObject? WaitingTemplate;
    public SceneObject? RaceHudTemplate;
    public SceneObject? CountdownTemplate;
    public SceneObject? DebugTemplate;
    public SceneObject? RaceControlsTemplate;
    public SceneObject? TutorialTemplate;
    public SceneObject? SpectateTemplate;
    public SceneObject? WinnerTemplate;
    public SceneObject? PersonalResultsTemplate;

    // The loaded sub-HUDs, children of the root and reused from one attempt to the next (results excepted). The
    // waiting and countdown screens are taken as any sub-HUD: the root only loads, shows and hides them.
    public KartHudResults? results;
    public KartHudWaitingForPlayers? waiting;
    public KartHudRace? race;
    public KartHudCountdown? countdown;
    public KartHudDebug? debug;
    public KartHudWinnerResults? winnerResults;
    public KartHudPersonalResults? personalResults;
    public KartControlHud? controls;
    public KartHudSpectate? spectate;
    public KartHudTutorial? tutorial;

    /// <summary>Shows or hides one sub-HUD; <see cref="KartSubHud.OnHudShow"/> runs only when it goes from hidden to shown.</summary>
    public void UpdateForStateEnter(KartSubHud? hud, bool shouldShow)
    {
        if (hud is not { IsAlive: true })
        {
            return;
        }
        if (!shouldShow)
        {
            hud.SceneObject.SetActive(false);
            return;
        }
        if (!hud.SceneObject.ActiveSelf)
        {
            hud.SceneObject.SetActive(true);
            hud.OnHudShow();
        }
    }

    private void LoadSubHuds()
    {
        waiting = Load(waiting, WaitingTemplate);
        race = Load(race, RaceHudTemplate);
        controls = Load(controls, RaceControlsTemplate);
        countdown = Load(countdown, CountdownTemplate);
        results = Load(results, ResultsTemplate);
        winnerResults = Load(winnerResults, WinnerTemplate);
        personalResults = Load(personalResults, PersonalResultsTemplate);
        debug = Load(debug, DebugTemplate);
        if (HasTutorial())
        {
            tutorial = Load(tutorial, TutorialTemplate);
        }
        if (SessionMultiplayer is { Room: not null, LocalPlayer.State: PlayerMultiplayer.PlayerState.Spectating })
        {
            spectate = Load(spectate, SpectateTemplate);
        }
    }

    /// <summary>Reuses the live instance or makes one from the template, then loads it hidden.</summary>
    private T? Load<T>(T? current, SceneObject? template)
        where T : KartSubHud
    {
        var hud = current is { IsAlive: true } ? current : MakeFromTemplate<T>(template);
        if (hud is not null)
        {
            hud.OnHudLoad(this);
            hud.SceneObject.SetActive(false);
        }
        return hud;
    }

    // A template without the wanted sub-HUD counts as none; it is not cloned, so no stray screen is left under the root.
    private T? MakeFromTemplate<T>(SceneObject? template)
        where T : KartSubHud =>
        template is { IsAlive: true } && template.GetComponent<T>() is not null
            ? EngineObject.Instantiate(template, Transform).GetComponent<T>()
            : null;

    private static Multiplayer? SessionMultiplayer => GameSession.Current?.Multiplayer;
}
