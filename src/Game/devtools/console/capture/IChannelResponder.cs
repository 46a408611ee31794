namespace com.brinemoor.vtconsole;

/// <summary>Told, on the main thread, of each log channel the console sees for the first time.</summary>
public interface IChannelResponder
{
    void HandleChannelAdded(string channel);
}
