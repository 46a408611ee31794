using System.Runtime.InteropServices;

namespace Turbolt.Engine.Raylib;

/// <summary>The few core GL 1.x calls the draw layer needs that the rlgl layer does not expose.</summary>
internal static partial class Gl
{
    public const int DepthBufferBit = 0x00000100;
    public const int ColorBufferBit = 0x00004000;
    public const int Triangles = 0x0004;
    public const int Lines = 0x0001;
    public const int UnsignedShort = 0x1403;
    public const int UnsignedByte = 0x1401;
    public const int Rgba = 0x1908;
    public const int Blend = 0x0BE2;
    public const int DepthTest = 0x0B71;
    public const int CullFace = 0x0B44;
    public const int ScissorTest = 0x0C11;
    public const int Cw = 0x0900;
    public const int Back = 0x0405;
    public const int Front = 0x0404;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int One = 1;
    public const int Lequal = 0x0203;
    public const int Renderer = 0x1F01;
    public const int PackAlignment = 0x0D05;

    private const string Library = "libGL.so.1";

    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(int mask);

    [LibraryImport(Library, EntryPoint = "glClearColor")]
    public static partial void ClearColor(float r, float g, float b, float a);

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(int cap);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(int cap);

    [LibraryImport(Library, EntryPoint = "glFrontFace")]
    public static partial void FrontFace(int mode);

    [LibraryImport(Library, EntryPoint = "glCullFace")]
    public static partial void CullFaceMode(int mode);

    [LibraryImport(Library, EntryPoint = "glBlendFunc")]
    public static partial void BlendFunc(int source, int destination);

    [LibraryImport(Library, EntryPoint = "glDepthMask")]
    public static partial void DepthMask([MarshalAs(UnmanagedType.U1)] bool flag);

    [LibraryImport(Library, EntryPoint = "glDepthFunc")]
    public static partial void DepthFunc(int func);

    [LibraryImport(Library, EntryPoint = "glViewport")]
    public static partial void Viewport(int x, int y, int width, int height);

    [LibraryImport(Library, EntryPoint = "glScissor")]
    public static partial void Scissor(int x, int y, int width, int height);

    [LibraryImport(Library, EntryPoint = "glDrawElements")]
    public static partial void DrawElements(int mode, int count, int type, IntPtr indices);

    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    public static unsafe partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    [LibraryImport(Library, EntryPoint = "glPixelStorei")]
    public static partial void PixelStore(int name, int value);

    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial IntPtr GetString(int name);

    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();
}
