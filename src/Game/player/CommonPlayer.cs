using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A player's record: the local player, or a generated racer.</summary>
public class CommonPlayer
{
    public bool RemoteAI;
    public string Clide = "";
    public string Name = "";
    public int Power;
    public string ProfilePicUrl = "";
    public AiDriverProfile? AiProfile;

    public PlayerXpLevel Level { get; set; } = new();

    public PlayerResources Resources { get; set; } = new();
}
