using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>What the UI and the HUD use of the running game's session; the session implements it.</summary>
public interface IGameSession
{
    LocalPlayer? Profile { get; }

    /// <summary>The multiplayer controller; none while multiplayer is switched off.</summary>
    Multiplayer? Multiplayer { get; }

    Requirements Requirements { get; }

    /// <summary>The session's context stack.</summary>
    SessionContext Context { get; }

    /// <summary>The one tutorial arrow of the UI; none before the session starts.</summary>
    TutorialArrowHandler? TutorialArrow { get; }

    /// <summary>The scene flow back to the main menu.</summary>
    IMainMenuFlow Menus { get; }

    /// <summary>Runs <paramref name="routine"/> on the session's persistent object, so it survives scene changes.</summary>
    StepTask StartTask(IEnumerator routine);

    void StopTask(StepTask? task);

    /// <summary>Raised once, when the session stops.</summary>
    event Action? Stopped;
}
