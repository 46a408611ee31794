/*
 * Tests crowd placement from the generated points to the finished scene objects. Some tests hand a
 * generator its data, a parent transform and a list to fill; others set up a placement and call
 * Place, which leaves a child container named "Crowd" with one mesh or with template instances.
 * The mesh that Place builds has no CPU copy, so tests that read vertices or colours call
 * GenerateMesh themselves. Expected counts are mostly recomputed in the tests from the arc
 * formula, truncated to a whole number of members per row.
 */
using System.Numerics;
using Brinemoor.Crowds;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.crowds;

public sealed class CrowdPlacementTests : FoundationEngineTest
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each starts from the same random
    /// sequence whatever ran before it.
    /// </summary>
    public CrowdPlacementTests()
    {
        SharedRandom.InitState(7);
    }

    /// <summary>
    /// The defaults give trunc(90 / 360 x 10 x 6.28) = 15 members a row, which several tests rely
    /// on. Jitter is left unset, so positions and scales can be compared with exact values.
    /// </summary>
    private static CirclePointGeneratorData Arc(int rows = 2, float angle = 90f, float radius = 10f, float density = 1f) =>
        new() { Rows = rows, Angle = angle, Radius = radius, RoundDensity = density, RowSpacing = 1f, Gradient = 2f };

    /// <summary>A circle placement that does not build on start.</summary>
    private static CirclePlacement Circle(CirclePointGeneratorData data, string name = "Stand")
    {
        var placement = new SceneObject(name).AddComponent<CirclePlacement>();
        placement.placeOnStart = false;
        placement.Data = data;
        return placement;
    }

    /// <summary>
    /// Works only after Place has run in mesh mode, since the container and its mesh filter are
    /// taken for granted.
    /// </summary>
    private static Mesh CrowdMesh(VolumePlacement placement) =>
        placement.Container!.GetComponent<MeshFilter>()!.SharedMesh!;

    private static Transform[] ChildrenOf(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild).ToArray();

    private string[] Warnings => Log.Calls.Where(c => c.Entry.level == LogLevel.Warn).Select(c => c.Text).ToArray();

    /// <summary>
    /// The second case has rows but no room: 90 / 360 x 0.01 x 6.28 is about 0.016, which truncates
    /// to no members.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(3, 0.01f)]
    public void ACircleWithNoRowsOrTooSmallAnArcBuildsAnEmptyCrowdMesh(int rows, float radius)
    {
        var placement = Circle(Arc(rows: rows, radius: radius));

        placement.Place(false);

        // An empty crowd still gets its container and a named mesh, so code that reads them needs
        // no special case.
        Assert.Equal("Crowd", placement.Container!.Name);
        var mesh = CrowdMesh(placement);
        Assert.Equal("Crowd", mesh.Name);
        Assert.Equal(0, mesh.VertexCount);
        Assert.Equal(0, mesh.GetIndexCount(0));
    }

    [Fact]
    public void WithoutJitterARowsMembersSitAtTheArcFractionsAndTheFarEndStaysEmpty()
    {
        // n = trunc(90 / 360 x 10 x 6.28 x 1) = 15.
        var data = Arc(rows: 1, angle: 90f, radius: 10f, density: 1f);
        var points = new List<Point>();

        new CirclePointGenerator().Generate(data, new SceneObject("Parent").Transform, points);

        Assert.Equal(15, points.Count);
        for (var k = 0; k < points.Count; k++)
        {
            // Members are 90 / 15 = 6 degrees apart, starting straight ahead on z. The last one, k
            // = 14, is at 84 degrees, so the end of the arc at 90 degrees has no member.
            var expected = VolumePlacementUtils.RotatePointAroundPivot(new Vector3(0, 0, 10f), Vector3.Zero, new Vector3(0, 90f * k / 15, 0));
            Assert.True(Vector3.Distance(expected, points[k].Position) < 1e-4f, $"member {k} at {points[k].Position}, expected {expected}");
            Assert.Equal(1f, points[k].Scale);
            Assert.Equal(0f, points[k].Gradient);
        }
    }

    /// <summary>
    /// The two radii lie on either side of the point where 6.28 x radius reaches 7; 1.1147 gives
    /// 7.0003 and so 7 members.
    /// </summary>
    [Theory]
    [InlineData(1.1143f, 6)]
    [InlineData(1.1147f, 7)]
    public void TheMembersPerRowUse628NotTwoPi(float radius, int expected)
    {
        // A full circle of density 1: 6.28 x 1.1143 = 6.998 where 2π x 1.1143 = 7.001.
        var data = Arc(rows: 1, angle: 360f, radius: radius, density: 1f);
        var points = new List<Point>();

        new CirclePointGenerator().Generate(data, new SceneObject("Parent").Transform, points);

        Assert.Equal(expected, points.Count);
    }

    [Fact]
    public void RowsRiseByTheGradientAndMoveOutByTheRowSpacing()
    {
        var data = Arc(rows: 4, angle: 90f, radius: 10f, density: 1f);
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(1, 5, 2);
        var points = new List<Point>();

        new CirclePointGenerator().Generate(data, parent, points);

        var perRow = points.Count / 4;
        // The count comes from the radius of the first row only, so outer rows have the same 15
        // members, spread wider.
        Assert.Equal((int)(90f / 360f * (10f * 6.28f * 1f)), perRow);
        for (var r = 0; r < 4; r++)
        {
            var first = points[r * perRow];
            // Row r rises by Gradient x r / Rows above the parent. The last row, r = 3, is at 5 +
            // 1.5, so the full rise of 2 is not reached.
            Assert.Equal(5f + 2f * r / 4, first.Position.Y, 4);
            Assert.Equal(r / 4f, first.Gradient);
            // The first member of a row lies straight ahead on z, at the radius plus one row
            // spacing for each row before it.
            Assert.Equal(new Vector3(1, first.Position.Y, 2 + 10 + r), first.Position);
        }
    }

    [Fact]
    public void ABoxOfDensityTwoAndSizeThreeHasSixColumnsAndAZeroAxisOneRow()
    {
        var data = new RectPointGeneratorData { Scale = new Vector3(3, 0, 1), Density = new Vector3(2, 5, 1) };
        var points = new List<Point>();

        new RectPointGenerator().Generate(data, new SceneObject("Parent").Transform, points);

        // 6 columns x 1 layer (y is flat) x 1 row.
        Assert.Equal(6, points.Count);
        // Columns start on the lower face and are 0.5 apart: -1.5, -1, up to 1. The upper face at
        // 1.5 stays empty, like the far end of an arc.
        Assert.Equal(Enumerable.Range(0, 6).Select(c => -1.5f + 3f * c / 6), points.Select(p => p.Position.X));
        Assert.All(points, p => Assert.Equal(0f, p.Position.Y));
        Assert.All(points, p => Assert.True(p.Position.X < 1.5f));
        // A negative size counts by its magnitude and a fraction rounds up, so -5.2 gives 6. Zero
        // gives 1, otherwise a flat axis would empty the whole box.
        Assert.Equal(6, RectPointGenerator.VerifyCount(-5.2f));
        Assert.Equal(1, RectPointGenerator.VerifyCount(0f));
    }

    [Fact]
    public void ABoxRowsGradientAndMinimumScale()
    {
        // A scale jitter of 5 is large against a normal scale of 1, so ScaleMin has to act as a
        // floor for the last check to hold.
        var data = new RectPointGeneratorData { Scale = new Vector3(1, 1, 2), Density = new Vector3(1, 1, 1), JitterScale = 5f, ScaleMin = 0.75f };
        var points = new List<Point>();

        new RectPointGenerator().Generate(data, new SceneObject("Parent").Transform, points);

        Assert.Equal([0f, 0.5f], points.Select(p => p.Gradient));
        Assert.All(points, p => Assert.True(p.Scale >= 0.75f));
    }

    [Fact]
    public void AMeshPlacementWithoutAMeshMakesNoMembersAndAFlatAxisGivesGradientZero()
    {
        // The list starts with a leftover point to show that Generate clears it even when there is
        // no mesh to read.
        var none = new List<Point> { new(Vector3.One, 1, 1) };
        new MeshPointGenerator().Generate(new MeshPointGeneratorData(), new SceneObject("Parent").Transform, none);
        Assert.Empty(none);

        var holder = new SceneObject("Stand Mesh");
        // Raising the holder by 2 shows that the points are the mesh's vertices in world space,
        // not in the mesh's own space.
        holder.Transform.Position = new Vector3(0, 2, 0);
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(1, 0, 3), new(-2, 0, 5)] };
        holder.AddComponent<MeshFilter>().SharedMesh = mesh;
        var flat = new List<Point>();
        new MeshPointGenerator().Generate(new MeshPointGeneratorData { Mesh = holder.GetComponent<MeshFilter>(), Axis = VolumePlacementMeshGradientAxis.y },
            new SceneObject("Parent").Transform, flat);

        Assert.Equal([new Vector3(0, 2, 0), new Vector3(1, 2, 3), new Vector3(-2, 2, 5)], flat.Select(p => p.Position));
        // All vertices have the same height, so the range along y is zero. The gradient must then
        // be 0 and not the result of dividing by zero.
        Assert.All(flat, p => Assert.Equal(0f, p.Gradient));

        var alongZ = new List<Point>();
        new MeshPointGenerator().Generate(new MeshPointGeneratorData { Mesh = holder.GetComponent<MeshFilter>(), Axis = VolumePlacementMeshGradientAxis.z },
            new SceneObject("Parent").Transform, alongZ);
        // The z values 0, 3 and 5 are scaled by their range: 3 / 5 = 0.6.
        Assert.Equal([0f, 0.6f, 1f], alongZ.Select(p => p.Gradient));
        // An axis outside the enum must not throw. The expected -1 is also the value passed as
        // second argument.
        Assert.Equal(-1f, MeshPointGenerator.GetGradient((VolumePlacementMeshGradientAxis)7, -1f, 4f, Vector3.One));
    }

    [Fact]
    public void NoneColourIsWhiteWhateverTheMultiplierAndTheOtherModesAreMultiplied()
    {
        var placement = Circle(Arc());
        placement.tintMult = 0.5f;
        placement.tintColor = [new Color(1, 0, 0), new Color(0, 0, 1)];

        placement.colorMode = VolumePlacementColorMode.None;
        // None skips the multiplier, so the result is full white although tintMult is 0.5.
        Assert.Equal(Color.White, placement.CalculateColour(Vector3.Zero, 0.5f));
        placement.colorMode = VolumePlacementColorMode.GlobalTint;
        // The multiplier scales the colour but leaves alpha at 1.
        Assert.Equal(new Color(0.5f, 0, 0, 1), placement.CalculateColour(Vector3.Zero, 0.5f));
        placement.colorMode = VolumePlacementColorMode.TintGradient;
        // Halfway between red and blue is (0.5, 0, 0.5), and the multiplier halves it to 0.25. The
        // next check passes a gradient of 3, which is clamped to the last colour.
        Assert.Equal(new Color(0.25f, 0, 0.25f, 1), placement.CalculateColour(Vector3.Zero, 0.5f));
        Assert.Equal(new Color(0, 0, 0.5f, 1), placement.CalculateColour(Vector3.Zero, 3f));
    }

    /// <summary>
    /// Each list is one entry short: the global tint and the library need at least one colour, the
    /// gradient needs two.
    /// </summary>
    [Theory]
    [InlineData(VolumePlacementColorMode.GlobalTint, 0)]
    [InlineData(VolumePlacementColorMode.TintLibrary, 0)]
    [InlineData(VolumePlacementColorMode.TintGradient, 1)]
    public void TintListsShorterThanTheModeNeedsGiveWhiteWithOneWarning(VolumePlacementColorMode mode, int tints)
    {
        var placement = Circle(Arc());
        placement.colorMode = mode;
        placement.tintMult = 0.5f;
        placement.tintColor = Enumerable.Repeat(new Color(1, 0, 0), tints).ToList();

        // GenerateMesh takes the container as its argument, so the container has to be made first.
        // Place would make it too, but would also upload the mesh.
        placement.CreateCrowdSceneObject();

        // The uploaded mesh drops its CPU copy, so the colours are read from the mesh before upload.
        var mesh = placement.GenerateMesh(placement.Container!);
        Assert.True(mesh.VertexCount > 0);
        // Pure white also shows that the fallback ignores tintMult, which would otherwise halve
        // it.
        Assert.All(mesh.Colors32, c => Assert.Equal(new Color32(255, 255, 255, 255), c));
        // The colour is worked out for many members, but the warning must appear once and not once
        // per member.
        Assert.Single(Warnings, w => w.Contains("tint colour", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCrowdMeshCarriesCornerAndSizeInUv0PhaseAndColumnInUv1AndSixIndicesPerMember()
    {
        var placement = Circle(Arc(rows: 2));
        placement.Columns = 4;
        placement.Transform.Position = new Vector3(3, 1, -2);
        placement.Transform.EulerAngles = new Vector3(0, 30, 0);

        placement.Place(false);

        // Two rows of 15 make 30 members, hence 120 vertices and 180 indices.
        var members = (int)(90f / 360f * (10f * 6.28f)) * 2;
        var placed = CrowdMesh(placement);
        Assert.False(placed.IsReadable);
        Assert.Equal(4 * members, placed.VertexCount);
        Assert.Equal(6 * members, placed.GetIndexCount(0));
        // The placement's rotation is back, and the container turns with it.
        Assert.Equal(30f, placement.Transform.EulerAngles.Y, 3);
        Assert.Equal(30f, placement.startRot.Y, 3);
        Assert.Equal(Quaternion.Identity, placement.Container!.Transform.LocalRotation);

        // The uploaded mesh drops its CPU copy; the layout is read from a mesh generated the same way.
        placement.Transform.EulerAngles = Vector3.Zero;
        // Place restores the rotation by itself. This direct call has no such help, so the test
        // cleared the rotation first to get centres that are not turned.
        var mesh = placement.GenerateMesh(placement.Container);
        Assert.Equal(4 * members, mesh.VertexCount);
        Assert.Equal(3, mesh.GetUVDimension(0));
        Assert.Equal(2, mesh.GetUVDimension(1));
        var uv0 = new List<Vector4>();
        var uv1 = new List<Vector4>();
        mesh.GetUVs(0, uv0);
        mesh.GetUVs(1, uv1);
        var vertices = mesh.Vertices;
        var triangles = mesh.GetTriangles(0);
        Vector2[] corners = [new(1, 1), new(0, 1), new(0, 0), new(1, 0)];
        for (var i = 0; i < members; i++)
        {
            var v = 4 * i;
            for (var c = 0; c < 4; c++)
            {
                // All four vertices of a member sit on its centre, so the quad has no area in the
                // mesh itself; the corner in UV0 tells the vertices apart.
                Assert.Equal(vertices[v], vertices[v + c]);
                Assert.Equal(corners[c], new Vector2(uv0[v + c].X, uv0[v + c].Y));
                // The third component is the member's scale, 1 because there is no jitter.
                Assert.Equal(1f, uv0[v + c].Z);
                Assert.Equal(uv1[v], uv1[v + c]);
            }
            Assert.InRange(uv1[v].X, 0f, 1f);
            // With 4 columns the column is a whole number from 0 to 3, the same on all four
            // vertices.
            Assert.InRange(uv1[v].Y, 0f, 3f);
            Assert.Equal(MathF.Floor(uv1[v].Y), uv1[v].Y);
            // Two triangles share the diagonal between corners 0 and 2. Member 1 uses 4, 5, 6 and
            // 6, 7, 4.
            Assert.Equal([v, v + 1, v + 2, v + 2, v + 3, v], triangles[(6 * i)..(6 * i + 6)]);
        }
        // Centres relative to the container, ordered back to front along z.
        var centres = Enumerable.Range(0, members).Select(i => vertices[4 * i]).ToArray();
        // Only the z values are compared, so members at equal depth may come in any order.
        Assert.Equal(centres.OrderByDescending(c => c.Z).Select(c => c.Z), centres.Select(c => c.Z));
        var min = centres.Aggregate(Vector3.Min);
        var max = centres.Aggregate(Vector3.Max);
        // The bounds enclose the centres exactly and add nothing for the size of the quads.
        Assert.Equal(min, mesh.Bounds.Min);
        Assert.Equal(max, mesh.Bounds.Max);
    }

    [Fact]
    public void AStandOfThousandsIsOneRendererDrawingOneMeshChunk()
    {
        // trunc(60 / 360 x 25 x 6.28 x 2.5) = 65 members a row, 40 rows.
        var placement = Circle(new CirclePointGeneratorData { Rows = 40, RowSpacing = 0.7f, Angle = 60f, Radius = 25f, RoundDensity = 2.5f, Gradient = 18f });

        placement.Place(false);

        var mesh = CrowdMesh(placement);
        // 65 x 40 = 2600 members with four vertices each make 10400.
        Assert.Equal(4 * 65 * 40, mesh.VertexCount);
        Assert.Single(placement.SceneObject.GetComponentsInChildren<Renderer>());
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Single(mesh.GetChunks(0));
    }

    [Fact]
    public void TheRendererGetsTheCrowdMaterialWithTheSwitchesAsKeywordsAndKeepsItAcrossRebuilds()
    {
        var placement = Circle(Arc());
        var sheet = new Texture2D(4, 4);
        placement.SpriteSheet = sheet;
        placement.Animate = false;
        placement.Rows = 2;

        placement.Place(false);
        var material = placement.material!;
        // Placing again rebuilds the crowd. The material must be the same object afterwards, and
        // the old container must be gone, as the single child at the end shows.
        placement.Place(true);

        Assert.Same(material, placement.material);
        Assert.Equal(Brinemoor.Crowds.CrowdShader.Name, material.Shader.Name);
        Assert.Same(material, placement.rend!.SharedMaterial);
        Assert.True(material.IsKeywordEnabled("ENABLE_BILLBOARD"));
        // Follows from Animate = false; the other switches are left at their defaults.
        Assert.False(material.IsKeywordEnabled("ENABLE_MOTION"));
        Assert.True(material.IsKeywordEnabled("ENABLE_SCROLLING"));
        Assert.False(material.IsKeywordEnabled("ENABLE_LUT"));
        Assert.Same(sheet, material.GetTexture("_MainTex"));
        Assert.Equal(2f, material.GetFloat("_SpriteSheetRows"));
        // Columns is not set in this test, so 16 is its default.
        Assert.Equal(16f, material.GetFloat("_SpriteSheetColumns"));
        Assert.Single(ChildrenOf(placement.Transform));
    }

    [Fact]
    public void APreGeneratedMeshIsReusedByPlaceFalseAndIgnoredByPlaceTrue()
    {
        var placement = Circle(Arc());
        var baked = new Mesh { Name = "Baked" };
        placement.PreGeneratedMesh = baked;

        placement.Place(false);
        Assert.Same(baked, CrowdMesh(placement));

        // Passing true generates a new mesh even though a baked one is set.
        placement.Place(true);
        Assert.NotSame(baked, CrowdMesh(placement));
        Assert.Equal("Crowd", CrowdMesh(placement).Name);
        // The baked mesh belongs to the caller, so replacing the crowd must not destroy it.
        Assert.True(baked.IsAlive);
    }

    [Fact]
    public void TemplateOutputWithNoTemplatesStillMakesTheEmptyContainer()
    {
        var placement = Circle(Arc());
        placement.OutputMode = VolumePlacementMode.Template;

        placement.Place(false);

        // The container is made before any template is needed, so an empty list gives an empty
        // container and no exception.
        Assert.NotNull(placement.Container);
        Assert.Equal("Crowd", placement.Container!.Name);
        Assert.Empty(ChildrenOf(placement.Container.Transform));
    }

    [Fact]
    public void TemplateOutputInstantiatesScaledTintedInstancesUnderTheContainer()
    {
        var template = new ObjectTemplate("Fan");
        template.Root.AddComponent<SpriteRenderer>();
        var placement = Circle(Arc(rows: 1));
        placement.OutputMode = VolumePlacementMode.Template;
        placement.templates = [template.Root];
        placement.tintColor = [new Color(0, 1, 0)];
        // The placement stands at the origin, so each instance must look along its own negated
        // position. The limit of 0.999 on the dot product allows about 2.5 degrees.
        placement.FaceCenter = true;

        placement.Place(false);

        var fans = ChildrenOf(placement.Container!.Transform).ToArray();
        Assert.Equal((int)(90f / 360f * 10f * 6.28f), fans.Length);
        Assert.All(fans, f => Assert.Equal(new Color(0, 1, 0), f.SceneObject.GetComponent<SpriteRenderer>()!.Color));
        // Facing the placement's centre from the arc.
        Assert.All(fans, f => Assert.True(Vector3.Dot(f.Forward, Vector3.Normalize(-f.Position)) > 0.999f));
    }

    [Fact]
    public void AKnownProbeGivesItsColourThroughTheSecondOrderEvaluation()
    {
        RenderSettings.AmbientLight = new Color(0.4f, 0.2f, 0.8f);
        RenderSettings.AmbientIntensity = 1f;
        var placement = Circle(Arc());

        // Only the constant term is lit: rgb = c0 x 0.5, then to gamma space.
        var colour = placement.ProbeColor(Vector3.Zero, Vector3.UnitY);

        // Red is 0.4 x 0.5 = 0.2 in linear space before the conversion. As only the constant term
        // is lit, the normal passed in makes no difference.
        Assert.Equal(Color.LinearToGamma(0.2f), colour.R, 5);
        Assert.Equal(Color.LinearToGamma(0.1f), colour.G, 5);
        Assert.Equal(Color.LinearToGamma(0.4f), colour.B, 5);
        Assert.Equal(1f, colour.A);

        placement.colorMode = VolumePlacementColorMode.LightProbes;
        Assert.Equal(colour, placement.CalculateColour(Vector3.Zero, 0f));
        // Place was never called here, so asking for a probe colour has to create the renderer by
        // itself.
        Assert.NotNull(placement.rend);
    }

    [Fact]
    public void SettingDataOrGeneratorOfAnotherKindIsATypeError()
    {
        var placement = Circle(Arc());

        // A CirclePlacement takes only circle data and a circle generator. The mismatch fails at
        // the assignment, not later during Place.
        Assert.Throws<InvalidCastException>(() => placement.Data = new RectPointGeneratorData());
        Assert.Throws<InvalidCastException>(() => placement.Generator = new RectPointGenerator());
        var copy = (CirclePointGeneratorData)placement.Data!;
        // Changing what was read from Data does not reach the placement, which still has 2 rows. A
        // change takes effect only when the value is assigned back to Data.
        copy.Rows = 99;
        Assert.Equal(2, ((CirclePointGeneratorData)placement.Data!).Rows);
    }

    [Fact]
    public void PlaceOnStartBuildsTheCrowdOnceTheComponentStarts()
    {
        var placement = new SceneObject("Stand").AddComponent<RectPlacement>();
        placement.Data = new RectPointGeneratorData { Scale = new Vector3(2, 1, 2), Density = Vector3.One };

        // placeOnStart is left at its default, so the first frame starts the component and builds
        // the crowd. Data has to be set before that.
        Frame();

        // The box has 2 x 1 x 2 = 4 members with four vertices each.
        Assert.Equal(4 * 4, CrowdMesh(placement).VertexCount);
    }
}
