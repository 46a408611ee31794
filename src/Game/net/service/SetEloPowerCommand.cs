namespace Kestrel;

/// <summary>Sets the player's rating power.</summary>
public sealed class SetEloPowerCommand(LocalPlayer player, int value) : GameServiceCommand
{
    public LocalPlayer Player { get; } = player;

    public int Value { get; } = value;
}
