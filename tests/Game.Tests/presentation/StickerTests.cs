/*
 * Checks how Sticker and the shared StickerPacker put kart emblems on one material. SetEmblem
 * loads a picture and registers the sticker with the packer, which packs at the next frame, so
 * tests make their changes first and then call Step on the scope. With one distinct picture the
 * packer uses it directly; with several it builds an atlas and gives each sticker its own mesh
 * with UVs moved into its region. The tests also cover repacking, disabling and a failed pack.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.rendering;

namespace Turbolt.Game.Tests.presentation;

public sealed class StickerTests
{
    /// <summary>
    /// Corner 0 is the lowest and corner 3 the highest, which lets the atlas test read a sticker's
    /// region as uvs[3] - uvs[0].
    /// </summary>
    private static readonly Vector2[] QuadUvs = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];

    private static Mesh Quad()
    {
        var mesh = new Mesh { Name = "sticker quad" };
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)];
        mesh.Uv = QuadUvs;
        mesh.Triangles = [0, 2, 1, 2, 3, 1];
        return mesh;
    }

    /// <summary>
    /// The picture name is appended to the emblem folder to form the asset id that the loader looks
    /// up.
    /// </summary>
    private static EmblemTemplate Emblem(uint id, string picture) =>
        new() { id = id, image = new EngineAsset { id = EmblemPictures.Folder + picture } };

    /// <summary>A sticker mesh on a kart object; all stickers share <paramref name="mesh"/>, as kart models do.</summary>
    private static Sticker MakeSticker(Mesh mesh, bool active = true)
    {
        var obj = new SceneObject("sticker");
        obj.SetActive(false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>();
        var sticker = obj.AddComponent<Sticker>();
        // The scale starts at 2 so that a test can see the sticker set it back to one.
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        obj.SetActive(active);
        return sticker;
    }

    private static MeshFilter Filter(Sticker s) => s.GetComponent<MeshFilter>()!;

    [Fact]
    public void EightStickersWithOneEmblemMakeNoAtlasAndKeepTheirOwnUvs()
    {
        using var scope = new AssetTestScope();
        var mesh = Quad();
        var stickers = Enumerable.Range(0, 8).Select(_ => MakeSticker(mesh)).ToArray();
        var emblem = Emblem(1, "star");
        foreach (var sticker in stickers)
        {
            sticker.SetEmblem(emblem);
        }

        // All eight stickers changed before this frame, so their requests are served by one pack.
        scope.Step();

        var packer = StickerPacker.Instance;
        var picture = stickers[0].Texture;
        Assert.IsType<Texture2D>(picture);
        // With a single distinct picture the atlas is that picture itself, not a copy.
        Assert.Same(picture, packer.Atlas);
        Assert.Same(picture, packer.AtlasMaterial!.MainTexture);
        Assert.Equal(1, packer.PackCount);
        Assert.Equal(8, packer.Subscribers.Count);
        Assert.All(stickers, s =>
        {
            Assert.True(s.Subscribed);
            // The picture fills the whole texture, so the UVs need no change and the stickers can
            // go on sharing the mesh.
            Assert.Same(mesh, Filter(s).SharedMesh);
            Assert.Same(packer.AtlasMaterial, s.GetComponent<MeshRenderer>()!.SharedMaterial);
            Assert.Equal(Vector3.One, s.Transform.LocalScale);
        });
        Assert.Equal(StickerPacker.ObjectName, packer.SceneObject.Name);
    }

    [Fact]
    public void TwoEmblemsMakeAnAtlasWithEachStickerInsideItsPicture()
    {
        using var scope = new AssetTestScope();
        var mesh = Quad();
        var stars = new[] { MakeSticker(mesh), MakeSticker(mesh) };
        var bolt = MakeSticker(mesh);
        foreach (var s in stars)
        {
            s.SetEmblem(Emblem(1, "star"));
        }
        bolt.SetEmblem(Emblem(2, "bolt"));

        scope.Step();

        var packer = StickerPacker.Instance;
        var atlas = Assert.IsType<Texture2D>(packer.Atlas);
        Assert.NotSame(stars[0].Texture, atlas);
        Assert.NotSame(bolt.Texture, atlas);
        Assert.Same(atlas, packer.AtlasMaterial!.MainTexture);
        // The source mesh is shared by all three stickers, so writing region UVs into it would
        // spoil the others; each sticker gets its own mesh instead.
        Assert.Equal(QuadUvs, mesh.Uv);
        foreach (var sticker in stars.Append(bolt))
        {
            var own = Filter(sticker).SharedMesh!;
            Assert.NotSame(mesh, own);
            var uvs = own.Uv;
            var min = uvs[0];
            var size = uvs[3] - uvs[0];
            // Pictures are 64 pixels square, so in an atlas 128 wide, for example, the region
            // would be 0.5 wide.
            Assert.Equal(new Vector2(64f / atlas.Width, 64f / atlas.Height), size);
            Assert.Equal(min + new Vector2(size.X, 0), uvs[1]);
            Assert.Equal(min + new Vector2(0, size.Y), uvs[2]);
            // The middle of the sticker shows the middle of its own picture.
            var picture = (Texture2D)sticker.Texture!;
            var centre = min + size * 0.5f;
            var shown = atlas.GetPixel((int)(centre.X * atlas.Width), (int)(centre.Y * atlas.Height));
            Assert.Equal(picture.GetPixel(32, 32), shown);
        }
        // Stickers with the same picture share one region, while a different picture has its own.
        Assert.Equal(Filter(stars[0]).SharedMesh!.Uv, Filter(stars[1]).SharedMesh!.Uv);
        Assert.NotEqual(Filter(stars[0]).SharedMesh!.Uv, Filter(bolt).SharedMesh!.Uv);
    }

    [Fact]
    public void AnEmblemChangeAndAnEnableInOneFrameGiveOnePack()
    {
        using var scope = new AssetTestScope();
        var mesh = Quad();
        var first = MakeSticker(mesh);
        first.SetEmblem(Emblem(1, "star"));
        var later = MakeSticker(mesh, active: false);
        // The emblem is set while the object is inactive, so that activating it later is a
        // separate trigger from the emblem change.
        later.SetEmblem(Emblem(2, "bolt"));
        scope.Step();
        var packer = StickerPacker.Instance;
        var before = packer.PackCount;

        first.SetEmblem(Emblem(3, "ring"));
        later.SceneObject.SetActive(true);
        scope.Step();

        // An emblem change and an activation each call for a pack, but both fall before the same
        // frame and must be merged into one.
        Assert.Equal(before + 1, packer.PackCount);
        Assert.False(packer.PackingTextures);
        Assert.IsType<Texture2D>(packer.Atlas);
        Assert.NotSame(first.Texture, packer.Atlas);
    }

    [Fact]
    public void DisablingTheOnlyStickerOfAPictureDoesNotRepack()
    {
        using var scope = new AssetTestScope();
        var mesh = Quad();
        var star = MakeSticker(mesh);
        star.SetEmblem(Emblem(1, "star"));
        var bolt = MakeSticker(mesh);
        bolt.SetEmblem(Emblem(2, "bolt"));
        scope.Step();
        var packer = StickerPacker.Instance;
        var (count, atlas) = (packer.PackCount, packer.Atlas);

        bolt.SceneObject.SetActive(false);
        scope.Step(3);

        Assert.False(bolt.Subscribed);
        Assert.DoesNotContain(bolt, packer.Subscribers);
        // The sticker leaves the subscribers at once, but its picture stays in the atlas: a
        // smaller atlas is not worth a new pack, and the remaining UVs stay valid.
        Assert.Equal(count, packer.PackCount);
        Assert.Same(atlas, packer.Atlas);
    }

    [Fact]
    public void RepeatedPacksDoNotCompoundTheUvs()
    {
        using var scope = new AssetTestScope();
        var mesh = Quad();
        var star = MakeSticker(mesh);
        star.SetEmblem(Emblem(1, "star"));
        MakeSticker(mesh).SetEmblem(Emblem(2, "bolt"));
        scope.Step();
        var uvs = Filter(star).SharedMesh!.Uv;

        for (var i = 0; i < 3; i++)
        {
            // Each pack must start from the source UVs. If it started from the last result, a
            // region 0.5 wide would shrink to 0.25, 0.125 and 0.0625 over these three rounds.
            StickerPacker.Instance.RequestRepack();
            scope.Step();
        }

        Assert.Equal(uvs, Filter(star).SharedMesh!.Uv);
    }

    [Fact]
    public void SetEmblemWithTheDefaultEmblemNoneOrNoPictureChangesNothing()
    {
        using var scope = new AssetTestScope();
        var sticker = MakeSticker(Quad());
        sticker.SetEmblem(Emblem(1, "star"));
        var picture = sticker.Texture;
        Assert.NotNull(picture);
        var settings = Config.Shared.Settings!;
        settings.InitialSetup ??= new InitialSetup();
        // Makes 9 the default emblem's id, so the next call is refused for its id although it
        // names a real picture.
        settings.InitialSetup.defaultEmblem_id = 9;

        sticker.SetEmblem(Emblem(9, "bolt"));
        sticker.SetEmblem(null);
        // This emblem has an id but no image; the same id with an image is accepted below, so it
        // is the missing picture that stops it here.
        sticker.SetEmblem(new EmblemTemplate { id = 4 });

        Assert.Same(picture, sticker.Texture);
        sticker.SetEmblem(Emblem(4, "bolt"));
        Assert.NotSame(picture, sticker.Texture);
    }

    [Fact]
    public void AStickerGivenATextureWhileDisabledRegistersButIsNotSubscribed()
    {
        using var scope = new AssetTestScope();
        var sticker = MakeSticker(Quad(), active: false);

        sticker.SetEmblem(Emblem(1, "star"));

        // The packer knows the sticker as soon as it has a texture, while Subscribed turns true on
        // activation. Activation must not add it a second time, hence the single entry at the end.
        Assert.Contains(sticker, StickerPacker.Instance.Subscribers);
        Assert.False(sticker.Subscribed);
        sticker.SceneObject.SetActive(true);
        Assert.True(sticker.Subscribed);
        Assert.Single(StickerPacker.Instance.Subscribers);
    }

    [Fact]
    public void AFailedPackKeepsThePreviousAtlasAndWarns()
    {
        using var scope = new AssetTestScope();
        var mesh = Quad();
        var star = MakeSticker(mesh);
        star.SetEmblem(Emblem(1, "star"));
        MakeSticker(mesh).SetEmblem(Emblem(2, "bolt"));
        scope.Step();
        var packer = StickerPacker.Instance;
        var atlas = packer.Atlas;
        var uvs = Filter(star).SharedMesh!.Uv;
        var uploaded = new Texture2D(8, 8);
        // Drops the readable copy of the pixels, so the packer cannot read this texture and the
        // pack fails.
        uploaded.Apply(false, makeNoLongerReadable: true);

        // The texture is assigned directly, without an emblem, and this alone asks for a repack.
        MakeSticker(mesh).Texture = uploaded;
        scope.Step();

        Assert.Same(atlas, packer.Atlas);
        Assert.Same(atlas, packer.AtlasMaterial!.MainTexture);
        // The UVs must stay together with the old atlas; changing one without the other would show
        // the wrong part of the picture.
        Assert.Equal(uvs, Filter(star).SharedMesh!.Uv);
        Assert.Contains(scope.Warnings, w => w.StartsWith("Graphics|Sticker atlas not packed", StringComparison.Ordinal));
        // The flag has to be cleared after a failure as well as after a success.
        Assert.False(packer.PackingTextures);
    }

    [Fact]
    public void EveryEmblemPictureIsADistinct64By64Texture()
    {
        using var scope = new AssetTestScope();
        var pictures = EmblemPictures.AssetIds
            .Select(id => Assert.IsType<Texture2D>(AssetLoader.GetInstance().Load(new EngineAsset { id = id })))
            .ToArray();

        Assert.All(pictures, p => Assert.Equal((64, 64), (p.Width, p.Height)));
        // Arrays compare by reference, so the bytes are turned into strings to let Distinct find
        // pictures with equal content.
        Assert.Equal(pictures.Length, pictures.Select(p => Convert.ToHexString(p.GetRawTextureData())).Distinct().Count());
        // Transparent outside the badge, opaque at its middle.
        Assert.All(pictures, p => Assert.Equal((byte)0, p.GetPixel32(0, 0).A));
        Assert.All(pictures, p => Assert.Equal((byte)255, p.GetPixel32(32, 32).A));
    }
}
