namespace Kestrel;

/// <summary>The winner results and podium after the race results; its continue ends the race.</summary>
public class KartHudWinnerResults : KartSubHud
{
}
