namespace com.brinemoor.kestrel.commands;

/// <summary>The outcome of completing a quest.</summary>
public enum CompleteQuestResult
{
    NA = 0,
    OK = 1,
    TooLate = 2,
}
