using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The main menu's top bar. Its coin and honour counters hold still while a reward flies in.</summary>
public sealed class TopBarSymbol : Behaviour
{
    public bool GoldPaused { get; private set; } = true;

    public bool RepPaused { get; private set; } = true;

    public void PauseGold() => GoldPaused = true;

    public void PauseRep() => RepPaused = true;

    /// <summary>Lets the coin counter follow the player's balance again.</summary>
    public void UnpauseGold() => GoldPaused = false;

    /// <summary>Lets the honour counter follow the player's honour again.</summary>
    public void UnpauseRep() => RepPaused = false;
}
