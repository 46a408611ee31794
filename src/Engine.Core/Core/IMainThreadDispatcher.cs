namespace Turbolt.Engine.Core;

/// <summary>Runs actions on the main thread at the start of the next frame; safe to call from any thread.</summary>
public interface IMainThreadDispatcher
{
    void Post(Action action);
}
