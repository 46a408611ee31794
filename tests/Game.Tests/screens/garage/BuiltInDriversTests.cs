/*
 * Dresses the configured bodies through the real pool and checks that hair and outfit come in the
 * right cut and share the body's skeleton. A model is taken from the pool at the wanted detail,
 * its DriverCustomisation is given a competitor, and the resulting renderers are inspected. The
 * remaining tests read the shared configuration only, for tint kinds, colour sets and the portrait
 * rig. The fixture is set up before each test and disposed after it.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The built-in dressed drivers: two bodies, three hair styles and three outfits, their colours and the portrait rig.</summary>
public sealed class BuiltInDriversTests : IDisposable
{
    private const uint MaleBody = 4;
    private const uint FemaleBody = 5;

    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Across its three rows each body wears every hair group and every outfit group once, with
    /// both detail levels used.
    /// </summary>
    [Theory]
    [InlineData(MaleBody, 1u, 1u, true)]
    [InlineData(MaleBody, 2u, 2u, false)]
    [InlineData(MaleBody, 3u, 3u, true)]
    [InlineData(FemaleBody, 1u, 2u, false)]
    [InlineData(FemaleBody, 2u, 3u, true)]
    [InlineData(FemaleBody, 3u, 1u, false)]
    public void EachBodyWearsItsOwnCutOfEveryGroupOnItsBones(uint avatar, uint hair, uint outfit, bool high)
    {
        var template = Config.Shared.GetAvatarById(avatar)!;
        // The flag that selects the model's detail level is also passed to SetCompetitor, so body
        // and items agree.
        var model = KestrelSceneObjectPool.GlobalInstance.TryGet(high ? template.assetLod0 : template.assetLod1, null)!.SceneObject;
        var dresser = model.GetComponent<DriverCustomisation>()!;

        dresser.SetCompetitor(new CompetitorSetup { AvatarId = avatar, HairId = hair, OutfitId = outfit, SkinColour = 8, HairColour = 15, EyeColour = 20, OutfitColour = 3, PaintColor = 1 }, high);

        // Taken after dressing, when the items' renderers are children too, so this relies on the
        // body's renderer coming first.
        var body = model.GetComponentsInChildren<SkinnedMeshRenderer>().First();
        Assert.Equal(8, body.Bones.Length);
        Assert.True(body.SharedMesh!.VertexCount > 300);
        var cut = template.itemCompatibility == AvatarCompatibility.Male ? "-male" : "-female";
        Assert.EndsWith(cut, dresser.hairTemplate!.idLabel, StringComparison.Ordinal);
        Assert.EndsWith(cut, dresser.outfitTemplate!.idLabel, StringComparison.Ordinal);
        foreach (var worn in new[] { dresser.Hair!, dresser.Outfit! })
        {
            var item = worn.GetComponentInChildren<SkinnedMeshRenderer>(true)!;
            // Items must share the body's very bone array to move with it, and their bind poses
            // have to match it in number.
            Assert.Same(body.Bones, item.Bones);
            Assert.Equal(body.SharedMesh.BindPoses.Length, item.SharedMesh!.BindPoses.Length);
        }
        // The skin slot takes the skin colour and the outfit's own first slot the outfit colour (or the jacket's own).
        Assert.Equal("F5C6A5", Hex(body.Material!.GetColor(DriverCustomisation.Colour1Property)));
    }

    [Fact]
    public void TheItemsAndBodiesUseEveryTintKindAndBothFormsOfNone()
    {
        var items = Config.Shared.AvatarItems.Select(i => i!).ToArray();
        var kinds = items.SelectMany(i => new[] { i.colour1Tint, i.colour2Tint })
            .Concat(Config.Shared.Avatars.SelectMany(a => new[] { a!.colour1, a.colour2 }))
            .ToHashSet();

        // Set equality means that a tint kind added to the enum fails here until some item or body
        // uses it.
        Assert.Equal(Enum.GetValues<TintApplyType>().ToHashSet(), kinds);
        // With no tint, a colour slot may hold a fixed colour or be empty; both forms must occur.
        Assert.Contains(items, i => i.colour1Tint == TintApplyType.None && i.colour1.Length > 0);
        Assert.Contains(items, i => i.colour2Tint == TintApplyType.None && i.colour2.Length == 0);
    }

    [Theory]
    [InlineData(MaleBody)]
    [InlineData(FemaleBody)]
    public void EachBodyOffersFiveOrSixColoursOfEveryKind(uint avatar)
    {
        var template = Config.Shared.GetAvatarById(avatar)!;

        foreach (var set in new[] { template.skinColours, template.hairColours, template.eyeColours, template.outfitColours })
        {
            Assert.InRange(set!.colours.Length, 5, 6);
        }
    }

    [Fact]
    public void ThePortraitRigIsConfiguredAndLoads()
    {
        var rig = Config.Shared.Settings!.UI!.driverPortraitCapture;

        Assert.Equal(DriverPortraitCaptureTemplate.AssetId, rig!.id);
        Assert.NotNull(AssetLoader.LoadTemplate(rig.id)!.GetComponent<DriverPortraitCapture>());
    }

    /// <summary>
    /// Gives six upper-case hex digits at eight bits a channel, leaving alpha out.
    /// </summary>
    private static string Hex(Turbolt.Engine.Maths.Color colour)
    {
        var c = (Turbolt.Engine.Maths.Color32)colour;
        return $"{c.R:X2}{c.G:X2}{c.B:X2}";
    }
}
