namespace com.brinemoor.animation;

/// <summary>A custom-action component told when the timeline passes its step's end, after all loops.</summary>
public interface ICustomActionCompleteAction
{
    void CompleteAction();
}
