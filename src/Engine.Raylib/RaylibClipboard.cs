using Turbolt.Engine.Device;
using RL = Raylib_cs.Raylib;

namespace Turbolt.Engine.Raylib;

/// <summary>The desktop's clipboard through the window; use only while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => RL.GetClipboardText_() ?? string.Empty;
        set => RL.SetClipboardText(value ?? string.Empty);
    }
}
