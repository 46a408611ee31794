namespace com.brinemoor.kestrel.commands;

/// <summary>The outcome of a quest progress update.</summary>
public enum UpdateQuestProgressResult
{
    NA = 0,
    OK = 1,
    TooLate = 2,
}
