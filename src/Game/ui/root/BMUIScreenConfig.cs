using Turbolt.Engine.Device;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>The safe-region offset and scaler match for the screen orientations it lists.</summary>
[Serializable]
public class BMUIScreenConfig
{
    public ScreenOrientation[] ScreenOrientations = [];

    /// <summary>Canvas units by which the safe-region layers are shrunk.</summary>
    public RectOffset Offset = new();

    public float _scalerMatchWidthOrHeight;

    public float ScalerMatchWidthOrHeight
    {
        get => _scalerMatchWidthOrHeight;
        set => _scalerMatchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }
}
