/*
 * Binds a set of OpenGL entry points and the constants passed to them, with no state or error
 * checks of its own. Each call goes straight to the driver and acts on the GL context current on
 * the calling thread, so a context must exist first. Most calls work on whatever object was bound
 * last, so bind a texture, framebuffer or renderbuffer before configuring it. Failures do not
 * throw; they are recorded in the context until GetError reads them.
 */
using System.Runtime.InteropServices;

namespace Turbolt.Engine.Raylib;

/// <summary>The GL calls the draw layer needs that the rlgl layer does not expose, straight from libGL.</summary>
internal static partial class Gl
{
    /// <summary>
    /// The two buffer bits are flags and may be combined with | for Clear and BlitFramebuffer.
    /// </summary>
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
    /// <summary>
    /// Row alignment in bytes for ReadPixels output, set through PixelStore; GL starts with 4.
    /// </summary>
    public const int PackAlignment = 0x0D05;

    public const int Texture2D = 0x0DE1;
    public const int Texture3D = 0x806F;
    public const int Rgba8 = 0x8058;
    public const int FloatType = 0x1406;
    public const int TextureWrapR = 0x8072;
    /// <summary>
    /// Both anisotropy values came from an extension, so confirm support before using them on older
    /// contexts.
    /// </summary>
    public const int TextureMaxAnisotropy = 0x84FE;
    public const int MaxTextureMaxAnisotropy = 0x84FF;
    public const int MaxSamples = 0x8D57;
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int DepthComponent24 = 0x81A6;
    public const int FramebufferComplete = 0x8CD5;
    public const int Nearest = 0x2600;
    /// <summary>
    /// These two memory queries belong to vendor extensions and report kilobytes. On other drivers
    /// GetInteger records an error and leaves the buffer untouched, so preset it.
    /// TextureFreeMemoryAti writes four ints, not one.
    /// </summary>
    public const int GpuMemoryTotalAvailableNvx = 0x9048;
    public const int TextureFreeMemoryAti = 0x87FC;

    /// <summary>
    /// A Linux library name, resolved when an import is first called; if it cannot be loaded, that
    /// call throws DllNotFoundException.
    /// </summary>
    private const string Library = "libGL.so.1";

    /// <summary>
    /// Reading an error also clears it. Several may be pending, so call until it returns 0 before
    /// blaming the next GL call.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetError")]
    public static partial int GetError();

    /// <summary>
    /// The driver writes as many ints as the name calls for and cannot see the buffer's length, so
    /// the caller must size it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    public static unsafe partial void GetInteger(int name, int* values);

    [LibraryImport(Library, EntryPoint = "glGetFloatv")]
    public static unsafe partial void GetFloat(int name, float* values);

    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    public static unsafe partial void GenTextures(int count, uint* textures);

    [LibraryImport(Library, EntryPoint = "glDeleteTextures")]
    public static unsafe partial void DeleteTextures(int count, uint* textures);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(int target, uint texture);

    /// <summary>
    /// Null pixels allocate the storage but leave its contents undefined, provided no pixel unpack
    /// buffer is bound.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glTexImage3D")]
    public static unsafe partial void TexImage3D(int target, int level, int internalFormat, int width, int height, int depth, int border, int format, int type, void* pixels);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameter(int target, int name, int value);

    [LibraryImport(Library, EntryPoint = "glTexParameterf")]
    public static partial void TexParameterF(int target, int name, float value);

    /// <summary>
    /// Builds the smaller levels from the base level, so upload that first and call again after
    /// changing it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGenerateMipmap")]
    public static partial void GenerateMipmap(int target);

    [LibraryImport(Library, EntryPoint = "glGenFramebuffers")]
    public static unsafe partial void GenFramebuffers(int count, uint* framebuffers);

    [LibraryImport(Library, EntryPoint = "glDeleteFramebuffers")]
    public static unsafe partial void DeleteFramebuffers(int count, uint* framebuffers);

    /// <summary>
    /// Framebuffer binds for reading and drawing at once; ReadFramebuffer and DrawFramebuffer set
    /// one side each. Name 0 selects the context's default framebuffer.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(int target, uint framebuffer);

    [LibraryImport(Library, EntryPoint = "glFramebufferTexture2D")]
    public static partial void FramebufferTexture2D(int target, int attachment, int textureTarget, uint texture, int level);

    [LibraryImport(Library, EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint renderbuffer);

    /// <summary>
    /// Compare the result with FramebufferComplete after attaching everything and before drawing;
    /// rendering to an incomplete framebuffer fails.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glCheckFramebufferStatus")]
    public static partial int CheckFramebufferStatus(int target);

    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    public static unsafe partial void GenRenderbuffers(int count, uint* renderbuffers);

    [LibraryImport(Library, EntryPoint = "glDeleteRenderbuffers")]
    public static unsafe partial void DeleteRenderbuffers(int count, uint* renderbuffers);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(int target, uint renderbuffer);

    /// <summary>
    /// Samples may not exceed the MaxSamples value, and colour and depth attachments of one
    /// framebuffer need matching sample counts.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glRenderbufferStorageMultisample")]
    public static partial void RenderbufferStorageMultisample(int target, int samples, int internalFormat, int width, int height);

    /// <summary>
    /// Copies from the bound read framebuffer to the bound draw one. A multisampled source is
    /// resolved on the way, which requires source and destination rectangles of equal size. Copying
    /// depth requires the Nearest filter.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    [LibraryImport(Library, EntryPoint = "glTexImage2D")]
    public static unsafe partial void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);

    /// <summary>
    /// Obeys the scissor rectangle and the depth mask: with DepthMask(false), the depth buffer
    /// keeps its old contents.
    /// </summary>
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

    /// <summary>
    /// Only picks which faces are dropped; nothing is culled until Enable(CullFace).
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glCullFace")]
    public static partial void CullFaceMode(int mode);

    [LibraryImport(Library, EntryPoint = "glBlendFunc")]
    public static partial void BlendFunc(int source, int destination);

    /// <summary>
    /// GL's boolean is one byte, and the generated import needs the marshalling of a bool spelled
    /// out.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glDepthMask")]
    public static partial void DepthMask([MarshalAs(UnmanagedType.U1)] bool flag);

    [LibraryImport(Library, EntryPoint = "glDepthFunc")]
    public static partial void DepthFunc(int func);

    [LibraryImport(Library, EntryPoint = "glViewport")]
    public static partial void Viewport(int x, int y, int width, int height);

    /// <summary>
    /// Measured from the bottom-left corner. In a target 200 pixels high, a rectangle 50 high that
    /// starts 10 below the top needs y = 140.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glScissor")]
    public static partial void Scissor(int x, int y, int width, int height);

    /// <summary>
    /// With an element buffer bound, indices is a byte offset rather than an address: starting at
    /// index 6 with UnsignedShort means 12.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glDrawElements")]
    public static partial void DrawElements(int mode, int count, int type, IntPtr indices);

    /// <summary>
    /// Rows arrive bottom first, so images stored top-down need flipping. Rgba with UnsignedByte
    /// takes width * height * 4 bytes.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    public static unsafe partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    [LibraryImport(Library, EntryPoint = "glPixelStorei")]
    public static partial void PixelStore(int name, int value);

    /// <summary>
    /// The text belongs to the driver, so it is returned as a raw pointer to copy from and must not
    /// be freed.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial IntPtr GetString(int name);

    public const int Extensions = 0x1F03;
    public const int NumExtensions = 0x821D;
    public const int CompressedRgbS3tcDxt1 = 0x83F0;
    public const int CompressedRgbaS3tcDxt5 = 0x83F3;
    /// <summary>
    /// Caps the mip levels sampled; a texture uploaded with a partial chain needs it to count as
    /// complete under mipmapped filtering.
    /// </summary>
    public const int TextureMaxLevel = 0x813D;

    /// <summary>
    /// Core profiles list extensions only this way: read NumExtensions, then pass Extensions with
    /// each index below that count.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetStringi")]
    public static partial IntPtr GetStringIndexed(int name, uint index);

    /// <summary>
    /// The imageSize must match the format exactly. Both S3TC formats store 4 by 4 blocks, rounded
    /// up: 10 by 6 pixels make 3 by 2 blocks, so 48 bytes for Dxt1 at 8 each and 96 for Dxt5 at 16.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glCompressedTexImage2D")]
    public static unsafe partial void CompressedTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int imageSize, void* data);

    /// <summary>
    /// Blocks until the GPU has completed all earlier commands, so calling it every frame costs
    /// speed.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();
}
