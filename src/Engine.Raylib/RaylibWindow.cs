using System.Runtime.InteropServices;
using Raylib_cs;
using Turbolt.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Turbolt.Engine.Raylib;

/// <summary>The native window: opens it, runs the frame loop and reads frames back for screenshots.</summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly WindowOptions _options;
    private Font _font;
    private bool _fontLoaded;
    private bool _open;

    public RaylibWindow(WindowOptions options)
    {
        _options = options;
    }

    public int Width => _options.Width;
    public int Height => _options.Height;

    /// <summary>The built-in UI font, loaded once the window exists.</summary>
    public Font DefaultFont => _fontLoaded ? _font : throw new InvalidOperationException("The window is not open");

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> when no X display answers.</summary>
    public void Open()
    {
        if (!DisplayProbe.DisplayAnswers())
        {
            throw new NoDisplayException();
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.VSyncHint);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        RL.SetExitKey(KeyboardKey.Escape);
        RL.SetTargetFPS(60);
        _open = true;
        LoadFont();
    }

    /// <summary>Runs frames until the window closes, Escape is pressed or the frame budget is spent.</summary>
    public void Run(Action<RaylibWindow, float> drawFrame)
    {
        if (!_open)
        {
            throw new InvalidOperationException("Open the window before running it");
        }
        int frame = 0;
        while (!RL.WindowShouldClose())
        {
            frame++;
            bool last = _options.Frames is int limit && frame >= limit;
            RL.BeginDrawing();
            drawFrame(this, RL.GetFrameTime());
            if (last && _options.ScreenshotPath is { } path)
            {
                WriteScreenshot(path);
            }
            RL.EndDrawing();
            if (last)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Reads the frame being drawn into a PNG. The draw batch is flushed first and the read happens before
    /// the buffers swap; after the swap the back buffer is undefined.
    /// </summary>
    public void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = RL.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            int length = image.Width * image.Height * 4;
            var pixels = new byte[length];
            unsafe
            {
                Marshal.Copy((IntPtr)image.Data, pixels, 0, length);
            }
            byte[] png = PngEncoder.EncodeRgba(pixels, image.Width, image.Height);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(path, png);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private void LoadFont()
    {
        byte[] ttf = BuiltinFonts.DejaVuSans();
        // Printable ASCII plus Latin-1; larger sets are built on demand by the text renderer.
        int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        _font = RL.LoadFontFromMemory(".ttf", ttf, 96, codepoints, codepoints.Length);
        RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _fontLoaded = true;
    }

    public void Dispose()
    {
        if (_fontLoaded)
        {
            RL.UnloadFont(_font);
            _fontLoaded = false;
        }
        if (_open)
        {
            RL.CloseWindow();
            _open = false;
        }
    }
}
