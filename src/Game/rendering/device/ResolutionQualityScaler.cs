namespace Kestrel;

/// <summary>The screen scaling of the device quality tier.</summary>
public static class ResolutionQualityScaler
{
    /// <summary>The screen size before any resolution scaling; zero until the scaler first scales.</summary>
    public static (int Width, int Height) OriginalResolution { get; set; }
}
