/*
 * Get hands out a free texture that matches the request or creates one, Release puts it back
 * stamped with the current frame number, and EndFrame frees those left too long. Textures in use
 * aren't in the free list, so EndFrame can't touch them.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>Reuses released temporary render textures of the same description; frees those unused for a while.</summary>
public sealed class TemporaryTexturePool
{
    /// <summary>
    /// A texture released at frame 10 survives through frame 25 and is freed when the counter
    /// reaches 26.
    /// </summary>
    private const int FramesKept = 15;

    private readonly List<(RenderTexture Texture, int ReleasedFrame)> _free = new();
    private int _frame;

    public int FreeCount => _free.Count;

    public int InUseCount { get; private set; }

    public RenderTexture Get(int width, int height, int depth, RenderTextureFormat format, int antiAliasing)
    {
        // Releases append to the list, so searching from the end reuses the newest match and lets
        // older ones age out.
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var t = _free[i].Texture;
            if (t.Width == width && t.Height == height && t.Depth == depth && t.Format == format && t.AntiAliasing == antiAliasing)
            {
                _free.RemoveAt(i);
                t.InPool = false;
                InUseCount++;
                return t;
            }
        }
        var created = new RenderTexture(width, height, depth, format) { AntiAliasing = antiAliasing, IsTemporary = true, Name = "TempBuffer" };
        InUseCount++;
        return created;
    }

    public void Release(RenderTexture texture)
    {
        if (!texture.IsTemporary)
        {
            EngineLog.LogWarning($"Render texture '{texture.Name}' ({texture.Width}x{texture.Height}) is not temporary; release it with Release()");
            return;
        }
        // A second release is ignored; otherwise the texture would be listed twice and could go to
        // two callers.
        if (texture.InPool)
        {
            return;
        }
        texture.InPool = true;
        InUseCount--;
        _free.Add((texture, _frame));
    }

    /// <summary>Called once a frame: frees textures that sat unused for a number of frames.</summary>
    public void EndFrame()
    {
        _frame++;
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited.
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            if (_frame - _free[i].ReleasedFrame > FramesKept)
            {
                _free[i].Texture.Release();
                _free.RemoveAt(i);
            }
        }
    }
}
