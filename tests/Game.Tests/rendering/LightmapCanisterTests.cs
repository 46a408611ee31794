/*
 * Checks how lightmap canisters hand their baked maps to the shared LightmapSettings and point
 * renderers at them. Activating a canister's object deploys it: an additive one appends its maps
 * and shifts its renderers' indices by the number already there, while a non-additive one replaces
 * the whole list. LightmapCanister.current and LightmapSettings are static, so the order in which
 * canisters are activated decides each result. The helper leaves the object inactive to let a test
 * finish its settings first.
 */
using System.Numerics;
using com.brinemoor.logger;
using com.brinemoor.assets;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering;

public sealed class LightmapCanisterTests : FoundationEngineTest
{
    /// <summary>A canister on a new inactive object with <paramref name="count"/> lightmaps and one renderer on its second lightmap.</summary>
    private static (LightmapCanister Canister, MeshRenderer Renderer) Canister(string name, int count, bool additive = true)
    {
        var obj = new SceneObject(name);
        // Inactive before the component is added, because activation deploys the canister and the
        // fields below must be filled by then.
        obj.SetActive(false);
        var renderer = SceneObject.CreateChild(obj.Transform, "Prop").AddComponent<MeshRenderer>();
        var canister = obj.AddComponent<LightmapCanister>();
        canister.additive = additive;
        // Maps are named after the canister and their position, such as Track0 and Track1, so
        // tests can read the order from the names.
        canister.lightmaps = Enumerable.Range(0, count).Select(i => new LightmapCanisterData { lightmapNear = new Texture2D(2, 2) { Name = name + i } }).ToArray();
        canister.meshLightmapData = [new MeshLightmapData { renderer = renderer, lightmapIndex = 1, lightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0) }];
        return (canister, renderer);
    }

    /// <summary>
    /// Narrowed to error code 21002, so errors with other codes don't affect these checks.
    /// </summary>
    private string[] Errors => Log.Calls.Where(c => c.Entry.level == LogLevel.Error && c.Entry.errorCode == 21002).Select(c => c.Text).ToArray();

    [Fact]
    public void TwoAdditiveCanistersAppendTheirLightmapsAndTheSecondsIndicesStartAfterTheFirst()
    {
        var (first, firstRenderer) = Canister("Track", 3);
        var (second, secondRenderer) = Canister("Stadium", 2);

        first.SceneObject.SetActive(true);
        second.SceneObject.SetActive(true);

        Assert.Equal(["Track0", "Track1", "Track2", "Stadium0", "Stadium1"], LightmapSettings.Lightmaps.Select(t => t!.Name));
        Assert.Equal(0, first.lightmapStartIndex);
        // Three Track maps come first, so Stadium starts at 3 and its renderer's local index 1
        // becomes 3 + 1 = 4. A wrong offset would show the first canister's bake on the second's
        // meshes.
        Assert.Equal(3, second.lightmapStartIndex);
        Assert.Equal(1, firstRenderer.LightmapIndex);
        Assert.Equal(4, secondRenderer.LightmapIndex);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.25f, 0), secondRenderer.LightmapScaleOffset);
        Assert.Same(second, LightmapCanister.current);
        Assert.Empty(Errors);
    }

    [Fact]
    public void DisablingAndEnablingAnAdditiveCanisterDoesNotDeployItAgain()
    {
        var (canister, _) = Canister("Track", 2);
        canister.SceneObject.SetActive(true);

        canister.SceneObject.SetActive(false);
        canister.SceneObject.SetActive(true);

        // A second deployment would have made four maps and moved the start index to 2.
        Assert.Equal(2, LightmapSettings.Lightmaps.Length);
        Assert.Equal(0, canister.lightmapStartIndex);
    }

    [Fact]
    public void ANonAdditiveCanisterOverAnotherLogsTheMultipleCanistersErrorAndReplacesTheLightmaps()
    {
        var (first, _) = Canister("Track", 3);
        var (second, renderer) = Canister("Garage", 2, additive: false);
        first.SceneObject.SetActive(true);

        second.SceneObject.SetActive(true);

        Assert.Equal(["Detected multiple lightmap canisters in the same scene: Track (LightmapCanister) and Garage (LightmapCanister) perhaps turn on 'additive' mode?"], Errors);
        Assert.Equal(["Garage0", "Garage1"], LightmapSettings.Lightmaps.Select(t => t!.Name));
        // The list starts afresh with the Garage maps, so the local index 1 is used unshifted, and
        // the start index stays at -1 because nothing was appended.
        Assert.Equal(1, renderer.LightmapIndex);
        Assert.Equal(-1, second.lightmapStartIndex);
    }

    [Fact]
    public void AdditiveCanistersWithDifferentModesLogTheConflictAndStillDeploy()
    {
        var (first, _) = Canister("Track", 1);
        var (second, _) = Canister("Stadium", 1);
        second.lightmapsMode = LightmapsMode.CombinedDirectional;
        first.SceneObject.SetActive(true);

        second.SceneObject.SetActive(true);

        Assert.Equal(["Conflicting lightmap modes with existing LightmapCanister: CombinedDirectional vs NonDirectional."], Errors);
        Assert.Equal(2, LightmapSettings.Lightmaps.Length);
        // The mode is shared by the whole scene, and the canister deployed last sets it despite
        // the logged conflict.
        Assert.Equal(LightmapsMode.CombinedDirectional, LightmapSettings.LightmapsMode);
    }

    [Fact]
    public void DestroyingAnAdditiveCanisterClearsItsColourMapsButKeepsTheSlots()
    {
        var (first, _) = Canister("Track", 2);
        var (second, _) = Canister("Stadium", 2);
        first.SceneObject.SetActive(true);
        second.SceneObject.SetActive(true);

        EngineObject.DestroyImmediate(first.SceneObject);

        var maps = LightmapSettings.Lightmaps;
        // The slots become null but aren't removed. Closing the gap would move Stadium0 from slot
        // 2 to slot 0 and leave the second canister's renderer, at 2 + 1 = 3, pointing past the
        // end.
        Assert.Equal(4, maps.Length);
        Assert.Null(maps[0]);
        Assert.Null(maps[1]);
        Assert.Equal(["Stadium0", "Stadium1"], maps.Skip(2).Select(t => t!.Name));
        Assert.Same(second, LightmapCanister.current);
    }

    [Fact]
    public void ARendererGoneFromItsReferenceIsFoundByPathAndAMissingOneIsSkipped()
    {
        var (canister, _) = Canister("Track", 2);
        var byPath = SceneObject.CreateChild(canister.Transform, "Stand").AddComponent<MeshRenderer>();
        // Neither entry has a renderer reference, so the path below the canister's object is used.
        // "Nowhere" matches no child and must not throw or stop the deployment.
        canister.meshLightmapData =
        [
            new MeshLightmapData { rendererPath = "Stand", lightmapIndex = 1 },
            new MeshLightmapData { rendererPath = "Nowhere", lightmapIndex = 0 },
        ];

        canister.SceneObject.SetActive(true);

        Assert.Equal(1, byPath.LightmapIndex);
    }

    [Fact]
    public void DisablingTheCurrentNonAdditiveCanisterEmptiesTheLightmaps()
    {
        var (canister, _) = Canister("Garage", 2, additive: false);
        canister.SceneObject.SetActive(true);

        // Unlike an additive canister, which keeps its maps while disabled, a non-additive one
        // takes them away and gives up its place as the current one.
        canister.SceneObject.SetActive(false);

        Assert.Empty(LightmapSettings.Lightmaps);
        Assert.Null(LightmapCanister.current);
    }

    [Fact]
    public void ATrackPieceUnderADeployedCanisterDrawsItsRoadWithTheBakedLightmap()
    {
        var path = ManagedAssets.PathOf(TrackPieceAssets.Folder + StraightPieceTemplate.PieceName);
        // Uses a real straight piece instead of a made-up object, so the child names looked up
        // below are the ones that the piece generates.
        var template = (SceneObject)Resources.Load<TesselAsset>(path)!.Load()!;
        var piece = EngineObject.Instantiate(template);
        // Switched off after instantiation and before the canister is added, so that deployment
        // waits for the maps and paths.
        piece.SetActive(false);
        var lightmap = new Texture2D(8, 8) { Name = "Piece Bake" };
        var canister = piece.AddComponent<LightmapCanister>();
        canister.lightmaps = [new LightmapCanisterData { lightmapNear = lightmap }];
        // No index is given, so it is 0, the single map. The scale and offset pick the upper half
        // of it in v.
        canister.meshLightmapData = [new MeshLightmapData { rendererPath = "Road 0", lightmapScaleOffset = new Vector4(1f, 0.5f, 0f, 0.5f) }];

        piece.SetActive(true);

        var road = piece.Transform.Find("Road 0")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(lightmap, road.Lightmap);
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 0.5f), road.LightmapScaleOffset);
        // The kerb isn't listed in the canister's data, so it must stay without a lightmap.
        Assert.Null(piece.Transform.Find("Kerb Left 0")!.SceneObject.GetComponent<MeshRenderer>()!.Lightmap);
    }
}
