using System.Collections;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

public partial class WorldView
{
    public const string PhotoCamName = "PhotoCam";

    private PhotoFinishConfig PhotoFinishSettings => World?.Settings.PhotoFinish ?? RaceSettings.From(EngineLoop.Current.SharedRaceContext().Tables).PhotoFinish;

    /// <summary>Slow motion with the photo-finish camera on top of the stack.</summary>
    public void SwitchToPhotoFinishCamera()
    {
        IsPhotoFinishing = true;
        Time.TimeScale = PhotoFinishSettings.phaseOneSpeed;
        if (photoFinishCam is { IsAlive: true } existing)
        {
            CameraManager.Instance?.PushCamera(existing);
        }
        else
        {
            CreatePhotoFinishCam();
        }
    }

    /// <summary>Uses the track's placed camera when it has one; else makes one beside the spline's first point.</summary>
    public void CreatePhotoFinishCam()
    {
        if (CameraManager.Instance is not { } manager)
        {
            return;
        }
        if (PhotoFinishCameraPlacement.Instance is { PhotoFinishCamera: { IsAlive: true } placed })
        {
            manager.PushCamera(placed);
            photoFinishCam = placed.SceneObject;
            Sound.RegisterCamera(placed);
            return;
        }
        var settings = PhotoFinishSettings;
        // Clearing depth only keeps the frame the race camera last drew behind the slow motion.
        if (manager.PushCamera(PhotoCamName, CameraClearFlags.Depth, settings.CameraFov) is not { } camera)
        {
            return;
        }
        photoFinishCam = camera.SceneObject;
        if (World?.Spline.GetFirstPoint() is { } first)
        {
            var position = first.Position + first.Right * settings.CameraDistance + first.Up * settings.CameraHeight
                + first.Forward * settings.CameraOffset;
            camera.Transform.SetPositionAndRotation(position, Rotations.LookRotation(first.Position - position, first.Up));
        }
        camera.Transform.SetParent(Transform);
        Sound.RegisterCamera(camera);
    }

    /// <summary>Turns the photo-finish camera to the player's kart when the settings ask it to follow.</summary>
    private void AimPhotoFinishCamera()
    {
        if (photoFinishCam is { IsAlive: true, ActiveInHierarchy: true } cam
            && PhotoFinishSettings.CameraFollows
            && GetPlayerKartView() is { } view)
        {
            cam.Transform.LookAt(view.Transform.Position);
        }
    }

    public void SwitchToRegularCamera(bool showRaceLine) => StartTask(DoSwitchToRegularCamera(showRaceLine));

    /// <summary>Winds the photo finish down in two timed phases, then hands over to the results camera.</summary>
    public IEnumerator DoSwitchToRegularCamera(bool showRaceLine)
    {
        var settings = PhotoFinishSettings;
        if (showRaceLine)
        {
            Time.TimeScale = settings.phaseTwoSpeed;
            // Scaled seconds: at phaseTwoSpeed this lasts phaseTwoTime real seconds.
            yield return new WaitSeconds(settings.phaseTwoSpeed * settings.phaseTwoTime);
        }
        Time.TimeScale = 1f;
        IsPhotoFinishing = false;
        yield return new WaitSeconds(settings.phaseThreeTime);
        if (World is not null)
        {
            CameraManager.Instance?.PopCamera();
        }
        SetupResultsCamera();
    }

    /// <summary>Loads the track's winner or loser results camera under the player's kart view.</summary>
    public void SetupResultsCamera()
    {
        if (postRaceCam is not null)
        {
            Destroy(postRaceCam);
            postRaceCam = null;
        }
        if (GetPlayerKartView() is not { } view || World?.Setup is not { Track: { } track })
        {
            return;
        }
        var asset = view.Kart?.GetRacePosition() == 1 && track.postRaceCamWinner is { } winner ? winner : track.postRaceCamLoser;
        if (asset is null)
        {
            return;
        }
        AssetLoader.GetInstance().LoadAsync(asset, loaded =>
        {
            if (view is not { IsAlive: true } || loaded is not SceneObject prototype)
            {
                return;
            }
            if (AssetLoader.Instantiate(prototype, view.Transform) is { } cam)
            {
                postRaceCam = cam;
            }
        });
    }
}
