/*
 * Keeps six equal square pixel arrays in memory and exchanges them with callers as whole faces, by
 * copy in both directions. Each accepted write raises Version, which lets a holder of an earlier
 * value notice the change.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>A six-faced square texture, as a custom reflection source. Faces are stored, not drawn.</summary>
public sealed class Cubemap : Texture
{
    public const int FaceCount = 6;

    private readonly Color32[][] _faces;

    public Cubemap(int size)
        : base(string.Empty)
    {
        if (size < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"Cube map size must be at least 1, got {size}");
        }
        Width = Height = size;
        _faces = new Color32[FaceCount][];
        for (var i = 0; i < FaceCount; i++)
        {
            _faces[i] = new Color32[size * size];
        }
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>
    /// Edits to the returned clone have no effect until it is handed to SetPixels32.
    /// </summary>
    public Color32[] GetPixels32(int face) => (Color32[])_faces[CheckFace(face)].Clone();

    public void SetPixels32(int face, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var target = _faces[CheckFace(face)];
        // Both checks precede the copy, so a rejected call leaves the face and Version untouched.
        // A cube map of size 4 needs exactly 16 pixels.
        if (pixels.Length != target.Length)
        {
            throw new ArgumentException($"Cube map face needs {target.Length} pixels, got {pixels.Length}", nameof(pixels));
        }
        pixels.CopyTo(target, 0);
        Version++;
    }

    private static int CheckFace(int face) =>
        face is >= 0 and < FaceCount ? face : throw new ArgumentOutOfRangeException(nameof(face), $"Cube map face must be 0 to 5, got {face}");
}
