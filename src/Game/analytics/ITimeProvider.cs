namespace com.brinemoor.analytics;

/// <summary>The clock of dispatch times and batch file names.</summary>
public interface ITimeProvider
{
    DateTime GetUtcNow();
}
