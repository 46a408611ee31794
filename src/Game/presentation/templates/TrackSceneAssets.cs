/*
 * Pairs catalogue ids for race scenery and props with the functions that build their templates.
 * Register passes the Build methods as delegates without calling them, so this code creates no
 * template itself and holds no state. The id constants are public, so other code can ask for a
 * piece by the same string it was registered under. Besides the scene pieces, the coin, the pickup
 * box and the last-lap trigger are registered here.
 */
using com.brinemoor.assets;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Registers the race scene's pieces the tracks and prototyping settings name by catalogue id: the finish-line arch,
/// the intro line-up, the podium, the two results cameras and the pre-race object.
/// </summary>
public static class TrackSceneAssets
{
    public const string FinishLineId = "scene/finish_line";
    public const string IntroId = "scene/intro_lineup";
    public const string PodiumId = "scene/podium";
    public const string ResultsCamWinnerId = "scene/results_cam_winner";
    public const string ResultsCamLoserId = "scene/results_cam_loser";
    public const string PreRacePupId = "props/prerace_pup";
    public const string CoinId = "props/coin";
    public const string PickupBoxId = "props/pickup_box";
    public const string LastLapTriggerId = "props/last_lap_trigger";

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ManagedAssets.RegisterTemplate(resources, FinishLineId, FinishLineTemplateBuilder.Build);
        ManagedAssets.RegisterTemplate(resources, IntroId, PreRaceIntroTemplateBuilder.Build);
        ManagedAssets.RegisterTemplate(resources, PodiumId, PodiumTemplateBuilder.Build);
        // Both results cameras come from one builder class. The two methods differ only in
        // template name, eye position and field of view, 50 for the winner and 45 for the loser.
        ManagedAssets.RegisterTemplate(resources, ResultsCamWinnerId, ResultsCameraTemplateBuilder.BuildWinner);
        ManagedAssets.RegisterTemplate(resources, ResultsCamLoserId, ResultsCameraTemplateBuilder.BuildLoser);
        ManagedAssets.RegisterTemplate(resources, PreRacePupId, PreRacePupTemplateBuilder.Build);
        ManagedAssets.RegisterTemplate(resources, CoinId, CoinTemplateBuilder.Build);
        ManagedAssets.RegisterTemplate(resources, PickupBoxId, PickupBoxTemplateBuilder.Build);
        ManagedAssets.RegisterTemplate(resources, LastLapTriggerId, LastLapTriggerTemplateBuilder.Build);
    }
}
