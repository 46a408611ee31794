using Brinemoor;

namespace Kestrel;

/// <summary>The matchmaking's view of the app: the selected environment's end point and the app's error handling.</summary>
public sealed class AppMatchMakingHost : IMatchMakingHost
{
    public string? MultiplayerEndPoint => AppConfig.Selected()?.multiplayerEndPoint;

    public BMErrorHandling? Errors => App.Instance.Errors;
}
