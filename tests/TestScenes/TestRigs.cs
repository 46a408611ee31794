using System.Numerics;
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>The built-in rigs the kart scenes place: object templates by asset id, and karts with a seated driver.</summary>
internal static class TestRigs
{
    public static SceneObject Template(GameHost game, string id)
    {
        var path = ManagedAssets.PathOf(id);
        return game.Engine.Resources.Load<TesselAsset>(path)?.Load() as SceneObject
            ?? throw new InvalidOperationException("No template at " + path);
    }

    /// <summary>A high-detail built-in kart at a pose, with the built-in driver seated in it.</summary>
    public static KartView KartWithDriver(GameHost game, string kart, string driver, Vector3 position, Quaternion rotation)
    {
        var obj = EngineObject.Instantiate(Template(game, RigAssets.KartFolder + kart + RigAssets.HighDetail), position, rotation);
        var view = obj.GetComponent<KartView>()!;
        var driverObj = EngineObject.Instantiate(Template(game, RigAssets.DriverFolder + driver + RigAssets.HighDetail));
        driverObj.Transform.SetParent(view.DriverParent!.Transform, false);
        view.driver = driverObj.GetComponent<DriverView>();
        return view;
    }
}
