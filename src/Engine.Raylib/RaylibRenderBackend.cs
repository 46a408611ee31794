/*
 * Carries the engine's draw calls to OpenGL and keeps GPU copies of the meshes, textures, render
 * targets and shader variants they use. A frame runs from BeginFrame, which takes the shader
 * globals and decides whether drawing goes off screen, through SetTarget, Clear and Draw, to
 * Present, which brings an off-screen frame to the window and ends it. Draw gets its program, mesh
 * and textures from caches that build an entry on first use and compare version numbers
 * afterwards. A multisampled target is flagged when something is drawn into it and resolved before
 * it is sampled, read or stretched. GL objects stay until Release or Dispose, and the calls need
 * the GL context to be current.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using EngineColor = Turbolt.Engine.Maths.Color;
using EngineTexture = Turbolt.Engine.Rendering.Texture;
using EngineTexture2D = Turbolt.Engine.Rendering.Texture2D;
using EngineRenderTexture = Turbolt.Engine.Rendering.RenderTexture;
using EngineMesh = Turbolt.Engine.Rendering.Mesh;
using EngineMaterial = Turbolt.Engine.Rendering.Material;
using EngineShader = Turbolt.Engine.Rendering.Shader;
using BlendMode = Turbolt.Engine.Rendering.BlendMode;
using DrawCall = Turbolt.Engine.Rendering.DrawCall;
using RL = Raylib_cs.Raylib;

namespace Turbolt.Engine.Raylib;

/// <summary>
/// Draws through GL 3.3 with the native library's rlgl layer. Engine matrices are row-vector; they go to GLSL
/// transposed, so shaders multiply <c>matrix * vector</c> as usual. The world's clockwise front faces stay front
/// faces because the camera matrix already carries the left-handed world into GL's frame.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // The drawing engine's shader globals, taken at the start of each frame so draws skip the look-up.
    private ShaderGlobalState _globals = new();
    /// <summary>
    /// Caches go by reference, so changing an object's content does not lose its entry; staleness
    /// shows in the version numbers instead. The key also keeps the engine object alive until
    /// Release or Dispose removes it.
    /// </summary>
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, GpuTarget> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture3D, GpuVolume> _volumes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A null value is a remembered failure: a variant that did not compile is logged once and its
    /// later draws are skipped without compiling again.
    /// </summary>
    private readonly Dictionary<(ShaderPass Pass, ulong Keywords, bool Skinned), Program?> _programs = new();
    /// <summary>
    /// For passes with more than 64 keywords, which no longer fit the ulong mask; the key holds the
    /// enabled names joined by spaces.
    /// </summary>
    private readonly Dictionary<(ShaderPass Pass, string Keywords, bool Skinned), Program?> _manyKeywordPrograms = new();
    /// <summary>
    /// Scratch for the transposed bones of one draw, reused so that draws allocate nothing. Its
    /// length equals the size of the boneMatrices array that WithSkinning declares.
    /// </summary>
    private readonly Matrix4x4[] _bonePalette = new Matrix4x4[SkinnedMeshRenderer.MaxGpuBones];
    private readonly GpuMeshScratch _meshScratch = new();
    private readonly RaylibFontRasterizer _fonts = new();
    private IFontRasterizer _fontRasterizer;
    /// <summary>
    /// Scratch list that both program look-ups clear and refill before Compile; its content means
    /// nothing afterwards.
    /// </summary>
    private readonly List<string> _enabledKeywords = new();
    private uint _whiteTexture;
    private uint _whiteVolume;
    /// <summary>
    /// The last viewport set; Clear needs it because glClear does not heed the GL viewport.
    /// </summary>
    private PixelRect _viewport;
    /// <summary>
    /// The target MarkDrawn flags on a clear or draw; null while drawing goes straight to the
    /// window.
    /// </summary>
    private GpuTarget? _current;
    private string? _deviceName;
    /// <summary>
    /// Nullable so that an answer of 0 is kept too, and the driver is asked only once.
    /// </summary>
    private int? _memory;
    private float? _maxAnisotropy;
    private int? _maxSamples;
    /// <summary>
    /// Bit s is set when texture slot s of the current draw holds a 3D texture. SetProperties
    /// writes it and Draw reads it to clean up the slots.
    /// </summary>
    private int _volumeSlots;
    /// <summary>
    /// The off-screen frame that a null target stands for; null when the render size equals the
    /// window's.
    /// </summary>
    private GpuTarget? _frame;
    /// <summary>
    /// The sample count _frame was created with, compared each frame so that a changed quality
    /// setting rebuilds it.
    /// </summary>
    private int _frameSamples;
    private int _windowWidth;
    private int _windowHeight;
    /// <summary>
    /// Path of a requested capture, waiting for the next Present; a second request before then
    /// replaces the first.
    /// </summary>
    private string? _windowCapture;

    public bool IsAvailable => true;

    public string DeviceName => _deviceName ??= Marshal.PtrToStringAnsi(Gl.GetString(Gl.Renderer)) ?? "OpenGL";

    /// <summary>
    /// Megabytes the driver reports through GL_NVX_gpu_memory_info (total) or GL_ATI_meminfo (free texture
    /// memory, the closest it offers); 0 when the driver reports neither, as software renderers do.
    /// </summary>
    public int GraphicsMemorySize => _memory ??= QueryMemory();

    public int MaxTextureSize => 8192;

    /// <summary>
    /// Null until first asked; afterwards it holds the answer, so the extension list is walked
    /// once.
    /// </summary>
    private bool? _s3tc;

    /// <summary>DXT1 or DXT5 when the driver takes S3TC textures (GL_EXT_texture_compression_s3tc).</summary>
    public TextureFormat? BlockFormat(bool withAlpha) =>
        (_s3tc ??= HasExtension("GL_EXT_texture_compression_s3tc")) ? withAlpha ? TextureFormat.DXT5 : TextureFormat.DXT1 : null;

    /// <summary>
    /// GL 3 core contexts list extensions by index, not as one string, so the names are compared
    /// one at a time. The match is exact and case-sensitive.
    /// </summary>
    private static bool HasExtension(string name)
    {
        var count = 0;
        Gl.GetInteger(Gl.NumExtensions, &count);
        for (var i = 0; i < count; i++)
        {
            if (Marshal.PtrToStringAnsi(Gl.GetStringIndexed(Gl.Extensions, (uint)i)) == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Starts with the plain rasterizer; KeepFontAtlasesIn later wraps this same instance, so both
    /// routes share it.
    /// </summary>
    public RaylibRenderBackend() => _fontRasterizer = _fonts;

    public IFontRasterizer? FontRasterizer => _fontRasterizer;

    /// <summary>
    /// Keeps the glyph atlases rasterized under <paramref name="cacheFolder"/> for the next run, in a folder of this
    /// build of the rasterizer and its native library.
    /// </summary>
    public void KeepFontAtlasesIn(string cacheFolder) =>
        _fontRasterizer = new CachedFontRasterizer(_fonts,
            new KeyedCacheFiles(Path.Combine(cacheFolder, "fonts"), KeyedCacheFiles.BuildOf(typeof(RaylibFontRasterizer), typeof(RL))));

    /// <summary>
    /// The parameters give the render size, which may differ from the window's. This has to run
    /// before the frame's draws, since keyword and property look-ups read the globals taken here.
    /// It binds no framebuffer; SetTarget does that.
    /// </summary>
    public void BeginFrame(int screenWidth, int screenHeight)
    {
        RL.BeginDrawing();
        _globals = RenderWorld.Current.ShaderGlobals;
        // At least 1 in each direction, so the stretch and the capture have a usable size even
        // when the library reports 0.
        _windowWidth = Math.Max(1, RL.GetScreenWidth());
        _windowHeight = Math.Max(1, RL.GetScreenHeight());
        UpdateFrameTarget(screenWidth, screenHeight);
        _viewport = new PixelRect(0, 0, screenWidth, screenHeight);
    }

    /// <summary>Writes what the window shows, after the frame is stretched over it, to a PNG when this frame is presented.</summary>
    public void CaptureWindow(string path) => _windowCapture = path;

    /// <summary>
    /// A render size other than the window's draws the frame off screen, with the quality setting's samples, and
    /// <see cref="Present"/> stretches it over the window; at the window's size the frame goes straight to it.
    /// </summary>
    private void UpdateFrameTarget(int width, int height)
    {
        if (width == _windowWidth && height == _windowHeight)
        {
            _frame?.Unload();
            _frame = null;
            return;
        }
        // Held between 1 and the driver's limit: a setting of 8 on a driver that takes 4 gives 4,
        // and a setting of 0 gives 1.
        var samples = Math.Max(1, Math.Min(RenderPipeline.SceneSamples, MaxSamples()));
        if (_frame is not null && _frame.Width == width && _frame.Height == height && _frameSamples == samples)
        {
            return;
        }
        _frame?.Unload();
        _frame = GpuTarget.Create(width, height, true, samples);
        _frameSamples = samples;
        // The stretch scales the picture, so its pixels fall between texels: 1280x720 over
        // 1920x1080 is a factor of 1.5. Linear filtering blends the neighbours there.
        Gl.BindTexture(Gl.Texture2D, _frame.ColorTexture);
        Gl.TexParameter(Gl.Texture2D, MinFilter, LinearFilter);
        Gl.TexParameter(Gl.Texture2D, MagFilter, LinearFilter);
        Gl.BindTexture(Gl.Texture2D, 0);
    }

    public void SetTarget(EngineRenderTexture? target, PixelRect viewport)
    {
        // The native library queues its own 2D drawing in a batch. Flushing it before the switch
        // makes that drawing land in the framebuffer it was meant for.
        Rlgl.DrawRenderBatchActive();
        // A null target means the frame as a whole: the off-screen target when there is one,
        // otherwise the window's framebuffer.
        if (target is null && _frame is not null)
        {
            _current = _frame;
            Rlgl.EnableFramebuffer(_frame.DrawFramebuffer);
        }
        else if (target is null)
        {
            Rlgl.DisableFramebuffer();
            _current = null;
        }
        else
        {
            _current = TargetFor(target);
            Rlgl.EnableFramebuffer(_current.DrawFramebuffer);
        }
        _viewport = viewport;
        Gl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
    }

    public void Clear(bool color, bool depth, EngineColor value)
    {
        // With neither flag set there is nothing to write, and returning before MarkDrawn spares
        // the target a needless resolve.
        var mask = (color ? Gl.ColorBufferBit : 0) | (depth ? Gl.DepthBufferBit : 0);
        if (mask == 0)
        {
            return;
        }
        MarkDrawn();
        // glClear ignores the viewport but obeys the scissor box, so the box confines the clear to
        // the viewport, as when several cameras share a target. It is switched off again below so
        // that later draws are not clipped by it.
        Gl.Enable(Gl.ScissorTest);
        Gl.Scissor(_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height);
        Gl.ClearColor(value.R, value.G, value.B, value.A);
        // A depth clear writes nothing while the depth mask is off, so the mask is turned on
        // whatever the state was.
        Gl.DepthMask(true);
        Gl.Clear(mask);
        Gl.Disable(Gl.ScissorTest);
    }

    /// <summary>
    /// Looks up the program and mesh first and touches GL state only when both can be used. Then it
    /// sets state, uniforms and textures, draws, and undoes the bindings, so that the native
    /// library's 2D drawing can follow any draw.
    /// </summary>
    public void Draw(in DrawCall call)
    {
        var mesh = call.Mesh;
        // The unsigned comparison catches negative indices as well: -1 becomes 4294967295, which
        // is past any sub-mesh count.
        if (mesh.VertexCount == 0 || (uint)call.SubMesh >= (uint)mesh.SubMeshCount)
        {
            return;
        }
        var material = call.Material;
        // An index out of range picks the nearest pass: of two passes, 5 selects pass 1 and -1
        // selects pass 0.
        var pass = material.Shader.Passes[Math.Clamp(call.Pass, 0, material.Shader.PassCount - 1)];
        var program = ProgramFor(pass, material, call.Bones is not null);
        if (program is null)
        {
            return;
        }
        var gpu = MeshFor(mesh);
        // Checked a second time against the GPU copy, because its own sub-mesh array is the one
        // indexed below.
        if (call.SubMesh >= gpu.SubMeshes.Length)
        {
            return;
        }

        // Placed after the early returns, so a skipped draw does not mark the target as changed.
        MarkDrawn();
        ApplyState(pass);
        // Uniform calls act on the program in use, so it has to be enabled before the matrices,
        // bones and properties are set.
        Rlgl.EnableShader(program.Id);
        SetMatrices(program, call);
        SetBones(program, call.Bones);
        var slot = SetProperties(program, call);
        // The built-in line shader is recognised by its name; its indices are read in pairs, those
        // of other shaders in threes.
        var mode = material.Shader.Name == BuiltinShaders.Lines ? Gl.Lines : Gl.Triangles;
        // Indices are 16-bit, so one vertex array can address at most 65,536 vertices. A sub-mesh
        // is therefore a list of chunks, drawn in turn with the same program and uniforms.
        foreach (var chunk in gpu.SubMeshes[call.SubMesh])
        {
            Rlgl.EnableVertexArray(chunk.Vao);
            Gl.DrawElements(mode, chunk.IndexCount, Gl.UnsignedShort, IntPtr.Zero);
        }
        Rlgl.DisableVertexArray();
        // Empties the slots SetProperties filled, from the last to the first. A slot has separate
        // 2D and 3D bindings, so volume slots need a second unbind: with slot = 3 and _volumeSlots
        // = 0b010, slots 2, 1 and 0 lose their 2D texture and slot 1 its 3D one too.
        for (var s = slot - 1; s >= 0; s--)
        {
            Rlgl.ActiveTextureSlot(s);
            Rlgl.DisableTexture();
            if ((_volumeSlots & (1 << s)) != 0)
            {
                Gl.BindTexture(Gl.Texture3D, 0);
            }
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        RestoreState();
    }

    /// <summary>
    /// Gives four bytes per pixel in RGBA order, bottom row first as GL reads them. A null source
    /// means the frame, on or off screen, and an empty rectangle gives an empty array.
    /// </summary>
    public byte[] ReadPixels(EngineRenderTexture? source, PixelRect rect) => ReadPixels(source, rect, fromWindow: false);

    /// <summary>As above; <paramref name="fromWindow"/> reads the window's own back buffer even while the frame is off screen.</summary>
    private byte[] ReadPixels(EngineRenderTexture? source, PixelRect rect, bool fromWindow)
    {
        Rlgl.DrawRenderBatchActive();
        var bytes = new byte[Math.Max(0, rect.Width * rect.Height * 4)];
        if (bytes.Length == 0)
        {
            return bytes;
        }
        // Remembered so that reading pixels in the middle of a frame leaves the caller's target
        // bound. Zero stands for the window's framebuffer.
        var restore = Rlgl.GetActiveFramebuffer();
        if (source is null && _frame is not null && !fromWindow)
        {
            // glReadPixels cannot read a multisampled framebuffer, so the samples are resolved
            // first and the resolved framebuffer is read.
            _frame.Resolve();
            Rlgl.EnableFramebuffer(_frame.ResolvedFramebuffer);
        }
        else if (source is null)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            var target = TargetFor(source);
            target.Resolve();
            Rlgl.EnableFramebuffer(target.ResolvedFramebuffer);
        }
        Gl.Finish();
        // Rows are packed without padding, matching the width * 4 bytes per row that the array was
        // sized for.
        Gl.PixelStore(Gl.PackAlignment, 1);
        fixed (byte* p = bytes)
        {
            Gl.ReadPixels(rect.X, rect.Y, rect.Width, rect.Height, Gl.Rgba, Gl.UnsignedByte, p);
        }
        if (restore == 0)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(restore);
        }
        return bytes;
    }

    /// <summary>
    /// Builds or refreshes the GPU copy ahead of the first draw, through the same path that Draw
    /// takes.
    /// </summary>
    public bool Upload(EngineMesh mesh)
    {
        MeshFor(mesh);
        return true;
    }

    /// <summary>
    /// Only the side effect matters: TextureId creates or refreshes the cache entry and the id is
    /// dropped.
    /// </summary>
    public void Upload(EngineTexture texture) => TextureId(texture);

    /// <summary>
    /// A mesh that was never uploaded has no entry and is passed over. Drawing a released mesh
    /// again simply builds a new copy.
    /// </summary>
    public void Release(EngineMesh mesh)
    {
        if (_meshes.Remove(mesh, out var gpu))
        {
            gpu.Unload();
        }
    }

    /// <summary>
    /// Tries each cache that the texture's type can be in. A RenderTextureDepth has no entry of its
    /// own, because its GL texture belongs to the owner's target and goes with it.
    /// </summary>
    public void Release(EngineTexture texture)
    {
        if (_textures.Remove(texture, out var gpu))
        {
            Rlgl.UnloadTexture(gpu.Id);
        }
        if (texture is EngineRenderTexture rt && _targets.Remove(rt, out var target))
        {
            // Forgotten before the unload, so that MarkDrawn does not go on flagging a target
            // whose GL objects are gone.
            if (_current == target)
            {
                _current = null;
            }
            target.Unload();
        }
        if (texture is Texture3D volume && _volumes.Remove(volume, out var gpuVolume))
        {
            var id = gpuVolume.Id;
            Gl.DeleteTextures(1, &id);
        }
    }

    /// <summary>
    /// The order matters: the stretch puts the finished picture into the window's back buffer, the
    /// capture reads it there, and only then does EndDrawing swap the buffers, after which the back
    /// buffer's content is no longer defined.
    /// </summary>
    public void Present()
    {
        if (_frame is not null)
        {
            StretchFrame(_frame);
        }
        if (_windowCapture is { } path)
        {
            // Cleared before the work starts, so a write that throws is not tried again at the
            // next Present.
            _windowCapture = null;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
            // Without fromWindow a null source would read the off-screen frame at its own size,
            // not the stretched picture.
            var rgba = ReadPixels(null, new PixelRect(0, 0, _windowWidth, _windowHeight), fromWindow: true);
            ScreenCapture.WritePng(path, rgba, _windowWidth, _windowHeight);
        }
        RL.EndDrawing();
    }

    /// <summary>Draws the off-screen frame over the whole window, replacing what was there.</summary>
    private void StretchFrame(GpuTarget frame)
    {
        Rlgl.DrawRenderBatchActive();
        frame.Resolve();
        Rlgl.DisableFramebuffer();
        // The window's framebuffer is bound from here on, and it has nothing to resolve.
        _current = null;
        Gl.Viewport(0, 0, _windowWidth, _windowHeight);
        // The frame's alpha is whatever the cameras cleared to; the window shows its colour as it is.
        Gl.Disable(Gl.Blend);
        // Only a description of the existing GL texture for the library's draw call; the GpuTarget
        // still owns the texture and frees it.
        var texture = new Raylib_cs.Texture2D
        {
            Id = frame.ColorTexture,
            Width = frame.Width,
            Height = frame.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // Render textures are stored bottom row first: a negative source height draws them upright.
        RL.DrawTexturePro(texture, new Rectangle(0, 0, frame.Width, -frame.Height), new Rectangle(0, 0, _windowWidth, _windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        // DrawTexturePro only queues the quad. Flushing here draws it while blending is still off;
        // after the next line the frame's alpha would take effect.
        Rlgl.DrawRenderBatchActive();
        Gl.Enable(Gl.Blend);
    }

    /// <summary>
    /// Notes that a multisampled target now holds samples its resolved copy lacks. Targets with one
    /// sample, and the window, need no such note.
    /// </summary>
    private void MarkDrawn()
    {
        if (_current is { Samples: > 1 })
        {
            _current.NeedsResolve = true;
        }
    }

    // ---- state ----

    private static void ApplyState(ShaderPass pass)
    {
        // For a source colour of 0.2 with alpha 0.25 over a destination of 0.4, Alpha gives 0.05 +
        // 0.3 = 0.35, Additive 0.05 + 0.4 = 0.45, and Premultiplied 0.2 + 0.3 = 0.5, since there
        // the colour is taken as already scaled by its alpha.
        switch (pass.Blend)
        {
            case BlendMode.Opaque:
                Gl.Disable(Gl.Blend);
                break;
            case BlendMode.Alpha:
                Gl.Enable(Gl.Blend);
                Gl.BlendFunc(Gl.SrcAlpha, Gl.OneMinusSrcAlpha);
                break;
            case BlendMode.Additive:
                Gl.Enable(Gl.Blend);
                Gl.BlendFunc(Gl.SrcAlpha, Gl.One);
                break;
            case BlendMode.Premultiplied:
                Gl.Enable(Gl.Blend);
                Gl.BlendFunc(Gl.One, Gl.OneMinusSrcAlpha);
                break;
        }
        if (pass.ZTest)
        {
            Gl.Enable(Gl.DepthTest);
            // Equal depth passes, so a later pass can draw over the same surface that an earlier
            // one wrote.
            Gl.DepthFunc(Gl.Lequal);
        }
        else
        {
            Gl.Disable(Gl.DepthTest);
        }
        // GL writes no depth while the depth test is disabled, so ZWrite has an effect only in a
        // pass that also has ZTest.
        Gl.DepthMask(pass.ZWrite);
        if (pass.Cull == CullMode.Off)
        {
            Gl.Disable(Gl.CullFace);
        }
        else
        {
            Gl.Enable(Gl.CullFace);
            Gl.FrontFace(Gl.Cw);
            Gl.CullFaceMode(pass.Cull == CullMode.Back ? Gl.Back : Gl.Front);
        }
    }

    /// <summary>Leaves GL as the native library's own 2D drawing expects it.</summary>
    private static void RestoreState()
    {
        Gl.Disable(Gl.CullFace);
        Gl.Disable(Gl.DepthTest);
        Gl.DepthMask(true);
        Gl.Enable(Gl.Blend);
        Gl.BlendFunc(Gl.SrcAlpha, Gl.OneMinusSrcAlpha);
    }

    /// <summary>
    /// A location below 0 means the program does not use that matrix, so its product and transpose
    /// are not computed.
    /// </summary>
    private static void SetMatrices(Program program, in DrawCall call)
    {
        var model = call.Model;
        var view = call.View.View;
        var projection = call.View.Projection;
        if (program.Mvp >= 0)
        {
            // Row vectors multiply from the left, hence model, then view, then projection.
            // Transposing the product gives projection * view * model for the shader's column
            // vectors.
            Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Transpose(model * view * projection));
        }
        if (program.Model >= 0)
        {
            Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Transpose(model));
        }
        if (program.View >= 0)
        {
            Rlgl.SetUniformMatrix(program.View, Matrix4x4.Transpose(view));
        }
        if (program.Projection >= 0)
        {
            Rlgl.SetUniformMatrix(program.Projection, Matrix4x4.Transpose(projection));
        }
        if (program.Normal >= 0)
        {
            // The inverse-transpose of the model, which for row-vector storage is the plain inverse.
            Matrix4x4.Invert(model, out var inverse);
            Rlgl.SetUniformMatrix(program.Normal, inverse);
        }
    }

    /// <summary>
    /// Gives each uniform its value and returns how many texture slots were taken. Samplers take
    /// slots 0, 1, 2 and so on in the order of the uniform list.
    /// </summary>
    private int SetProperties(Program program, in DrawCall call)
    {
        var slot = 0;
        _volumeSlots = 0;
        foreach (var u in program.Uniforms)
        {
            // A property nobody has set still gets a defined value, so nothing is left over from
            // the previous draw with this program. Samplers get white, a _ST vector gets (1, 1, 0,
            // 0), which leaves uvs unchanged in uv * xy + zw, a matrix gets identity, and the rest
            // get zero.
            if (!Resolve(u.Id, call, out var value))
            {
                value = default;
                if (u.IsSampler)
                {
                    value = PropertyValue.OfTexture(null);
                }
                else if (u.Name.EndsWith("_ST", StringComparison.Ordinal))
                {
                    value = PropertyValue.OfVector(new Vector4(1, 1, 0, 0));
                }
            }
            if (u.IsSampler)
            {
                Rlgl.ActiveTextureSlot(slot);
                if (u.Type == "sampler3D")
                {
                    // Bound directly through GL, because the 3D binding is separate from the 2D
                    // one that EnableTexture sets. A texture that is not a volume is replaced by
                    // the white volume.
                    Gl.BindTexture(Gl.Texture3D, value.Texture is Texture3D volume ? VolumeId(volume) : WhiteVolume());
                    _volumeSlots |= 1 << slot;
                }
                else
                {
                    // The id is worked out before the binding is made. That order is needed, since
                    // an upload inside TextureId leaves this slot unbound when it finishes.
                    Rlgl.EnableTexture(value.Texture is { } t ? TextureId(t) : WhiteTexture());
                }
                var s = slot;
                // A sampler uniform takes the number of the texture slot, not the GL texture id.
                Rlgl.SetUniform(u.Location, &s, (int)ShaderUniformDataType.Int, 1);
                slot++;
                continue;
            }
            var v = value.Kind == PropertyKind.Matrix ? Vector4.Zero : value.Vector;
            // The shorter types read only the start of the four floats: a float takes X, a vec2
            // takes X and Y.
            switch (u.Type)
            {
                case "float":
                    Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Float, 1);
                    break;
                case "int":
                case "bool":
                    // The cast cuts towards zero, so 2.9 becomes 2, and a bool stored as 0.5
                    // becomes 0, which is false.
                    var i = (int)v.X;
                    Rlgl.SetUniform(u.Location, &i, (int)ShaderUniformDataType.Int, 1);
                    break;
                case "vec2":
                    Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Vec2, 1);
                    break;
                case "vec3":
                    Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Vec3, 1);
                    break;
                case "vec4":
                    Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Vec4, 1);
                    break;
                case "mat4":
                    Rlgl.SetUniformMatrix(u.Location, Matrix4x4.Transpose(value.Kind == PropertyKind.Matrix ? value.Matrix : Matrix4x4.Identity));
                    break;
            }
        }
        return slot;
    }

    /// <summary>
    /// The view's own values are asked last, so a value found through the material, the property
    /// block or the globals takes precedence over them.
    /// </summary>
    private bool Resolve(int id, in DrawCall call, out PropertyValue value) =>
        ShaderState.TryResolve(id, call.Material, call.Block, _globals, out value) || call.View.Values.TryGet(id, out value);

    // ---- programs ----

    // Variants are keyed by the bit mask of enabled keywords over the pass's sorted keyword list, so finding the
    // program of a draw builds no string.
    /// <summary>Uploads a skinned draw's bone matrices, transposed for column vectors as the other matrices are.</summary>
    private void SetBones(Program program, Matrix4x4[]? bones)
    {
        if (bones is null || program.Bones < 0)
        {
            return;
        }
        // Bones beyond the palette are not sent, as the shader's array has no room for them. With
        // fewer bones, only the first count entries go up, so leftovers from an earlier draw stay
        // behind.
        var count = Math.Min(bones.Length, _bonePalette.Length);
        for (var i = 0; i < count; i++)
        {
            _bonePalette[i] = Matrix4x4.Transpose(bones[i]);
        }
        fixed (Matrix4x4* p = _bonePalette)
        {
            Rlgl.SetUniformMatrices(program.Bones, p, count);
        }
    }

    public bool SkinsMeshes => true;

    /// <summary>
    /// Finds the variant for the keywords that are on and compiles it at first use. With sorted
    /// keywords A, B, C and only A and C on, the mask is 0b101 = 5. Bit i stands for keyword i, so
    /// a pass's keyword order must not change while its programs are cached.
    /// </summary>
    private Program? ProgramFor(ShaderPass pass, EngineMaterial material, bool skinned)
    {
        var keywords = pass.SortedKeywords;
        // A ulong has 64 bits, so 64 keywords still fit. For a 65th the shift count would wrap
        // round, and it would share bit 0 with the first.
        if (keywords.Length > 64)
        {
            return ProgramForManyKeywords(pass, material, skinned);
        }
        var mask = 0UL;
        for (var i = 0; i < keywords.Length; i++)
        {
            if (ShaderState.IsKeywordEnabled(keywords[i], material, _globals))
            {
                mask |= 1UL << i;
            }
        }
        if (_programs.TryGetValue((pass, mask, skinned), out var program))
        {
            return program;
        }
        // The names are collected only on a miss, from the mask itself, so they agree with the key
        // the program is stored under.
        _enabledKeywords.Clear();
        for (var i = 0; i < keywords.Length; i++)
        {
            if ((mask & (1UL << i)) != 0)
            {
                _enabledKeywords.Add(keywords[i]);
            }
        }
        program = Compile(pass, material.Shader, _enabledKeywords, skinned);
        _programs[(pass, mask, skinned)] = program;
        return program;
    }

    private Program? ProgramForManyKeywords(ShaderPass pass, EngineMaterial material, bool skinned)
    {
        _enabledKeywords.Clear();
        foreach (var keyword in pass.SortedKeywords)
        {
            if (ShaderState.IsKeywordEnabled(keyword, material, _globals))
            {
                _enabledKeywords.Add(keyword);
            }
        }
        // The names come from the sorted list, so one set of keywords has one key: A and C on
        // gives "A C", whichever was enabled first.
        var key = (pass, string.Join(' ', _enabledKeywords), skinned);
        if (_manyKeywordPrograms.TryGetValue(key, out var program))
        {
            return program;
        }
        program = Compile(pass, material.Shader, _enabledKeywords, skinned);
        _manyKeywordPrograms[key] = program;
        return program;
    }

    /// <summary>
    /// Builds one variant, or logs and returns null, which the callers cache. The vertex source
    /// gets its defines first, then its uv slots, then the skinning code; the fragment source gets
    /// the defines only.
    /// </summary>
    private static Program? Compile(ShaderPass pass, EngineShader shader, List<string> keywords, bool skinned)
    {
        var defines = string.Concat(keywords.Select(k => "#define " + k + "\n"));
        var vertex = WithUvSlots(WithDefines(pass.VertexSource, defines));
        if (skinned)
        {
            if (WithSkinning(vertex) is not { } skinnedVertex)
            {
                EngineLog.LogError($"Shader '{shader.Name}' reads no vertexPosition to skin; its skinned draws are skipped");
                return null;
            }
            vertex = skinnedVertex;
        }
        var compiled = RL.LoadShaderFromMemory(vertex, WithDefines(pass.FragmentSource, defines));
        // The library can hand back its default shader when a build fails, so that id counts as a
        // failure just as 0 does.
        if (compiled.Id == 0 || compiled.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.LogError($"Shader '{shader.Name}' did not compile or link; its draws are skipped");
            return null;
        }
        var uniforms = new List<BoundUniform>();
        foreach (var u in pass.UniformList)
        {
            // SetMatrices sets these five. SetProperties runs after it, so if they stayed in the
            // list an unresolved one would be overwritten with identity.
            if (u.Name is "mvp" or "matModel" or "matView" or "matProjection" or "matNormal")
            {
                continue;
            }
            // Each array element is its own property: a uniform "lights" of length 4 becomes
            // lights[0] to lights[3], while length 1 keeps the plain name.
            for (var i = 0; i < u.Length; i++)
            {
                var name = u.Length > 1 ? $"{u.Name}[{i}]" : u.Name;
                var location = RL.GetShaderLocation(compiled, name);
                // The GLSL compiler drops uniforms that do not affect the output. Leaving them out
                // saves a look-up per draw and, for samplers, a texture slot.
                if (location >= 0)
                {
                    uniforms.Add(new BoundUniform(name, ShaderProperty.PropertyToID(name), location, u.Type, u.Type.StartsWith("sampler", StringComparison.Ordinal)));
                }
            }
        }
        // Matrices the shader does not use get location -1, which SetMatrices skips. An unskinned
        // variant gets -1 for the bones, so SetBones does nothing for it.
        return new Program(
            compiled.Id,
            RL.GetShaderLocation(compiled, "mvp"),
            RL.GetShaderLocation(compiled, "matModel"),
            RL.GetShaderLocation(compiled, "matView"),
            RL.GetShaderLocation(compiled, "matProjection"),
            RL.GetShaderLocation(compiled, "matNormal"),
            skinned ? RL.GetShaderLocation(compiled, "boneMatrices") : -1,
            uniforms.ToArray());
    }

    /// <summary>
    /// Pins <c>vertexTexCoord3</c> and <c>vertexTexCoord4</c> to the slots the meshes fill; the native library binds
    /// only the first two uv channels by name.
    /// </summary>
    internal static string WithUvSlots(string vertexSource) =>
        UvInput().Replace(vertexSource, m => $"layout(location = {(m.Groups[1].Value == "3" ? GpuMesh.Uv2Slot : GpuMesh.Uv3Slot)}) {m.Value}");

    /// <summary>
    /// The skinning variant of a vertex stage: the bind-pose position (and normal) come in under other names, and
    /// <c>vertexPosition</c> and <c>vertexNormal</c> become the vertex carried by its four weighted bone matrices,
    /// so the stage itself reads them as before. Null when the stage has no position input.
    /// </summary>
    internal static string? WithSkinning(string vertexSource)
    {
        // The position input has to be declared before main, because the inserted code goes
        // directly in front of main and refers to it.
        var position = PositionInput().Match(vertexSource);
        var main = MainEntry().Match(vertexSource);
        if (!position.Success || !main.Success || main.Index < position.Index)
        {
            return null;
        }
        var normal = NormalInput().Match(vertexSource);
        // Bone indices arrive as floats and the ivec4 conversion cuts off the fraction. Adding 0.5
        // first makes an interpolation-free 2.9999 come out as 3 and not 2. The macros apply from
        // main onward, where the stage goes on using the familiar names.
        var skin = $$"""
            layout(location = {{GpuMesh.BoneIndexSlot}}) in vec4 vertexBoneIndices;
            layout(location = {{GpuMesh.BoneWeightSlot}}) in vec4 vertexBoneWeights;
            uniform mat4 boneMatrices[{{SkinnedMeshRenderer.MaxGpuBones}}];
            mat4 skinMatrix()
            {
                ivec4 b = ivec4(vertexBoneIndices + 0.5);
                return boneMatrices[b.x] * vertexBoneWeights.x + boneMatrices[b.y] * vertexBoneWeights.y
                    + boneMatrices[b.z] * vertexBoneWeights.z + boneMatrices[b.w] * vertexBoneWeights.w;
            }
            #define vertexPosition ((skinMatrix() * vec4(skinBindPosition, 1.0)).xyz)

            """;
        // A w of 0 keeps the bones' translation out of the normal, and normalize removes any
        // scaling. The same condition guards the renaming below, so the macro and the renamed
        // input appear together or not at all.
        if (normal.Success && normal.Index < main.Index)
        {
            skin += "#define vertexNormal (normalize((skinMatrix() * vec4(skinBindNormal, 0.0)).xyz))\n";
        }
        // Inserted before any renaming, since main.Index counts characters of the unchanged source
        // and the new input names have another length.
        var source = vertexSource[..main.Index] + skin + vertexSource[main.Index..];
        source = PositionInput().Replace(source, "in vec3 skinBindPosition;", 1);
        return normal.Success && normal.Index < main.Index ? NormalInput().Replace(source, "in vec3 skinBindNormal;", 1) : source;
    }

    /// <summary>
    /// Matching starts at "in", so a layout qualifier in front of the declaration survives the
    /// renaming.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"\bin\s+vec3\s+vertexPosition\s*;")]
    private static partial System.Text.RegularExpressions.Regex PositionInput();

    [System.Text.RegularExpressions.GeneratedRegex(@"\bin\s+vec3\s+vertexNormal\s*;")]
    private static partial System.Text.RegularExpressions.Regex NormalInput();

    /// <summary>
    /// Marks where the skinning code goes in: after the declarations it uses and before the code
    /// that reads its macros.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"\bvoid\s+main\s*\(")]
    private static partial System.Text.RegularExpressions.Regex MainEntry();

    /// <summary>
    /// The look-behind leaves out a declaration with a qualifier in front: "layout(location = 5) in
    /// vec2 vertexTexCoord3;" keeps its own slot, whereas "in vec2 vertexTexCoord3;" after a
    /// semicolon is given one. The captured digit, 3 or 4, decides which.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"(?<![\w)]\s*)\bin\s+(?:float|vec[234])\s+vertexTexCoord([34])\s*;")]
    private static partial System.Text.RegularExpressions.Regex UvInput();

    /// <summary>
    /// GLSL wants #version ahead of everything else but comments and white space, so the defines go
    /// in after the first line when the source opens with it, and at the very top otherwise.
    /// </summary>
    private static string WithDefines(string source, string defines)
    {
        if (defines.Length == 0)
        {
            return source;
        }
        var end = source.IndexOf('\n');
        return source.TrimStart().StartsWith("#version", StringComparison.Ordinal) && end >= 0
            ? source[..(end + 1)] + defines + source[(end + 1)..]
            : defines + source;
    }

    // ---- resources ----

    private uint WhiteTexture()
    {
        // Made on first use and kept until Dispose. Two by two texels of four bytes make the 16
        // bytes, and white leaves a colour multiplied by it unchanged.
        if (_whiteTexture == 0)
        {
            var white = stackalloc byte[16];
            for (var i = 0; i < 16; i++)
            {
                white[i] = 255;
            }
            _whiteTexture = Rlgl.LoadTexture(white, 2, 2, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        return _whiteTexture;
    }

    /// <summary>
    /// Gives the GL id to sample for any engine texture, refreshing the GPU copy on the way. Kinds
    /// not listed get plain white; volumes are bound through VolumeId.
    /// </summary>
    private uint TextureId(EngineTexture texture)
    {
        switch (texture)
        {
            case EngineRenderTexture rt:
                var target = TargetFor(rt);
                // Sampling reads the resolved colour texture, so whatever was drawn since the last
                // resolve has to be brought over first.
                target.Resolve();
                return target.ColorTexture;
            case RenderTextureDepth depth:
                var owner = TargetFor(depth.Owner);
                owner.Resolve();
                // An id of 0 means the target has no depth texture; white then reads as depth 1.
                return owner.DepthTexture != 0 ? owner.DepthTexture : WhiteTexture();
            case EngineTexture2D t2:
                return Texture2DId(t2);
            default:
                return WhiteTexture();
        }
    }

    private uint Texture2DId(EngineTexture2D t2)
    {
        var skip = TextureQuality.SkippedMips(t2, QualitySettings.MasterTextureLimit);
        var anisotropy = QualitySettings.AnisotropicFiltering;
        var found = _textures.TryGetValue(t2, out var gpu);
        // A changed quality setting counts as stale just like changed content. On a miss gpu is
        // all zero, so an Id of 0 below means that no GL texture exists yet.
        if (found && gpu.Version == t2.Version && gpu.SamplerVersion == t2.SamplerVersion && gpu.SkippedMips == skip && gpu.Anisotropy == anisotropy)
        {
            return gpu.Id;
        }
        // Blocks go up as they are only when no mips are skipped, since shrinking works on plain
        // pixels, and only when the driver takes this very format. For a DXT1 texture
        // BlockFormat(false) must answer DXT1; without S3TC it answers null and the pixels are
        // used.
        var compressed = t2.BlockData is { } blocks && skip == 0 && BlockFormat(t2.Format == TextureFormat.DXT5) == t2.Format;
        // A texture that is not readable is uploaded just once; after that its GL copy is kept and
        // only the sampler settings are applied again.
        if (compressed && (t2.IsReadable || gpu.Id == 0))
        {
            UploadBlocks(ref gpu, t2);
        }
        else if (t2.IsReadable || gpu.Id == 0)
        {
            var pixels = t2.PixelData;
            int width = t2.Width, height = t2.Height;
            if (skip > 0)
            {
                pixels = TextureQuality.Downsample(pixels, width, height, skip, out width, out height);
            }
            fixed (Color32* p = pixels)
            {
                // With the same size and an uncompressed copy, the existing storage is refilled
                // and the id stays. Otherwise the storage does not fit, so the texture is replaced
                // and gets a new id.
                if (gpu.Id != 0 && gpu.Width == width && gpu.Height == height && !gpu.Compressed)
                {
                    Rlgl.UpdateTexture(gpu.Id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, p);
                }
                else
                {
                    if (gpu.Id != 0)
                    {
                        Rlgl.UnloadTexture(gpu.Id);
                    }
                    gpu.Id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
                }
            }
            // Only the top level was uploaded, so the smaller levels have to be made again from it
            // after each change.
            if (t2.MipChain)
            {
                Gl.BindTexture(Gl.Texture2D, gpu.Id);
                Gl.GenerateMipmap(Gl.Texture2D);
                Gl.BindTexture(Gl.Texture2D, 0);
            }
            gpu.Width = width;
            gpu.Height = height;
            gpu.SkippedMips = skip;
            gpu.Compressed = false;
        }
        gpu.Version = t2.Version;
        gpu.SamplerVersion = t2.SamplerVersion;
        gpu.Anisotropy = anisotropy;
        // Compressed textures carry their top level only.
        ApplySampler(Gl.Texture2D, gpu.Id, t2, t2.MipChain && !compressed);
        // gpu is a struct copied out of the dictionary, so the new values count only once they are
        // stored back.
        _textures[t2] = gpu;
        return gpu.Id;
    }

    /// <summary>
    /// Replaces the GL texture with a new one filled from the compressed blocks. DXT1 takes 8 bytes
    /// per 4x4 block and DXT5 takes 16, so a 256x256 texture, with 64 * 64 blocks, has 32,768 or
    /// 65,536 bytes.
    /// </summary>
    private static void UploadBlocks(ref GpuTexture gpu, EngineTexture2D t2)
    {
        if (gpu.Id != 0)
        {
            Rlgl.UnloadTexture(gpu.Id);
        }
        uint id;
        Gl.GenTextures(1, &id);
        var blocks = t2.BlockData!;
        Gl.BindTexture(Gl.Texture2D, id);
        fixed (byte* p = blocks)
        {
            var format = t2.Format == TextureFormat.DXT5 ? Gl.CompressedRgbaS3tcDxt5 : Gl.CompressedRgbS3tcDxt1;
            Gl.CompressedTexImage2D(Gl.Texture2D, 0, format, t2.Width, t2.Height, 0, blocks.Length, p);
        }
        // Tells GL that level 0 is the only one, so the texture is complete without the smaller
        // levels.
        Gl.TexParameter(Gl.Texture2D, Gl.TextureMaxLevel, 0);
        Gl.BindTexture(Gl.Texture2D, 0);
        gpu.Id = id;
        gpu.Width = t2.Width;
        gpu.Height = t2.Height;
        gpu.SkippedMips = 0;
        gpu.Compressed = true;
    }

    private uint VolumeId(Texture3D volume)
    {
        if (_volumes.TryGetValue(volume, out var gpu) && gpu.Version == volume.Version && gpu.SamplerVersion == volume.SamplerVersion)
        {
            return gpu.Id;
        }
        // A stale entry keeps its id. TexImage3D defines the storage anew, so the size may change
        // without a new texture.
        if (gpu.Id == 0)
        {
            uint id;
            Gl.GenTextures(1, &id);
            gpu.Id = id;
        }
        Gl.BindTexture(Gl.Texture3D, gpu.Id);
        fixed (Turbolt.Engine.Maths.Color32* p = volume.PixelData)
        {
            Gl.TexImage3D(Gl.Texture3D, 0, Gl.Rgba8, volume.Width, volume.Height, volume.Depth, 0, Gl.Rgba, Gl.UnsignedByte, p);
        }
        gpu.Version = volume.Version;
        gpu.SamplerVersion = volume.SamplerVersion;
        ApplySampler(Gl.Texture3D, gpu.Id, volume, false);
        _volumes[volume] = gpu;
        return gpu.Id;
    }

    private uint WhiteVolume()
    {
        if (_whiteVolume == 0)
        {
            uint id;
            Gl.GenTextures(1, &id);
            _whiteVolume = id;
            var white = stackalloc byte[] { 255, 255, 255, 255 };
            Gl.BindTexture(Gl.Texture3D, id);
            Gl.TexImage3D(Gl.Texture3D, 0, Gl.Rgba8, 1, 1, 1, 0, Gl.Rgba, Gl.UnsignedByte, white);
            // GL's default minifying filter expects mipmaps, and a texture without them would
            // count as incomplete, so a plain filter is set.
            Gl.TexParameter(Gl.Texture3D, MinFilter, Gl.Nearest);
            Gl.TexParameter(Gl.Texture3D, MagFilter, Gl.Nearest);
            Gl.BindTexture(Gl.Texture3D, 0);
        }
        return _whiteVolume;
    }

    private const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803, LinearFilter = 0x2601;

    private void ApplySampler(int kind, uint id, EngineTexture texture, bool mipmapped)
    {
        const int LinearMipmapNearest = 0x2701, LinearMipmapLinear = 0x2703, NearestMipmapNearest = 0x2700;
        var magnify = texture.FilterMode == Rendering.FilterMode.Point ? Gl.Nearest : 0x2601;
        // A mipmap filter on a texture without mipmaps would make it incomplete, so the minifying
        // filter then follows the magnifying one.
        var minify = !mipmapped ? magnify : texture.FilterMode switch
        {
            Rendering.FilterMode.Point => NearestMipmapNearest,
            Rendering.FilterMode.Bilinear => LinearMipmapNearest,
            _ => LinearMipmapLinear,
        };
        var wrap = texture.WrapMode switch
        {
            TextureWrapMode.Clamp => 0x812F,
            TextureWrapMode.Mirror => 0x8370,
            _ => 0x2901,
        };
        Gl.BindTexture(kind, id);
        Gl.TexParameter(kind, MinFilter, minify);
        Gl.TexParameter(kind, MagFilter, magnify);
        Gl.TexParameter(kind, WrapS, wrap);
        Gl.TexParameter(kind, WrapT, wrap);
        // Volumes have a third coordinate with a wrap mode of its own.
        if (kind == Gl.Texture3D)
        {
            Gl.TexParameter(kind, Gl.TextureWrapR, wrap);
        }
        var maximum = MaxAnisotropy();
        // A maximum of 1 means the driver has no anisotropic filtering, so the parameter is not
        // set.
        if (maximum > 1f && kind == Gl.Texture2D)
        {
            Gl.TexParameterF(kind, Gl.TextureMaxAnisotropy, TextureQuality.AnisotropyLevel(texture.AnisoLevel, QualitySettings.AnisotropicFiltering, maximum));
        }
        // Leaves nothing bound on the active slot, so a caller that wants to draw with the texture
        // has to bind it afterwards.
        Gl.BindTexture(kind, 0);
    }

    private GpuTarget TargetFor(EngineRenderTexture texture)
    {
        var samples = Math.Min(texture.AntiAliasing, MaxSamples());
        // Samples are compared in the same limited form that Create receives, so an anti-aliasing
        // value of 0 or 1 matches a target with one sample. A new size or sample count makes a new
        // target, and the old picture is lost.
        if (_targets.TryGetValue(texture, out var target) && target.Width == texture.Width && target.Height == texture.Height && target.Samples == Math.Max(1, samples))
        {
            return target;
        }
        target?.Unload();
        target = GpuTarget.Create(texture.Width, texture.Height, texture.Depth > 0, Math.Max(1, samples));
        ApplySampler(Gl.Texture2D, target.ColorTexture, texture, false);
        _targets[texture] = target;
        return target;
    }

    // ---- device queries ----

    /// <summary>The largest anisotropy the driver takes; 1 when it has no anisotropic filtering.</summary>
    public float MaxAnisotropy()
    {
        if (_maxAnisotropy is null)
        {
            // GL keeps errors until they are read. Emptying the queue first makes the check below
            // speak for this query alone.
            while (Gl.GetError() != 0)
            {
            }
            var value = 0f;
            Gl.GetFloat(Gl.MaxTextureMaxAnisotropy, &value);
            _maxAnisotropy = Gl.GetError() == 0 && value >= 1f ? value : 1f;
        }
        return _maxAnisotropy.Value;
    }

    /// <summary>The most samples a multisampled target may have.</summary>
    public int MaxSamples()
    {
        if (_maxSamples is null)
        {
            // Starts at 0 so that a query which writes nothing ends as 1, meaning no
            // multisampling.
            var value = 0;
            Gl.GetInteger(Gl.MaxSamples, &value);
            _maxSamples = Math.Max(1, value);
        }
        return _maxSamples.Value;
    }

    private static int QueryMemory()
    {
        // The ATI query writes four numbers, of which the first, the total free memory, is used;
        // the NVX query writes one.
        var values = stackalloc int[4];
        foreach (var name in (ReadOnlySpan<int>)[Gl.GpuMemoryTotalAvailableNvx, Gl.TextureFreeMemoryAti])
        {
            while (Gl.GetError() != 0)
            {
            }
            // Reset for each name, so that a failed query cannot pass off the previous answer as
            // its own.
            values[0] = 0;
            Gl.GetInteger(name, values);
            // Both extensions report kilobytes; an unknown name only raises GL_INVALID_ENUM.
            if (Gl.GetError() == 0 && values[0] > 0)
            {
                return values[0] / 1024;
            }
        }
        return 0;
    }

    /// <summary>
    /// Reuses the copy when the version matches, otherwise tries to refill its buffers, and builds
    /// a new one only when that fails or none exists. Building goes last because it makes new GL
    /// objects.
    /// </summary>
    private GpuMesh MeshFor(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            return gpu;
        }
        // A mesh rebuilt each frame with the same layout (particles, overlay) refills its buffers in place.
        if (gpu is not null && gpu.TryUpdate(mesh, _meshScratch))
        {
            return gpu;
        }
        gpu?.Unload();
        gpu = GpuMesh.Build(mesh, _meshScratch);
        _meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>
    /// Has to run while the GL context still exists. Each cache is emptied and each id reset after
    /// freeing, so a second call finds nothing to free.
    /// </summary>
    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            gpu.Unload();
        }
        _meshes.Clear();
        foreach (var gpu in _textures.Values)
        {
            Rlgl.UnloadTexture(gpu.Id);
        }
        _textures.Clear();
        foreach (var target in _targets.Values)
        {
            target.Unload();
        }
        _targets.Clear();
        _frame?.Unload();
        _frame = null;
        _current = null;
        foreach (var volume in _volumes.Values)
        {
            var id = volume.Id;
            Gl.DeleteTextures(1, &id);
        }
        _volumes.Clear();
        if (_whiteVolume != 0)
        {
            var id = _whiteVolume;
            Gl.DeleteTextures(1, &id);
            _whiteVolume = 0;
        }
        foreach (var program in _programs.Values.Concat(_manyKeywordPrograms.Values))
        {
            // Variants that failed to compile are stored as null and own no GL program.
            if (program is not null)
            {
                Rlgl.UnloadShaderProgram(program.Id);
            }
        }
        _programs.Clear();
        _manyKeywordPrograms.Clear();
        if (_whiteTexture != 0)
        {
            Rlgl.UnloadTexture(_whiteTexture);
            _whiteTexture = 0;
        }
    }

    /// <summary>
    /// What is known of an uploaded 2D texture, with the versions and settings it was made from. GL
    /// never hands out texture name 0, so the default value means nothing has been uploaded.
    /// </summary>
    private struct GpuTexture
    {
        public uint Id;
        public int Width;
        public int Height;
        public int Version;
        public int SamplerVersion;
        public int SkippedMips;
        public AnisotropicFiltering Anisotropy;
        /// <summary>
        /// True when the storage holds DXT blocks, which cannot be refilled with plain RGBA pixels.
        /// </summary>
        public bool Compressed;
    }

    private struct GpuVolume
    {
        public uint Id;
        public int Version;
        public int SamplerVersion;
    }

    /// <summary>
    /// One uniform or array element: Id finds its value in Resolve, and Location is where the
    /// program takes it. IsSampler is worked out at compile time to spare each draw the string
    /// test.
    /// </summary>
    private sealed record BoundUniform(string Name, int Id, int Location, string Type, bool IsSampler);

    /// <summary>
    /// A linked variant with its uniform locations; -1 marks one the shader does not use.
    /// </summary>
    private sealed record Program(uint Id, int Mvp, int Model, int View, int Projection, int Normal, int Bones, BoundUniform[] Uniforms);
}
