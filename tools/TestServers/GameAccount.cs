using com.brinemoor.kestrel.model;

namespace Turbolt.TestServers;

/// <summary>One player of the game-service stand-in: its stored profile document, replaced by the debug audit.</summary>
public sealed class GameAccount(string clide)
{
    public string Clide { get; } = clide;

    public PlayerTO Player { get; set; } = new() { profile = new UserProfileTO { clide = clide } };

    /// <summary>The stored profile's power, which race results answer with.</summary>
    public int Power => Player.profile?.power ?? new UserProfileTO().power;
}
