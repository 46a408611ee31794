namespace com.brinemoor.engineui;

/// <summary>How the base dialog stack treats the dialog that a new one covers.</summary>
public enum QueueBehaviours
{
    QueueHideCurrent = 0,
    QueueShowCurrent = 1,
    ForceCloseCurrent = 2,
}
