/*
 * Hands out the race camera's Cam to callers that know the view only as IRaceCameraView, null
 * without a live race camera.
 */
using Turbolt.Engine.Rendering;

namespace Kestrel;

public partial class WorldView : IRaceCameraView
{
    Camera? IRaceCameraView.RaceCamera => GetRaceCam()?.Cam;
}
