/*
 * Loads the kart, driver, part and weapon templates named by the configuration and checks that
 * their skeletons fit together. Each test that reads the configuration opens a ConfigTestScope
 * before touching Config.Shared or the asset loader. Tests that only read references work on the
 * loaded template, while those that bake a skinned mesh instantiate it first. Baking turns bones
 * and weights into plain vertices, which can then be compared with the source mesh.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation.templates;

public sealed class RigTemplateTests
{
    /// <summary>
    /// Looked up by name anywhere below the kart's root, for both levels of detail.
    /// </summary>
    private static readonly string[] KartBones =
        ["bn_root", "bn_steering_wheel", "bn_exhaust_l_end", "bn_exhaust_r_end", "bn_tyre_fl", "bn_tyre_fr", "bn_tyre_rl", "bn_tyre_rr", "Shadow_Quad"];

    /// <summary>
    /// Pairs each kart id with both levels of detail, giving eight rows: (1, true), (1, false), (2,
    /// true) and so on to (4, false).
    /// </summary>
    public static TheoryData<uint, bool> Karts()
    {
        var data = new TheoryData<uint, bool>();
        foreach (uint id in new uint[] { 1, 2, 3, 4 })
        {
            data.Add(id, true);
            data.Add(id, false);
        }
        return data;
    }

    /// <summary>
    /// High picks assetLod0, otherwise assetLod1. The result is the template itself, so a caller
    /// that bakes or binds it instantiates it first. Callers hold an open ConfigTestScope.
    /// </summary>
    private static SceneObject KartTemplate(uint id, bool high)
    {
        var kart = Config.Shared.GetKartDatabaseById(id)!;
        return AssetLoader.LoadTemplate((high ? kart.assetLod0 : kart.assetLod1)!.id)!;
    }

    [Theory]
    [MemberData(nameof(Karts))]
    public void EveryBuiltInKartLoadsARigWithItsNamedBonesAndReferences(uint id, bool high)
    {
        using var scope = new ConfigTestScope();
        var root = KartTemplate(id, high);

        foreach (var name in KartBones)
        {
            Assert.NotNull(root.FindInChildren(name));
        }
        var view = root.GetComponent<KartView>()!;
        Assert.All(new[] { view.KartParent, view.KartModel, view.ChassisBone, view.DriverParent, view.Shadow, view.FrontLeftWheel, view.RearRightWheel }, Assert.NotNull);
        // Only the high level of detail carries a clear coat; the low one must leave the reference
        // null.
        Assert.Equal(high, view.ClearCoat is not null);
        var placer = view.PartPlacer!;
        Assert.Same(view.ChassisBone, placer.TyreParentBone);
        // Each tyre bone's parent is its hub, which itself does not spin under anything that spins.
        Assert.Equal("bn_hub_rr", placer.RearRightTyreBone!.Transform.Parent!.Name);
        // The chain runs hub, tyre bone, wheel: the wheel hangs directly from the bone, so it
        // follows whatever turns that bone.
        Assert.Same(placer.RearRightTyreBone.Transform, view.RearRightWheel!.Transform.Parent);
        var body = view.KartBody!;
        // The order counts as well as the names, because skin weights refer to bones by their
        // index in this list.
        Assert.Equal(KartSkeleton.BoneNames, body.Bones.Select(b => b!.Name));
        // A first weight of 1 binds each vertex wholly to a single bone, so body parts move
        // rigidly and do not bend between bones.
        Assert.All(body.SharedMesh!.BoneWeights, w => Assert.Equal(1f, w.Weight0));
    }

    [Fact]
    public void TheFourKartsHaveTheirOwnShapes()
    {
        using var scope = new ConfigTestScope();
        // Shapes are told apart by the size of the mesh bounds alone, so two karts with different
        // meshes but identical bounds would fail here.
        var sizes = new uint[] { 1, 2, 3, 4 }
            .Select(id => KartTemplate(id, true).GetComponent<KartView>()!.KartBody!.SharedMesh!.Bounds.Size)
            .ToArray();
        Assert.Equal(4, sizes.Distinct().Count());
    }

    [Fact]
    public void TheBodyInItsRestPoseDrawsAsBuilt()
    {
        using var scope = new ConfigTestScope();
        var kart = EngineObject.Instantiate(KartTemplate(1, false));
        var body = kart.GetComponent<KartView>()!.KartBody!;
        var baked = new Mesh();
        body.BakeMesh(baked);

        var source = body.SharedMesh!.Vertices;
        Assert.Equal(source.Length, baked.VertexCount);
        // Samples every seventh vertex (0, 7, 14 and so on). In the rest pose, bone transforms and
        // bind poses must cancel out, leaving each within 0.0001 of its source.
        for (int i = 0; i < source.Length; i += 7)
        {
            Assert.True(Vector3.Distance(source[i], baked.Vertices[i]) < 1e-4f, $"vertex {i} moved in the rest pose");
        }
    }

    [Fact]
    public void APartBoundToAKartSitsOnThatKartsBone()
    {
        using var scope = new ConfigTestScope();
        var kart = EngineObject.Instantiate(KartTemplate(4, true));
        var view = kart.GetComponent<KartView>()!;
        var part = EngineObject.Instantiate(AssetLoader.LoadTemplate("parts/engine_lod1")!);
        var renderer = part.GetComponent<SkinnedMeshRenderer>()!;
        // Must run before the bake: it hands the part's renderer the kart's bones, so the baked
        // vertices follow the kart and not the part's own object.
        KartPartPlacer.CopyBones(view.KartBody, renderer);
        var baked = new Mesh();
        renderer.BakeMesh(baked);

        var engine = view.PartPlacer!.EngineParentBone!.Transform.Position;
        // Adding the raw vertex to the bone's position is enough only while the bone is neither
        // rotated nor scaled, as on this freshly instantiated kart.
        var local = renderer.SharedMesh!.Vertices[0];
        Assert.True(Vector3.Distance(engine + local, baked.Vertices[0]) < 1e-4f);
    }

    [Fact]
    public void ShadowQuadFadesFromItsCentreToNothing()
    {
        var texture = KartTemplateBuilder.RadialShadowTexture(32);
        // In a 32-pixel texture (16, 16) lies at the centre and must be nearly opaque, above 240
        // of 255, while the corner (0, 0) must be fully clear so that the quad shows no edge.
        Assert.True(texture.GetPixel32(16, 16).A > 240);
        Assert.Equal(0, texture.GetPixel32(0, 0).A);
    }

    [Fact]
    public void DriversHaveTheirPropAndHelmetBonesAndHandsOnTheWheel()
    {
        using var scope = new ConfigTestScope();
        foreach (var avatar in Config.Shared.Avatars)
        {
            var driver = AssetLoader.LoadTemplate(avatar!.assetLod1!.id)!;
            var view = driver.GetComponent<DriverView>()!;
            Assert.Equal(("bn_prop_r", "bn_prop_l", "bn_helmet"), (view.HandBone!.Name, view.HandBoneLeft!.Name, view.HeadBone!.Name));
            // Measured from the driver's root, so the result does not depend on where the template
            // stands.
            var grip = view.HandBone.Transform.Position - driver.Transform.Position;
            // The right hand belongs 0.13 along X from the wheel's grip point, to within 0.001;
            // moving the grip or the arm pose alone breaks this.
            Assert.True(Vector3.Distance(DriverTemplateBuilder.WheelGrip + new Vector3(0.13f, 0f, 0f), grip) < 1e-3f);
        }
    }

    [Fact]
    public void EveryRigEntryOfTheCatalogueLoadsATemplate()
    {
        using var scope = new ConfigTestScope();
        // Tracks, emblem pictures, menu, chest, shop and avatar item pictures and the arena art are not object templates.
        var ids = Config.AssetConfig.assets.Select(a => a!.id)
            .Where(id => !id.StartsWith(TrackAssets.Folder, StringComparison.Ordinal) && !id.StartsWith(EmblemPictures.Folder, StringComparison.Ordinal)
                && !id.StartsWith(MenuIcons.Folder, StringComparison.Ordinal) && !id.StartsWith(StadiumLook.Folder, StringComparison.Ordinal)
                && !id.StartsWith(TrackMapPictures.Folder, StringComparison.Ordinal) && !id.StartsWith(StadiumPictures.MedalFolder, StringComparison.Ordinal)
                && !id.StartsWith(ChestPictures.Folder, StringComparison.Ordinal) && !id.StartsWith(ShopPictures.Folder, StringComparison.Ordinal)
                && !id.StartsWith(AvatarItemIcons.Folder, StringComparison.Ordinal))
            .ToArray();
        // Assert.All passes on an empty sequence, so without this check a filter that removed
        // every id would go unnoticed.
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.NotNull(AssetLoader.LoadTemplate(id)));
        // A template that fails to load yields null through the ?. and fails the same assertion as
        // one without a skinned renderer.
        Assert.All(Config.Shared.Cards, card => Assert.NotNull(AssetLoader.LoadTemplate(card!.assetLod0!.id)?.GetComponent<SkinnedMeshRenderer>()));
        // A held template is optional, so weapons without one are skipped.
        Assert.All(Config.Shared.WeaponTemplates.Where(w => w!.heldTemplate is not null),
            w => Assert.NotNull(AssetLoader.LoadTemplate(w!.heldTemplate!.id)!.GetComponent<WeaponView>()));
        // The race-over animation's drone comes from the gameplay settings.
        Assert.Equal(RigAssets.DroneId, Config.Shared.Settings!.Gameplay!.droneForAnim!.id);
    }
}
