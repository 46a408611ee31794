namespace com.brinemoor.kestrel.config;

/// <summary>The buttons a character dialogue step offers.</summary>
public enum CharacterDialogButtonSetupType : byte
{
    /// <summary>A tap anywhere moves on.</summary>
    TapToContinue = 0,
    LargeContinue = 1,
    SmallContinue = 2,

    /// <summary>Either button moves on; after the last step the dialogue ends with the button pressed.</summary>
    ContinueRetry = 3,
}

/// <summary>A command a character dialogue step runs when shown.</summary>
public enum CharacterDialogueCommand
{
    /// <summary>"showtutorialprogress": show the tutorial progress overlay.</summary>
    ShowTutorialProgress,

    /// <summary>"hidetutorialprogress": hide the tutorial progress overlay.</summary>
    HideTutorialProgress,

    /// <summary>"tickraceprogress": tell the overlay, when it exists, that a race has ended.</summary>
    TickRaceProgress,

    /// <summary>"tickgetlicense": tell the overlay, when it exists, that the licence step is done.</summary>
    TickGetLicense,
}
