namespace Kestrel;

/// <summary>
/// A part of the game built above the app (the developer tools), added by whoever creates the host
/// (<see cref="GameHostOptions.Extensions"/>): while the host is built it registers its templates and settings and
/// installs its implementations of the app's hooks, before the interface templates are localised.
/// </summary>
public interface IGameHostExtension
{
    /// <summary>Called once, with the host current, while it is being built.</summary>
    void Register(GameHost host);
}
