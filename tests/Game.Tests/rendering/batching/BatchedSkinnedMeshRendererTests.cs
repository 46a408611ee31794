/*
 * Checks how a BatchedSkinnedMeshRenderer accepts skinned parts and merges them into one mesh, one
 * material and one atlas per texture property. Most tests follow one path: open an AssetTestScope,
 * build parts with SkinnedParts, Add them to a new batch, call Combine, then read Atlases and the
 * renderer returned by GetBatchedRenderer. Options on the batch are set before Combine, since the
 * output is built there. Add reports refusals as Result values, so several tests stop after Add
 * and look only at that value and at Renderers.
 */
using System.Numerics;
using Brinemoor.Batching;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;
using static Turbolt.Game.Tests.rendering.batching.SkinnedParts;

namespace Turbolt.Game.Tests.rendering.batching;

public sealed class BatchedSkinnedMeshRendererTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    /// <summary>
    /// Makes a new scene object on each call, so a second batch in the same test starts with an
    /// empty list of renderers.
    /// </summary>
    private static BatchedSkinnedMeshRenderer NewBatch() =>
        new SceneObject("batch").AddComponent<BatchedSkinnedMeshRenderer>();

    [Fact]
    public void AddingTheSameRendererTwiceIsRefusedTheSecondTime()
    {
        using var scope = new AssetTestScope();
        var batch = NewBatch();
        var part = Part("a", Material(Texture(Red)));

        Assert.Equal(Result.Success, batch.Add(part));
        Assert.Equal(Result.AlreadyAdded, batch.Add(part));
        Assert.Single(batch.Renderers);
    }

    /// <summary>
    /// The text in each row is the key that the test's switch turns into a material. "no support
    /// texture" has no arm of its own and lands in the default one, so a new row needs its own arm
    /// or it will be tested as a missing texture.
    /// </summary>
    public static TheoryData<string, Result> SecondRenderers => new()
    {
        { "no material", Result.SharedMaterialMissing },
        { "other shader", Result.ShaderMismatch },
        { "keywords in another order", Result.Success },
        { "one keyword more", Result.ShaderKeywordMismatch },
        { "no support texture", Result.MissingTexture },
    };

    [Theory]
    [MemberData(nameof(SecondRenderers))]
    public void ASecondRendererIsComparedWithTheFirst(string second, Result expected)
    {
        using var scope = new AssetTestScope();
        var batch = NewBatch();
        // The names must be set before Add, because Add itself answers MissingTexture when a named
        // texture is absent from the material.
        batch.SetTextureConstantNames(["_MainTex", "_SupportTex"]);
        var first = Material(Texture(Red), Texture(Blue), null, "A", "B");
        // Each arm differs from the first material in a single respect, so the result shows which
        // comparison refused it. Swapping "A" and "B" must succeed, which means keywords are
        // compared as a set and not by position.
        var other = second switch
        {
            "no material" => null,
            "other shader" => Material(Texture(Red), Texture(Blue), Shader.Find(BuiltinShaders.UnlitColor), "A", "B"),
            "keywords in another order" => Material(Texture(Red), Texture(Blue), null, "B", "A"),
            "one keyword more" => Material(Texture(Red), Texture(Blue), null, "A", "B", "C"),
            _ => Material(Texture(Red), null, null, "A", "B"),
        };
        batch.Add(Part("first", first));

        Assert.Equal(expected, batch.Add(Part("second", other)));
        // A refused renderer is not kept: the list holds 2 after a success and only the first
        // renderer otherwise.
        Assert.Equal(expected == Result.Success ? 2 : 1, batch.Renderers.Count);
    }

    [Fact]
    public void WhenTheFirstRendererHasNoMaterialOnlyTheMaterialAndTextureChecksApply()
    {
        using var scope = new AssetTestScope();
        var batch = NewBatch();
        batch.Add(Part("first", null));

        // This part has another shader and an extra keyword and still succeeds, because a first
        // renderer without a material gives nothing to compare them with.
        Assert.Equal(Result.Success, batch.Add(Part("keywords", Material(Texture(Red), null, Shader.Find(BuiltinShaders.UnlitColor), "X"))));
        Assert.Equal(Result.SharedMaterialMissing, batch.Add(Part("bare", null)));
        // Changing the names between two Add calls affects the next one. The last part carries
        // only _MainTex, so it now lacks a required texture.
        batch.SetTextureConstantNames(["_SupportTex"]);
        Assert.Equal(Result.MissingTexture, batch.Add(Part("no support", Material(Texture(Red)))));
    }

    [Fact]
    public void AddingAListAttemptsEveryRenderer()
    {
        using var scope = new AssetTestScope();
        var batch = NewBatch();
        var a = Part("a", Material(Texture(Red)));
        var bare = Part("bare", null);
        var b = Part("b", Material(Texture(Blue)));

        // The list overload returns false when any renderer is refused, but it carries on: b comes
        // after the refused part and is still added.
        Assert.False(batch.Add([a, bare, b]));
        Assert.Equal([a, b], batch.Renderers);
        Assert.True(NewBatch().Add([a, b]));
    }

    [Fact]
    public void RenderersSharingATextureShareOneMapping()
    {
        using var scope = new AssetTestScope();
        var textureA = Texture(Red);
        var textureB = Texture(Blue);
        // Parts 1 and 2 have separate Material objects that hold the same texture, so a shared
        // mapping proves that grouping goes by texture and not by material.
        var r1 = Part("1", Material(textureA));
        var r2 = Part("2", Material(textureA));
        var r3 = Part("3", Material(textureB));

        var atlases = new TexturePacker().SortIntoAtlases([r1, r2, r3], [MainTex]);

        var atlas = Assert.Single(atlases);
        Assert.Equal(MainTex, atlas.ConstantId);
        Assert.Equal(2, atlas.Mappings.Count);
        Assert.Same(textureA, atlas.Mappings[0].SourceTexture);
        Assert.Equal([r1, r2], atlas.Mappings[0].SourceRenderer);
        // Two quads of four vertices use this texture, hence 8.
        Assert.Equal(8, atlas.Mappings[0].CalculateTotalVertexCount());
        Assert.Same(textureB, atlas.Mappings[1].SourceTexture);
        Assert.Equal([r3], atlas.Mappings[1].SourceRenderer);
    }

    [Fact]
    public void InterleavedRenderersEachSampleTheirOwnTexture()
    {
        using var scope = new AssetTestScope();
        // Different sizes, 8 and 16, go with the order A, B, A. Vertices follow the order of the
        // parts while mappings follow the textures, so part 3 must find its way back to mapping 0.
        var textureA = Texture(Red, 8);
        var textureB = Texture(Blue, 16);
        var batch = NewBatch();
        batch.CompredsAtlases = false;
        // The coordinates stop at 0.5 because a coordinate of 1 wraps to the start of the
        // rectangle, as CoordinatesWrapIntoTheRectangle shows.
        Vector2[] halves = [new(0, 0), new(0.5f, 0), new(0, 0.5f), new(0.5f, 0.5f)];
        batch.Add([Part("1", Material(textureA), uvs: halves), Part("2", Material(textureB), uvs: halves), Part("3", Material(textureA), uvs: halves)]);

        batch.Combine();

        var mappings = batch.Atlases[0].Mappings;
        var uvs = batch.GetBatchedRenderer().SharedMesh!.Uv;
        Rect[] expected = [mappings[0].AtlasUvs, mappings[1].AtlasUvs, mappings[0].AtlasUvs];
        for (var part = 0; part < 3; part++)
        {
            var rect = expected[part];
            // Each part owns four consecutive vertices. For part index 2 these are 8 to 11: vertex
            // 8 has source (0, 0) and sits at the rectangle's minimum, vertex 11 has (0.5, 0.5)
            // and sits at its middle.
            Assert.Equal(new Vector2(rect.XMin, rect.YMin), uvs[part * 4]);
            Assert.Equal(new Vector2(rect.XMin, rect.YMin) + rect.Size * 0.5f, uvs[part * 4 + 3]);
        }
        Assert.NotEqual(mappings[0].AtlasUvs, mappings[1].AtlasUvs);
    }

    [Fact]
    public void TwoTexturePropertiesGiveTwoAtlasesAndChannelsWithRectangles()
    {
        using var scope = new AssetTestScope();
        var batch = NewBatch();
        batch.SetTextureConstantNames(["_MainTex", "_SupportTex"]);
        batch.CompredsAtlases = false;
        batch.CreateUvChannelPerTexture = true;
        batch.PutAtlasRectInUvChannel = true;
        // The textures are swapped between the parts, so both atlases receive two different
        // textures and therefore two mappings each.
        batch.Add([Part("1", Material(Texture(Red), Texture(Blue))), Part("2", Material(Texture(Blue), Texture(Red)))]);

        batch.Combine();

        Assert.Equal(2, batch.Atlases.Count);
        var output = batch.GetBatchedRenderer();
        var mesh = output.SharedMesh!;
        Assert.Equal(8, mesh.Uv2.Length);
        for (var atlas = 0; atlas < 2; atlas++)
        {
            var rects = new List<Vector4>();
            // The rectangles start at channel 2, one channel for each atlas, so atlas 1 is read
            // from channel 3.
            mesh.GetUVs(2 + atlas, rects);
            Assert.Equal(4, mesh.GetUVDimension(2 + atlas));
            var second = batch.Atlases[atlas].Mappings[1].AtlasUvs;
            // Index 4 is the first vertex of the second part. The rectangle is stored as minimum
            // and maximum corners, not as a corner and a size.
            Assert.Equal(new Vector4(second.XMin, second.YMin, second.XMax, second.YMax), rects[4]);
            Assert.Same(batch.Atlases[atlas].Texture, output.SharedMaterial!.GetTexture(batch.Atlases[atlas].ConstantId));
        }
        Assert.Equal("Batched Material", output.SharedMaterial!.Name);
    }

    [Fact]
    public void AtlasIndexGoesIntoTheThirdComponentOfChannelZero()
    {
        using var scope = new AssetTestScope();
        var batch = NewBatch();
        batch.CompredsAtlases = false;
        batch.PutAtlasIndexInUvZComponent = true;
        batch.Add([Part("1", Material(Texture(Red))), Part("2", Material(Texture(Blue)))]);

        batch.Combine();

        var mesh = batch.GetBatchedRenderer().SharedMesh!;
        // The dimension check shows that a third component is really stored. With one atlas the
        // expected index is 0, which would say little by itself.
        Assert.Equal(3, mesh.GetUVDimension(0));
        var uvs = new List<Vector4>();
        mesh.GetUVs(0, uvs);
        Assert.All(uvs, uv => Assert.Equal(0f, uv.Z));
    }

    [Fact]
    public void BonesAreConcatenatedWithWeightsRaisedAndBindPosesFromTheCurrentPose()
    {
        using var scope = new AssetTestScope();
        var root = new SceneObject("kart").Transform;
        var first = Part("1", Material(Texture(Red)), root, bones: 2, position: new Vector3(2, 0, 0));
        var second = Part("2", Material(Texture(Blue)), root, bones: 3, position: new Vector3(0, 0, 5));
        // The bone turns after Part has computed the source bind poses, so copying those would
        // give a wrong matrix here. No vertex is weighted to bone 1 of this part, only to bones 0
        // and 2, so the expected vertex positions stay the same.
        second.Bones[1]!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var batch = NewBatch();
        batch.CompredsAtlases = false;
        batch.Add([first, second]);

        batch.Combine();

        var output = batch.GetBatchedRenderer();
        var mesh = output.SharedMesh!;
        Assert.Equal("BatchedSkinnedMeshRenderer", mesh.Name);
        Assert.Equal(first.Bones.Concat(second.Bones), output.Bones);
        var weights = mesh.BoneWeights;
        // Bone indices of a later part are raised by the number of bones before it. The first part
        // has 2 bones, so the second part's indices 0 and 2 become 2 and 4.
        Assert.Equal(0, weights[0].BoneIndex0);
        Assert.Equal(1, weights[3].BoneIndex0);
        Assert.Equal(2, weights[4].BoneIndex0);
        Assert.Equal(4, weights[7].BoneIndex0);
        // With plain world-to-local matrices as bind poses, the vertices have to be in world
        // space. The corner (0, 0, 0) of the second part is therefore stored at (0, 0, 5).
        Assert.Equal(output.Bones.Select(b => b!.WorldToLocalMatrix), mesh.BindPoses);
        Assert.Equal(new Vector3(2, 0, 0), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0, 0, 5), mesh.Vertices[4]);
    }

    [Fact]
    public void TheCombinedModelFollowsItsBones()
    {
        using var scope = new AssetTestScope();
        var part = Part("1", Material(Texture(Red)), bones: 2);
        var batch = NewBatch();
        batch.CompredsAtlases = false;
        batch.Add(part);
        batch.Combine();

        // In a part with two bones, bone 1 drives vertices 2 and 3. Vertex 2 must move from (0, 1,
        // 0) to (0, 1, 1), while vertex 0 on bone 0 stays.
        part.Bones[1]!.Position += new Vector3(0, 0, 1);
        var baked = new Mesh();
        batch.GetBatchedRenderer().BakeMesh(baked);

        Assert.Equal(new Vector3(0, 0, 0), baked.Vertices[0]);
        Assert.Equal(new Vector3(0, 1, 1), baked.Vertices[2]);
    }

    /// <summary>
    /// Negative coordinates wrap upwards, so -0.75 lands at 0.25. Whole numbers differ by sign: 1
    /// and 2 land on the near edge, -1 on the far edge.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-0.75f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0f)]
    public void CoordinatesWrapIntoTheRectangle(float coordinate, float across)
    {
        // The rectangle runs from 0.5 to 0.75. A coordinate of 1.25 wraps to 0.25 and gives 0.5 +
        // 0.25 x 0.25 = 0.5625.
        Assert.Equal(0.5f + 0.25f * across, MeshBatcher.CalculateUV(0.5f, 0.75f, coordinate), 5);
    }

    [Fact]
    public void CombiningNothingMarksTheComponentCombinedAndBuildsNothing()
    {
        using var scope = new AssetTestScope();
        var batch = NewBatch();

        batch.Combine();

        // An empty batch still counts as combined, and its output renderer exists without a mesh
        // or material, so callers must allow for null there.
        Assert.True(batch.Combined);
        Assert.Null(batch.GetBatchedRenderer().SharedMesh);
        Assert.Null(batch.GetBatchedRenderer().SharedMaterial);
    }

    [Fact]
    public void EnablingSwapsCombinedAndSourceRenderersOnlyAfterCombining()
    {
        using var scope = new AssetTestScope();
        var part = Part("1", Material(Texture(Red)));
        var batch = NewBatch();
        batch.CompredsAtlases = false;
        batch.Add(part);

        // Before Combine there is no merged model to show, so toggling the batch must leave the
        // source renderer on.
        batch.Enabled = false;
        batch.Enabled = true;
        Assert.True(part.Enabled);

        batch.Combine();
        var output = batch.GetBatchedRenderer();
        // From here on exactly one of the two is enabled at any time, otherwise the model would be
        // drawn twice or not at all.
        Assert.True(output.Enabled);
        Assert.False(part.Enabled);

        batch.Enabled = false;
        Assert.False(output.Enabled);
        Assert.True(part.Enabled);

        batch.Enabled = true;
        Assert.True(output.Enabled);
        Assert.False(part.Enabled);
    }

    [Fact]
    public void UpdateWhenOffscreenFollowsTheBoundsSetting()
    {
        using var scope = new AssetTestScope();
        var batch = NewBatch();
        batch.UpdateBoundsEveryFrame = false;

        // The setting must reach the output renderer even when there is nothing to combine.
        batch.Combine();

        Assert.False(batch.GetBatchedRenderer().UpdateWhenOffscreen);
    }

    [Fact]
    public void AMaterialWithoutTheTextureGetsAWhiteTexel()
    {
        using var scope = new AssetTestScope();
        var batch = NewBatch();
        batch.CompredsAtlases = false;
        // The second part has a material whose main texture is null. That differs from a part
        // without a material, which Add refuses in second place.
        batch.Add([Part("1", Material(Texture(Red))), Part("2", Material(null))]);

        batch.Combine();

        var mappings = batch.Atlases[0].Mappings;
        // The mapping keeps its null source but still gets a rectangle with some width, so the
        // part's coordinates have a place in the atlas.
        Assert.Null(mappings[1].SourceTexture);
        Assert.True(mappings[1].AtlasUvs.Width > 0);
    }

    [Fact]
    public void BatchingChildrenOnStartAddsTheActiveSkinnedRenderersBelow()
    {
        using var scope = new AssetTestScope();
        var root = new SceneObject("kart");
        var a = Part("a", Material(Texture(Red)), root.Transform);
        var b = Part("b", Material(Texture(Blue)), root.Transform);
        var off = Part("off", Material(Texture(Blue)), root.Transform);
        // The object must be inactive before the step, because the children are gathered when the
        // batch starts.
        off.SceneObject.SetActive(false);
        var batch = root.AddComponent<BatchedSkinnedMeshRenderer>();
        batch.BatchChildrenOnStart = true;
        batch.CompredsAtlases = false;

        // The step starts the component, which gathers and combines by itself. No Add or Combine
        // call is made in this test.
        scope.Step();

        Assert.True(batch.Combined);
        Assert.Equal([a, b], batch.Renderers);
        Assert.Equal(8, batch.GetBatchedRenderer().SharedMesh!.VertexCount);
    }
}
