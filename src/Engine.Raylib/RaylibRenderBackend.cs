using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Turbolt.Engine.Core;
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
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(ShaderPass Pass, string Keywords), Program?> _programs = new();
    private readonly RaylibFontRasterizer _fonts = new();
    private readonly List<string> _enabledKeywords = new();
    private uint _whiteTexture;
    private PixelRect _viewport;
    private string? _deviceName;

    public bool IsAvailable => true;

    public string DeviceName => _deviceName ??= Marshal.PtrToStringAnsi(Gl.GetString(Gl.Renderer)) ?? "OpenGL";

    public int GraphicsMemorySize => 0;

    public int MaxTextureSize => 8192;

    public IFontRasterizer? FontRasterizer => _fonts;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        RL.BeginDrawing();
        _viewport = new PixelRect(0, 0, screenWidth, screenHeight);
    }

    public void SetTarget(EngineRenderTexture? target, PixelRect viewport)
    {
        Rlgl.DrawRenderBatchActive();
        if (target is null)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(TargetFor(target).Id);
        }
        _viewport = viewport;
        Gl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
    }

    public void Clear(bool color, bool depth, EngineColor value)
    {
        var mask = (color ? Gl.ColorBufferBit : 0) | (depth ? Gl.DepthBufferBit : 0);
        if (mask == 0)
        {
            return;
        }
        Gl.Enable(Gl.ScissorTest);
        Gl.Scissor(_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height);
        Gl.ClearColor(value.R, value.G, value.B, value.A);
        Gl.DepthMask(true);
        Gl.Clear(mask);
        Gl.Disable(Gl.ScissorTest);
    }

    public void Draw(in DrawCall call)
    {
        var mesh = call.Mesh;
        if (mesh.VertexCount == 0 || (uint)call.SubMesh >= (uint)mesh.SubMeshCount)
        {
            return;
        }
        var material = call.Material;
        var pass = material.Shader.Passes[Math.Clamp(call.Pass, 0, material.Shader.PassCount - 1)];
        var program = ProgramFor(pass, material);
        if (program is null)
        {
            return;
        }
        var gpu = MeshFor(mesh);
        if (call.SubMesh >= gpu.SubMeshes.Length)
        {
            return;
        }

        ApplyState(pass);
        Rlgl.EnableShader(program.Id);
        SetMatrices(program, call);
        var slot = SetProperties(program, call);
        var mode = material.Shader.Name == BuiltinShaders.Lines ? Gl.Lines : Gl.Triangles;
        foreach (var chunk in gpu.SubMeshes[call.SubMesh])
        {
            Rlgl.EnableVertexArray(chunk.Vao);
            Gl.DrawElements(mode, chunk.IndexCount, Gl.UnsignedShort, IntPtr.Zero);
        }
        Rlgl.DisableVertexArray();
        for (var s = slot - 1; s >= 0; s--)
        {
            Rlgl.ActiveTextureSlot(s);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        RestoreState();
    }

    public byte[] ReadPixels(EngineRenderTexture? source, PixelRect rect)
    {
        Rlgl.DrawRenderBatchActive();
        var bytes = new byte[Math.Max(0, rect.Width * rect.Height * 4)];
        if (bytes.Length == 0)
        {
            return bytes;
        }
        var restore = Rlgl.GetActiveFramebuffer();
        if (source is null)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(TargetFor(source).Id);
        }
        Gl.Finish();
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

    public bool Upload(EngineMesh mesh)
    {
        MeshFor(mesh);
        return true;
    }

    public void Upload(EngineTexture texture) => TextureId(texture);

    public void Release(EngineMesh mesh)
    {
        if (_meshes.Remove(mesh, out var gpu))
        {
            gpu.Unload();
        }
    }

    public void Release(EngineTexture texture)
    {
        if (_textures.Remove(texture, out var gpu))
        {
            Rlgl.UnloadTexture(gpu.Id);
        }
        if (texture is EngineRenderTexture rt && _targets.Remove(rt, out var target))
        {
            RL.UnloadRenderTexture(target);
        }
    }

    public void Present() => RL.EndDrawing();

    // ---- state ----

    private static void ApplyState(ShaderPass pass)
    {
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
            Gl.DepthFunc(Gl.Lequal);
        }
        else
        {
            Gl.Disable(Gl.DepthTest);
        }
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

    private static void SetMatrices(Program program, in DrawCall call)
    {
        var model = call.Model;
        var view = call.View.View;
        var projection = call.View.Projection;
        if (program.Mvp >= 0)
        {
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

    private int SetProperties(Program program, in DrawCall call)
    {
        var slot = 0;
        foreach (var u in program.Uniforms)
        {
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
                var id = value.Texture is { } t ? TextureId(t) : WhiteTexture();
                Rlgl.ActiveTextureSlot(slot);
                Rlgl.EnableTexture(id);
                var s = slot;
                Rlgl.SetUniform(u.Location, &s, (int)ShaderUniformDataType.Int, 1);
                slot++;
                continue;
            }
            var v = value.Kind == PropertyKind.Matrix ? Vector4.Zero : value.Vector;
            switch (u.Type)
            {
                case "float":
                    Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Float, 1);
                    break;
                case "int":
                case "bool":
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

    private static bool Resolve(int id, in DrawCall call, out PropertyValue value) =>
        ShaderState.TryResolve(id, call.Material, call.Block, out value) || call.View.Values.TryGet(id, out value);

    // ---- programs ----

    private Program? ProgramFor(ShaderPass pass, EngineMaterial material)
    {
        _enabledKeywords.Clear();
        foreach (var keyword in pass.Keywords)
        {
            if (ShaderState.IsKeywordEnabled(keyword, material))
            {
                _enabledKeywords.Add(keyword);
            }
        }
        _enabledKeywords.Sort(StringComparer.Ordinal);
        var key = (pass, string.Join(' ', _enabledKeywords));
        if (_programs.TryGetValue(key, out var program))
        {
            return program;
        }
        program = Compile(pass, material.Shader, _enabledKeywords);
        _programs[key] = program;
        return program;
    }

    private static Program? Compile(ShaderPass pass, EngineShader shader, List<string> keywords)
    {
        var defines = string.Concat(keywords.Select(k => "#define " + k + "\n"));
        var compiled = RL.LoadShaderFromMemory(WithDefines(pass.VertexSource, defines), WithDefines(pass.FragmentSource, defines));
        if (compiled.Id == 0 || compiled.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.LogError($"Shader '{shader.Name}' did not compile or link; its draws are skipped");
            return null;
        }
        var uniforms = new List<BoundUniform>();
        foreach (var u in pass.UniformList)
        {
            if (u.Name is "mvp" or "matModel" or "matView" or "matProjection" or "matNormal")
            {
                continue;
            }
            for (var i = 0; i < u.Length; i++)
            {
                var name = u.Length > 1 ? $"{u.Name}[{i}]" : u.Name;
                var location = RL.GetShaderLocation(compiled, name);
                if (location >= 0)
                {
                    uniforms.Add(new BoundUniform(name, ShaderProperty.PropertyToID(name), location, u.Type, u.Type.StartsWith("sampler", StringComparison.Ordinal)));
                }
            }
        }
        return new Program(
            compiled.Id,
            RL.GetShaderLocation(compiled, "mvp"),
            RL.GetShaderLocation(compiled, "matModel"),
            RL.GetShaderLocation(compiled, "matView"),
            RL.GetShaderLocation(compiled, "matProjection"),
            RL.GetShaderLocation(compiled, "matNormal"),
            uniforms.ToArray());
    }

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

    private uint TextureId(EngineTexture texture)
    {
        if (texture is EngineRenderTexture rt)
        {
            return TargetFor(rt).Texture.Id;
        }
        if (texture is not EngineTexture2D t2)
        {
            return WhiteTexture();
        }
        if (_textures.TryGetValue(texture, out var gpu) && gpu.Version == texture.Version && gpu.SamplerVersion == texture.SamplerVersion)
        {
            return gpu.Id;
        }
        if (gpu.Id != 0 && gpu.Width == t2.Width && gpu.Height == t2.Height && t2.IsReadable)
        {
            fixed (Color32* p = t2.PixelData)
            {
                Rlgl.UpdateTexture(gpu.Id, 0, 0, t2.Width, t2.Height, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        else if (t2.IsReadable || gpu.Id == 0)
        {
            if (gpu.Id != 0)
            {
                Rlgl.UnloadTexture(gpu.Id);
            }
            fixed (Color32* p = t2.PixelData)
            {
                gpu.Id = Rlgl.LoadTexture(p, t2.Width, t2.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }
        gpu.Width = t2.Width;
        gpu.Height = t2.Height;
        gpu.Version = texture.Version;
        gpu.SamplerVersion = texture.SamplerVersion;
        ApplySampler(gpu.Id, texture);
        _textures[texture] = gpu;
        return gpu.Id;
    }

    private static void ApplySampler(uint id, EngineTexture texture)
    {
        const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
        var filter = texture.FilterMode == Rendering.FilterMode.Point ? 0x2600 : 0x2601;
        var wrap = texture.WrapMode switch
        {
            TextureWrapMode.Clamp => 0x812F,
            TextureWrapMode.Mirror => 0x8370,
            _ => 0x2901,
        };
        Rlgl.TextureParameters(id, MinFilter, filter);
        Rlgl.TextureParameters(id, MagFilter, filter);
        Rlgl.TextureParameters(id, WrapS, wrap);
        Rlgl.TextureParameters(id, WrapT, wrap);
    }

    private RenderTexture2D TargetFor(EngineRenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var target) && target.Texture.Width == texture.Width && target.Texture.Height == texture.Height)
        {
            return target;
        }
        if (target.Id != 0)
        {
            RL.UnloadRenderTexture(target);
        }
        target = RL.LoadRenderTexture(texture.Width, texture.Height);
        ApplySampler(target.Texture.Id, texture);
        _targets[texture] = target;
        return target;
    }

    private GpuMesh MeshFor(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            return gpu;
        }
        gpu?.Unload();
        gpu = GpuMesh.Build(mesh);
        _meshes[mesh] = gpu;
        return gpu;
    }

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
            RL.UnloadRenderTexture(target);
        }
        _targets.Clear();
        foreach (var program in _programs.Values)
        {
            if (program is not null)
            {
                Rlgl.UnloadShaderProgram(program.Id);
            }
        }
        _programs.Clear();
        if (_whiteTexture != 0)
        {
            Rlgl.UnloadTexture(_whiteTexture);
            _whiteTexture = 0;
        }
    }

    private struct GpuTexture
    {
        public uint Id;
        public int Width;
        public int Height;
        public int Version;
        public int SamplerVersion;
    }

    private sealed record BoundUniform(string Name, int Id, int Location, string Type, bool IsSampler);

    private sealed record Program(uint Id, int Mvp, int Model, int View, int Projection, int Normal, BoundUniform[] Uniforms);
}
