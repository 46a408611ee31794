using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Kestrel.Templates;

namespace Kestrel;

/// <summary>
/// The finish-line arch, modelled in the frame of the track's first point (x across the road, z along it): two
/// pillars outside the kerbs, a lettered banner across the top and a chequered strip on the road. Its one material is painted:
/// the banner takes "_Color1", which the race view sets from the track's finish-line colour. Under the arch hangs the
/// chequered last-lap flag (<see cref="LastLapBannerName"/>) that <see cref="FinishLine"/> shows on the player's last
/// lap, and above it waits the confetti (<see cref="ConfettiName"/>) for the finish.
/// </summary>
public static class FinishLineTemplateBuilder
{
    /// <summary>Pillar centres either side: past the widest road and kerb of the built-in tracks (8 m).</summary>
    public const float HalfSpan = 9.5f;

    public const float Height = 6.4f;

    public const string LastLapBannerName = "Last Lap Banner";
    public const string ConfettiName = "Confetti";

    /// <summary>Half the width of the chequered strip: the road of the widest built-in track.</summary>
    private const float StripHalfWidth = 7f;

    private const float Square = 0.7f;

    private static readonly Color Frame = new(0.2f, 0.21f, 0.25f);
    private static readonly Color Chequer = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Paper = new(0.95f, 0.95f, 0.93f);
    private static readonly Color Gold = new(1f, 0.78f, 0.15f);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Finish Line");
        var b = new RigMeshBuilder();
        b.With(Frame);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * HalfSpan, Height / 2f, 0f), new Vector3(0.7f, Height, 0.7f));
            b.Box(new Vector3(side * HalfSpan, 0.15f, 0f), new Vector3(1.2f, 0.3f, 1.2f));
        }
        b.Box(new Vector3(0f, Height - 0.05f, 0f), new Vector3(2f * HalfSpan + 0.7f, 0.2f, 0.5f));
        b.Box(new Vector3(0f, Height - 1.55f, 0f), new Vector3(2f * HalfSpan + 0.7f, 0.2f, 0.5f));
        // The banner between the two rails carries the track's colour.
        b.With(Color.White, PaintSlot.Primary);
        b.Box(new Vector3(0f, Height - 0.8f, 0f), new Vector3(2f * HalfSpan - 0.7f, 1.3f, 0.35f));
        Lettering(b);

        var columns = (int)MathF.Round(2f * StripHalfWidth / Square);
        for (var row = 0; row < 2; row++)
        {
            for (var c = 0; c < columns; c++)
            {
                b.With((row + c) % 2 == 0 ? Chequer : Paper);
                var x = -StripHalfWidth + (c + 0.5f) * Square;
                var z = (row - 0.5f) * Square;
                b.Box(new Vector3(x, 0.02f, z), new Vector3(Square, 0.02f, Square));
            }
        }

        var arch = template.CreateChild("Arch");
        arch.AddComponent<MeshFilter>().SharedMesh = b.Build("Finish Line");
        arch.AddComponent<MeshRenderer>().SharedMaterial = PaintMask.Painted("Finish Line", PaintMask.BuildTexture(), specular: 0.2f);

        var finish = template.Root.AddComponent<FinishLine>();
        finish.finishLineObj = BuildLastLapBanner(template);
        finish.finishLineVfx = BuildConfetti(template);
        template.Root.AddComponent<CentreOnFinishLine>();
        return template;
    }

    /// <summary>Block letters five pixels high, '#' lit.</summary>
    private static readonly string[][] Word =
    [
        ["####", "#...", "###.", "#...", "#..."],
        ["###", ".#.", ".#.", ".#.", "###"],
        ["#..#", "##.#", "#.##", "#..#", "#..#"],
        ["###", ".#.", ".#.", ".#.", "###"],
        ["####", "#...", "####", "...#", "####"],
        ["#..#", "#..#", "####", "#..#", "#..#"],
    ];

    /// <summary>
    /// "FINISH" in dark block letters on a paper plate on both faces of the banner (the far face mirrored so that it reads from
    /// behind too), with a chequered block at each end.
    /// </summary>
    private static void Lettering(RigMeshBuilder b)
    {
        const float pixel = 0.2f;
        const float depth = 0.04f;
        const float face = 0.175f + depth;
        var centreY = Height - 0.8f;
        var width = Word.Sum(letter => letter[0].Length + 1) - 1;
        foreach (var side in new[] { -1f, 1f })
        {
            // A paper plate under the word keeps it readable whatever colour the track gives the banner.
            b.With(Paper);
            b.Box(new Vector3(0f, centreY, side * (0.175f + depth / 4f)), new Vector3((width + 2) * pixel, 7 * pixel, depth / 2f));
            b.With(Chequer);
            var x0 = -width * pixel / 2f;
            foreach (var letter in Word)
            {
                for (var row = 0; row < letter.Length; row++)
                {
                    for (var col = 0; col < letter[row].Length; col++)
                    {
                        if (letter[row][col] != '#')
                        {
                            continue;
                        }
                        var x = x0 + (col + 0.5f) * pixel;
                        var y = centreY + (2f - row) * pixel;
                        // Seen from +z, x runs the other way: mirror so the word reads left to right there too.
                        b.Box(new Vector3(side < 0f ? x : -x, y, side * face), new Vector3(pixel, pixel, depth));
                    }
                }
                x0 += (letter[0].Length + 1) * pixel;
            }
            for (var end = -1; end <= 1; end += 2)
            {
                for (var row = 0; row < 4; row++)
                {
                    for (var col = 0; col < 4; col++)
                    {
                        b.With((row + col) % 2 == 0 ? Chequer : Paper);
                        var x = end * (HalfSpan - 2.4f) + (col - 1.5f) * 0.28f;
                        b.Box(new Vector3(x, centreY + (1.5f - row) * 0.28f, side * face), new Vector3(0.28f, 0.28f, depth));
                    }
                }
            }
        }
    }

    /// <summary>A chequered flag with a gold hem, hanging from the lower rail across the road.</summary>
    private static SceneObject BuildLastLapBanner(ObjectTemplate template)
    {
        const float top = Height - 1.7f;
        const float hem = 0.12f;
        const float width = 2f * HalfSpan - 1.6f;
        const int rows = 3;
        var columns = (int)MathF.Round(width / Square);
        var square = width / columns;
        var b = new RigMeshBuilder();
        b.With(Gold);
        b.Box(new Vector3(0f, top - hem / 2f, 0f), new Vector3(width + 0.2f, hem, 0.12f));
        var bottom = top - hem - rows * square;
        b.Box(new Vector3(0f, bottom - hem / 2f, 0f), new Vector3(width + 0.2f, hem, 0.12f));
        for (var row = 0; row < rows; row++)
        {
            for (var c = 0; c < columns; c++)
            {
                b.With((row + c) % 2 == 0 ? Chequer : Paper);
                var x = -width / 2f + (c + 0.5f) * square;
                var y = top - hem - (row + 0.5f) * square;
                b.Box(new Vector3(x, y, 0f), new Vector3(square, square, 0.08f));
            }
        }
        var banner = template.CreateChild(LastLapBannerName);
        banner.AddComponent<MeshFilter>().SharedMesh = b.Build(LastLapBannerName);
        banner.AddComponent<MeshRenderer>().SharedMaterial = new Material(Brinemoor.UberShader.WorldShaders.Uber) { Name = LastLapBannerName, Color = Color.White };
        banner.SetActive(false);
        return banner;
    }

    /// <summary>Bright paper flakes bursting from the top rail and drifting down over the line, in four colours.</summary>
    private static SceneObject BuildConfetti(ObjectTemplate template)
    {
        var confetti = template.CreateChild(ConfettiName);
        confetti.Transform.LocalPosition = new Vector3(0f, Height + 0.2f, 0f);
        Color[] colours = [new(1f, 0.25f, 0.45f), new(0.2f, 0.8f, 1f), Gold, new(0.4f, 0.95f, 0.35f)];
        var looks = colours.Select(colour => new ParticleLook
        {
            Start = colour,
            End = Color.White,
            Rate = 30f,
            Burst = 40,
            Lifetime = 2.5f,
            LifetimeMax = 4f,
            Speed = 4f,
            SpeedMax = 9f,
            Size = 0.18f,
            SizeMax = 0.3f,
            ConeAngle = 70f,
            Gravity = 0.25f,
            Aim = new Vector3(-90f, 0f, 0f),
            MaxParticles = 240,
        }).ToArray();
        EffectTemplateBuilder.AddEmitters(template, confetti.Transform, ConfettiName, looks);
        // Asleep until the finish, so that its burst plays when it is shown rather than at load.
        confetti.SetActive(false);
        return confetti;
    }
}
