namespace com.brinemoor.engineui;

/// <summary>Receives the pinch of two fingers on a UI element.</summary>
public interface IPinchHandler
{
    void OnPinchStart();

    void OnPinchEnd();

    /// <summary>Change of the finger gap in screen pixels since the last update; positive when the fingers move apart.</summary>
    void OnPinchZoom(float delta);
}
