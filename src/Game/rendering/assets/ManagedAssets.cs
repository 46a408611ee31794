using Turbolt.Engine.Core;

namespace com.brinemoor.assets;

/// <summary>
/// Puts catalogue holders where the loader finds them: the engine resource "Managed/" + asset id. Content registers
/// its holders here from code at start-up (see <see cref="GameAssets"/>): object templates and other objects made
/// by builders with <see cref="RegisterTemplate"/> and <see cref="RegisterBuilt"/>, embedded JPEG images with
/// <see cref="RegisterJpg"/>, anything else as a <see cref="TesselAsset"/> of its own with <see cref="Register"/>.
/// A catalogue row (an <c>EngineAsset</c> in the asset catalogue) with the same id makes the holder loadable by id.
/// </summary>
public static class ManagedAssets
{
    /// <summary>The resource path of an asset id's holder.</summary>
    public static string PathOf(string assetId) => TesselAssetLoader.MANAGED_RES_PATH + assetId;

    /// <summary>
    /// What the running engine's holder of <paramref name="assetId"/> gives, built on its first load; none without a
    /// running engine, without such a holder or when it holds no <typeparamref name="T"/>. Templates that show a
    /// catalogued piece take it from here, so every screen shares the one the catalogue keeps.
    /// </summary>
    public static T? LoadBuilt<T>(string assetId)
        where T : class =>
        EngineLoop.Current?.Resources.Load<TesselAsset>(PathOf(assetId))?.Load() as T;

    /// <summary>
    /// A copy under <paramref name="parent"/>, named as its source, of the catalogued template root of
    /// <paramref name="assetId"/>, or of a fresh <paramref name="build"/> where the running engine keeps none.
    /// </summary>
    public static SceneObject InstantiateBuilt(string assetId, Func<ObjectTemplate> build, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(build);
        var source = LoadBuilt<SceneObject>(assetId) ?? build().Root;
        var copy = EngineObject.Instantiate(source, parent, false);
        copy.Name = source.Name;
        return copy;
    }

    /// <summary>Registers <paramref name="holder"/> for <paramref name="assetId"/>, replacing an earlier one.</summary>
    public static T Register<T>(ResourceService resources, string assetId, T holder)
        where T : TesselAsset
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(holder);
        resources.RegisterAsset(PathOf(assetId), holder);
        return holder;
    }

    /// <summary>
    /// An object template built in code: the loaded object is the template's root, which the pools and
    /// <c>AssetLoader.Instantiate</c> copy. <paramref name="low"/> builds the low-detail variant, when it has one.
    /// </summary>
    public static TesselBuiltAsset RegisterTemplate(ResourceService resources, string assetId, Func<ObjectTemplate> build, Func<ObjectTemplate>? low = null)
    {
        ArgumentNullException.ThrowIfNull(build);
        Func<object?>? lowRoot = low is null ? null : () => low().Root;
        return Register(resources, assetId, new TesselBuiltAsset(() => build().Root, lowRoot));
    }

    /// <summary>Any other object made in code (a mesh, a generated texture, a sound), built on first load.</summary>
    public static TesselBuiltAsset RegisterBuilt(ResourceService resources, string assetId, Func<object?> build, Func<object?>? low = null) =>
        Register(resources, assetId, new TesselBuiltAsset(build, low));

    /// <summary>Embedded JPEG bytes, with an optional greyscale alpha image; the texture is built on first load.</summary>
    public static TesselJpgAsset RegisterJpg(ResourceService resources, string assetId, byte[] jpg, byte[]? alphaJpg = null) =>
        Register(resources, assetId, new TesselJpgAsset { JpgData = jpg, AlphaJpgData = alphaJpg });
}
