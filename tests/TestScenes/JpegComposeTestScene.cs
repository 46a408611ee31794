using com.brinemoor.assets;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// Composes a 4x2 JPEG (top row red, bottom row blue) with an alpha JPEG (top row grey 200, bottom row 50) on the
/// graphics card and writes the result's size, format and its top-left and bottom-right pixels to standard output.
/// </summary>
internal static class JpegComposeTestScene
{
    private const string RedOverBlue = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAACAAQDAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACv/EABoQAAEFAQAAAAAAAAAAAAAAAAYABRdWltT/xAAVAQEBAAAAAAAAAAAAAAAAAAAFCv/EABsRAAEFAQEAAAAAAAAAAAAAAAgABxhY1peY/9oADAMBAAIRAxEAPwAi0gnt3L9K89qtOgmENNxV88tHkEXM0wbXEp3R0NSv/9k=";
    private const string Grey200Over50 = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAALCAACAAQBAREA/8QAFAABAAAAAAAAAAAAAAAAAAAACf/EABoQAAEFAQAAAAAAAAAAAAAAAAgABxhYl9b/2gAIAQEAAD8ACWaBiWwJbdnR6lf/2Q==";

    public static void Build()
    {
        var asset = new TesselJpgAsset { JpgData = Convert.FromBase64String(RedOverBlue), AlphaJpgData = Convert.FromBase64String(Grey200Over50) };
        var line = asset.Load() is Texture2D texture
            ? $"composed {texture.Width}x{texture.Height} {texture.Format} gpu={RenderWorld.Current.Backend.IsAvailable} "
                + string.Join(" ", new[] { texture.GetPixel32(0, 1), texture.GetPixel32(3, 0) }.Select(p => $"{p.R},{p.G},{p.B},{p.A}"))
            : "composed none";
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
