using System.Collections;
using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class WorldView
{
    private const string WorldChannel = "World";

    /// <summary>The pause limit when the configuration has no multiplayer timings.</summary>
    public const long DefaultRacePauseTimeOutMsecs = 10_000;

    // The runner reads the frame's input before the tick, so a key pressed in frame N steers in frame N's tick.
    // The engine's frame time is scaled, so the photo finish's slow motion slows the simulation too.
    protected override void Update() => Runner?.Advance(Time.DeltaTime);

    protected override void LateUpdate() => AimPhotoFinishCamera();

    public void OnWorldStateChanged(KartWorldState from, KartWorldState to)
    {
        if (GameSession.Live is { } session)
        {
            var context = session.Context;
            // The first change of a race finds no state of it on the stack yet.
            if (context.Contains<InRaceWorldStateContext>())
            {
                context.Pop<InRaceWorldStateContext>();
            }
            context.Push(new InRaceWorldStateContext(to));
        }
        switch (to)
        {
            case KartWorldState.PreRace:
                foreach (var view in LiveKartViews())
                {
                    view.HandleReturnFromPause(0f);
                }
                break;
            case KartWorldState.RaceCountdown:
                KillRaceIntro();
                break;
            case KartWorldState.MidRace:
                KillRaceIntro();
                if (preRacePup is not null)
                {
                    Destroy(preRacePup);
                    preRacePup = null;
                }
                break;
            case KartWorldState.PhotoFinish:
                if (from != KartWorldState.PhotoFinish)
                {
                    SwitchToPhotoFinishCamera();
                }
                break;
            default:
                if (from == KartWorldState.PhotoFinish)
                {
                    StartTask(DoSwitchToRegularCamera(true));
                }
                break;
        }
        foreach (var view in LiveKartViews())
        {
            view.NodeManager?.UpdateCamFollowerParent();
        }
    }

    /// <summary>Ends the intro line-up: the karts go back under this view and a camera is made sure of.</summary>
    public void KillRaceIntro()
    {
        if (raceIntro is not { IsAlive: true } intro)
        {
            raceIntro = null;
            return;
        }
        foreach (var view in LiveKartViews())
        {
            view.EndRaceIntro(Transform);
        }
        Destroy(intro.SceneObject);
        raceIntro = null;
        if (GameSession.Live is not null)
        {
            StartTask(EnsureCamera());
        }
    }

    /// <summary>Brings back a camera when the intro or an app resume left none live.</summary>
    public IEnumerator EnsureCamera()
    {
        yield return new WaitSeconds(0.1f);
        if (Turbolt.Engine.Rendering.Camera.AllCamerasCount > 0)
        {
            yield break;
        }
        if (CameraManager.HasInstance)
        {
            CameraManager.Instance?.PopCamera();
        }
        if (Turbolt.Engine.Rendering.Camera.AllCamerasCount == 0 && GetRaceCam() is { Cam: { IsAlive: true } cam } raceCamera)
        {
            raceCamera.Enabled = true;
            cam.Enabled = true;
            EnsureCameraIsPointingAtCorrectKart();
        }
    }

    public void EnsureCameraIsPointingAtCorrectKart()
    {
        if (GetRaceCam() is { } cam && GetPlayerKartView() is { } view)
        {
            cam.SetTargetKart(view);
        }
    }

    public void AttachRaceCameraToKart(KartEntity? kart)
    {
        if (GetRaceCam() is not { } cam || kart is null)
        {
            return;
        }
        foreach (var view in LiveKartViews())
        {
            if (ReferenceEquals(view.Kart, kart))
            {
                cam.SetTargetKart(view);
            }
        }
    }

    /// <summary>Follows the kart view after the current target; from the last one, or an unknown one, the first.</summary>
    public void AttachRaceCameraToNextKart()
    {
        if (GetRaceCam() is not { } cam || Karts is not { Count: > 0 } karts)
        {
            return;
        }
        var index = cam.GetTargetKart() is { } target ? karts.IndexOf(target) : -1;
        var next = index < 0 || index >= karts.Count - 1 ? karts[0] : karts[index + 1];
        cam.SetTargetKart(next);
    }

    public void OnConvoyCamActivated() => Time.TimeScale = 1f;

    /// <summary>Winner's podium: the last kart view in first place stands on the setup's podium template.</summary>
    public void SetupPodium()
    {
        if (SplineMapView.Instance is { IsAlive: true } spline)
        {
            spline.SceneObject.SetActive(false);
        }
        DestroyPostRaceCam();
        KartView? winner = null;
        foreach (var view in LiveKartViews())
        {
            if (view.Kart?.GetRacePosition() == 1)
            {
                winner = view;
            }
        }
        if (winner is null || World?.Setup.GetPodiumTemplate() is not { } template)
        {
            return;
        }
        if (AssetLoader.GetInstance().Load(template) is not SceneObject prototype
            || AssetLoader.Instantiate(prototype, Transform) is not { } podium)
        {
            return;
        }
        podium.GetComponent<PostRacePodium>()?.SetKart(winner);
    }

    /// <summary>Puts the prototyping pre-race object on the player's kart once it has loaded.</summary>
    public void CountDownStart()
    {
        if (Config.Shared.Prototyping?.preRacePup is not { } asset)
        {
            return;
        }
        AssetLoader.GetInstance().LoadAsync(asset, loaded =>
        {
            if (!IsAlive || loaded is not SceneObject prototype || AssetLoader.Instantiate(prototype, Transform) is not { } pup)
            {
                return;
            }
            if (GetPlayerKartView() is { } view)
            {
                pup.Transform.SetParent(view.Transform);
            }
            pup.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            if (preRacePup is not null && preRacePup != pup)
            {
                Destroy(preRacePup);
            }
            preRacePup = pup;
        });
    }

    public void OnWeaponAdded(WeaponEntity weapon)
    {
        Weapons ??= [];
        if (WeaponView.Create(weapon) is { } view)
        {
            Weapons.Add(view);
        }
    }

    public void OnWeaponRemoved(WeaponEntity weapon, bool hitSomething)
    {
        if (Weapons is null)
        {
            return;
        }
        for (var i = Weapons.Count - 1; i >= 0; i--)
        {
            var view = Weapons[i];
            if (ReferenceEquals(view.GetWeapon(), weapon))
            {
                view.PrepareToDestroy(hitSomething);
                Weapons.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// An effect object for <paramref name="asset"/> from the game-wide pool, placed at the pose of
    /// <paramref name="parent"/> (this view when null) but not parented to it; null when none could be made.
    /// </summary>
    public virtual SceneObject? SpawnVfx(EngineAsset asset, SceneObject? parent)
    {
        if (asset is null)
        {
            return null;
        }
        var at = (parent ?? SceneObject).Transform;
        if (KestrelSceneObjectPool.GlobalInstance.TryGet(asset, null) is not { } effect)
        {
            return null;
        }
        effect.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        return effect.SceneObject;
    }

    /// <summary>
    /// Catches the race up after the app was away. A pause longer than the limit abandons the race; an equal one is
    /// still caught up.
    /// </summary>
    public void ResumeFromPause(float secondsPaused)
    {
        var limit = (float)RacePauseTimeOutMsecs();
        if (limit < secondsPaused * 1000f)
        {
            if (GameSession.Live is { } session)
            {
                session.Multiplayer?.SetInactive();
                session.Menus.GoToMainMenu(false);
            }
            return;
        }
        if (secondsPaused > 0f)
        {
            World?.HandleReturnFromPause(secondsPaused);
        }
        foreach (var view in LiveKartViews())
        {
            view.HandleReturnFromPause(secondsPaused);
        }
        GetRaceCam()?.HandleReturnFromPause(secondsPaused);
    }

    private static long RacePauseTimeOutMsecs() =>
        (!RunningGame.IsRunning ? null : Config.Shared.Settings?.MultiplayerTimings)?.racePauseTimeOutMsecs
        ?? DefaultRacePauseTimeOutMsecs;

    /// <summary>Rebuilds the current race from its setup behind a held screen wipe and replays the intro.</summary>
    public void RestartRace()
    {
        if (World is { } world)
        {
            world.TimePassed = 0f;
        }
        if (EngineHook<IRaceHud>.Current?.Instance is { IsAlive: true } hud)
        {
            hud.SceneObject.SetActive(false);
        }
        ScreenWipe.PlayWipe(true);
        DestroyPostRaceCam();
        if (SplineMapView.Instance is { IsAlive: true } spline)
        {
            spline.SceneObject.SetActive(true);
        }
        if (GameSession.Player?.TutorialProgress is { } progress)
        {
            switch (progress.GetTutorialRaceIndex())
            {
                case 0:
                    KestrelAnalytics.TrackTutorialEvent(TutorialPhase.RetryRace1);
                    break;
                case 1:
                    KestrelAnalytics.TrackTutorialEvent(TutorialPhase.RetryRace2);
                    break;
            }
        }
        if (World?.Setup is { } setup)
        {
            StartTask(RestartAfterDelay(setup));
        }
    }

    private static IEnumerator RestartAfterDelay(WorldSetup setup)
    {
        yield return new WaitSeconds(0.5f);
        // The load destroys this view, so it runs on the session, which outlives it.
        GameSession.Instance.StartTask(LoadAndCall(LoadWorldView(setup), OnRestartLoaded));
    }

    private static IEnumerator LoadAndCall(IEnumerator routine, Action callback)
    {
        yield return routine;
        callback();
    }

    private static void OnRestartLoaded()
    {
        ScreenWipe.FinishWipe();
        if (Current is { } view)
        {
            view.SetUpPreRaceIntro();
            view.AddKartHud();
        }
    }

    public void OnRaceEnded()
    {
        Logger.InfoCh(WorldChannel, "WorldView.OnRaceEnded() - returning to main menu");
        Time.TimeScale = 1f;
        RemoveWorldListeners();
        var app = EngineHook<IRaceViewApp>.Current;
        if (GameSession.Live is not { Profile: { } player } session)
        {
            app?.Restart();
            return;
        }
        var next = player.TutorialProgress is { } progress ? TutorialUtils.GetTutorialRace(progress.GetTutorialRaceIndex()) : null;
        if (World?.Setup.Tutorial is { autoLoadIntoNextTutorialRace: true } && next is not null)
        {
            if (app?.GoToTutorialRace(player, true) != true)
            {
                session.Menus.GoToMainMenu(false);
            }
            return;
        }
        session.Menus.GoToMainMenu(true);
    }

    private void DestroyPostRaceCam()
    {
        if (postRaceCam is not null)
        {
            Destroy(postRaceCam);
            postRaceCam = null;
        }
    }

    private IEnumerable<KartView> LiveKartViews()
    {
        if (Karts is null)
        {
            yield break;
        }
        // A copy: handlers may rebuild the list while it is walked.
        foreach (var view in Karts.ToArray())
        {
            if (view is { IsAlive: true })
            {
                yield return view;
            }
        }
    }
}
