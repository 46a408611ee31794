namespace Turbolt.Engine.Rendering;

/// <summary>The backend without a GPU: draws nothing, reads back transparent black.</summary>
public sealed class NullRenderBackend : HeadlessRenderBackend
{
    public override bool IsAvailable => false;

    public override string DeviceName => "Null Device";

    public override int MaxTextureSize => 16384;

    /// <summary>Nothing is drawn, so skinned draws are taken as they come and never posed on the CPU.</summary>
    public override bool SkinsMeshes => true;

    /// <summary>Draw calls seen since the frame began; tests read what would have been drawn.</summary>
    public int DrawCount { get; private set; }

    public override void BeginFrame(int screenWidth, int screenHeight) => DrawCount = 0;

    public override void Draw(in DrawCall call) => DrawCount++;
}
