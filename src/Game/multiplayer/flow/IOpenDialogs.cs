namespace Kestrel;

/// <summary>The UI's open dialogs, as the multiplayer flow needs them: leaving a room closes them all.</summary>
public interface IOpenDialogs
{
    void CloseAll();
}
