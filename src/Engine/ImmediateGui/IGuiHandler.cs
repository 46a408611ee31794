namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// A behaviour that draws with the immediate-mode GUI. While enabled and started it is called once per GUI event
/// pass: a layout pass before every other event, then the event itself (pointer, key, scroll or repaint), which
/// <see cref="GuiEvent.Current"/> describes.
/// </summary>
public interface IGuiHandler
{
    void OnGUI();
}
