namespace com.brinemoor.animation;

/// <summary>A custom-action component told when the timeline passes its step's start.</summary>
public interface ICustomActionStartAction
{
    void StartAction();
}
