namespace com.brinemoor.kestrel.config;

/// <summary>Where the game's payment front stands: still starting, able to sell, or without a store for this run.</summary>
public enum PaymentSystemState
{
    Initialising = 0,
    Ready = 1,
    Unavailable = 2,
}
