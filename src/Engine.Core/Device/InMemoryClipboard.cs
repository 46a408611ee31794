namespace Turbolt.Engine.Device;

/// <summary>A clipboard held in the process, for headless runs and tests.</summary>
public sealed class InMemoryClipboard : IClipboard
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }
}
