namespace Kestrel;

/// <summary>Stand-ins for the root's state entry points until the root's state machine is in.</summary>
public partial class KartHud
{
    public KartHudState state { get; private set; }

    public void SetState(KartHudState next) => state = next;

    public void WaitingForPlayersComplete() => SetState(HasTutorial() ? KartHudState.PreRace : KartHudState.Countdown);

    public bool HasTutorial() => WorldView.GetWorld()?.Setup.Tutorial is not null;
}
