namespace Turbolt.Engine.Device;

/// <summary>The system clipboard's text; the backend supplies the real one.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
