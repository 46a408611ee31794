using Raylib_cs;

namespace Turbolt.Engine.Raylib;

/// <summary>
/// The GPU side of a render texture: a colour texture and, when asked for, a depth texture that shaders can
/// sample. With more than one sample the draws go to multisampled renderbuffers that <see cref="Resolve"/> copies
/// into the textures before they are sampled or read.
/// </summary>
internal sealed unsafe class GpuTarget
{
    private uint _fbo;
    private uint _msaaFbo;
    private uint _msaaColor;
    private uint _msaaDepth;

    private GpuTarget(int width, int height, int samples)
    {
        Width = width;
        Height = height;
        Samples = samples;
    }

    public int Width { get; }

    public int Height { get; }

    public int Samples { get; }

    public uint ColorTexture { get; private set; }

    /// <summary>0 when the target has no depth buffer.</summary>
    public uint DepthTexture { get; private set; }

    /// <summary>The framebuffer draws go to.</summary>
    public uint DrawFramebuffer => Samples > 1 ? _msaaFbo : _fbo;

    /// <summary>The single-sampled framebuffer over the textures; reads come from here.</summary>
    public uint ResolvedFramebuffer => _fbo;

    /// <summary>True when multisampled draws have not been copied into the textures yet.</summary>
    public bool NeedsResolve { get; set; }

    public static GpuTarget Create(int width, int height, bool depth, int samples)
    {
        var target = new GpuTarget(width, height, samples);
        var restore = Rlgl.GetActiveFramebuffer();
        target.ColorTexture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (depth)
        {
            target.DepthTexture = CreateDepthTexture(width, height);
        }
        uint fbo;
        Gl.GenFramebuffers(1, &fbo);
        target._fbo = fbo;
        Gl.BindFramebuffer(Gl.Framebuffer, fbo);
        Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment0, Gl.Texture2D, target.ColorTexture, 0);
        if (depth)
        {
            Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.DepthAttachment, Gl.Texture2D, target.DepthTexture, 0);
        }
        var complete = Gl.CheckFramebufferStatus(Gl.Framebuffer) == Gl.FramebufferComplete;
        if (samples > 1)
        {
            uint msaa, color, depthBuffer = 0;
            Gl.GenFramebuffers(1, &msaa);
            Gl.GenRenderbuffers(1, &color);
            Gl.BindRenderbuffer(Gl.Renderbuffer, color);
            Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, Gl.Rgba8, width, height);
            Gl.BindFramebuffer(Gl.Framebuffer, msaa);
            Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.ColorAttachment0, Gl.Renderbuffer, color);
            if (depth)
            {
                Gl.GenRenderbuffers(1, &depthBuffer);
                Gl.BindRenderbuffer(Gl.Renderbuffer, depthBuffer);
                Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, Gl.DepthComponent24, width, height);
                Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthAttachment, Gl.Renderbuffer, depthBuffer);
            }
            Gl.BindRenderbuffer(Gl.Renderbuffer, 0);
            complete &= Gl.CheckFramebufferStatus(Gl.Framebuffer) == Gl.FramebufferComplete;
            target._msaaFbo = msaa;
            target._msaaColor = color;
            target._msaaDepth = depthBuffer;
        }
        Gl.BindFramebuffer(Gl.Framebuffer, restore);
        if (!complete)
        {
            target.Unload();
            return samples > 1 ? Create(width, height, depth, 1) : throw new InvalidOperationException($"Render target of {width}x{height} (depth {depth}) is incomplete on this GPU");
        }
        return target;
    }

    /// <summary>24-bit depth, the same format as the multisampled depth buffer so that resolves can copy it.</summary>
    private static uint CreateDepthTexture(int width, int height)
    {
        const int DepthComponent = 0x1902, UnsignedInt = 0x1405, ClampToEdge = 0x812F;
        uint id;
        Gl.GenTextures(1, &id);
        Gl.BindTexture(Gl.Texture2D, id);
        Gl.TexImage2D(Gl.Texture2D, 0, Gl.DepthComponent24, width, height, 0, DepthComponent, UnsignedInt, null);
        Gl.TexParameter(Gl.Texture2D, 0x2801, Gl.Nearest);
        Gl.TexParameter(Gl.Texture2D, 0x2800, Gl.Nearest);
        Gl.TexParameter(Gl.Texture2D, 0x2802, ClampToEdge);
        Gl.TexParameter(Gl.Texture2D, 0x2803, ClampToEdge);
        Gl.BindTexture(Gl.Texture2D, 0);
        return id;
    }

    /// <summary>Copies multisampled colour and depth into the sampled textures.</summary>
    public void Resolve()
    {
        if (!NeedsResolve)
        {
            return;
        }
        NeedsResolve = false;
        if (Samples <= 1)
        {
            return;
        }
        // No batch flush here: it would unbind the program of a draw that resolves its textures mid-setup. Targets
        // are switched (and the batch flushed) before any of their pictures is sampled.
        var restore = Rlgl.GetActiveFramebuffer();
        Gl.BindFramebuffer(Gl.ReadFramebuffer, _msaaFbo);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, _fbo);
        // Colour and depth apart: a driver that refuses the depth copy still gets the picture.
        Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, Gl.ColorBufferBit, Gl.Nearest);
        if (DepthTexture != 0)
        {
            Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, Gl.DepthBufferBit, Gl.Nearest);
        }
        Gl.BindFramebuffer(Gl.Framebuffer, restore);
    }

    public void Unload()
    {
        var fbo = _fbo;
        var msaa = _msaaFbo;
        var buffers = stackalloc uint[] { _msaaColor, _msaaDepth };
        if (fbo != 0)
        {
            Gl.DeleteFramebuffers(1, &fbo);
        }
        if (msaa != 0)
        {
            Gl.DeleteFramebuffers(1, &msaa);
        }
        Gl.DeleteRenderbuffers(2, buffers);
        if (ColorTexture != 0)
        {
            Rlgl.UnloadTexture(ColorTexture);
        }
        if (DepthTexture != 0)
        {
            Rlgl.UnloadTexture(DepthTexture);
        }
        _fbo = _msaaFbo = _msaaColor = _msaaDepth = 0;
        ColorTexture = DepthTexture = 0;
    }
}
