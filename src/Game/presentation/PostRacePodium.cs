using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Turbolt.Engine.Core;
namespace Kestrel;

/// <summary>
/// The winner's podium after the race: the winner's kart view on <see cref="KartHolder"/> and the owner's avatar,
/// in its high-detail model, celebrating on <see cref="DriverHolder"/> until the podium is disabled.
/// </summary>
public class PostRacePodium : Behaviour
{
    public SceneObject? KartHolder;
    public SceneObject? DriverHolder;

    /// <summary>The winner's kart view on the podium.</summary>
    public KartView? kart;

    /// <summary>The driver model placed, run-time.</summary>
    [NonSerialized] public DriverView? driver;

    /// <summary>Puts the winner's kart view on the podium and brings out its owner's driver.</summary>
    public virtual void SetKart(KartView? winner)
    {
        kart = winner;
        if (winner is null)
        {
            return;
        }
        winner.PutOnPodium(KartHolder?.Transform);
        if (winner.Kart?.Owner is not { } owner || Config.Shared.GetAvatarById(owner.GetAvatarId()) is not { } avatar)
        {
            return;
        }
        driver = TakeDriver(avatar.assetLod0);
        if (driver is null)
        {
            return;
        }
        driver.Dress(owner, true);
        driver.Transform.LocalScale = Vector3.One;
        driver.Transform.SetParent(DriverHolder?.Transform, false);
        driver.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        driver.Transform.LocalScale = Vector3.One;
        driver.SceneObject.SetActive(true);
        driver.SwitchToPersonalityAnimations();
        driver.PlayPodiumAnimation();
    }

    protected override void OnDisable()
    {
        if (driver is null)
        {
            return;
        }
        if (driver.IsAlive)
        {
            driver.Undress();
            if (driver.GetComponent<PooledSceneObject>() is { } pooled)
            {
                pooled.Release();
                driver.Transform.LocalScale = Vector3.One;
            }
            else
            {
                Destroy(driver.SceneObject);
            }
        }
        driver = null;
    }

    /// <summary>An instance of the model from the global pool, else loaded and instantiated here.</summary>
    private static DriverView? TakeDriver(EngineAsset? asset)
    {
        if (asset is null)
        {
            return null;
        }
        if (KestrelSceneObjectPool.GlobalInstance.TryGet(asset, null) is { } pooled)
        {
            return pooled.GetComponent<DriverView>();
        }
        return AssetLoader.GetInstance().Load(asset) is SceneObject template
            ? AssetLoader.Instantiate(template)?.GetComponent<DriverView>()
            : null;
    }
}
