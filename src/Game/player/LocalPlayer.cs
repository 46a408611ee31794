namespace Kestrel;

/// <summary>The session's player.</summary>
public class LocalPlayer : CommonPlayer
{
    public PlayerTutorialProgress? TutorialProgress { get; set; }

    public PlayerQuests Quests { get; set; } = new();

    public PlayerRecords Records { get; set; } = new();
}
