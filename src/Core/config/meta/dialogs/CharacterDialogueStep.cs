using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One line of a character dialogue, with the buttons it offers and what it runs when shown.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class CharacterDialogueStep : TesselItem
{
    [Tag(1), Ref(typeof(Translation))] public string textId_id = "";

    /// <summary>Comma-separated commands; see <see cref="ActionCommands"/>.</summary>
    [Tag(2)] public string action = "";

    [Tag(3)] public CharacterDialogButtonSetupType buttonType;

    /// <summary>Animation trigger fired on the character; a name the animation lacks does nothing.</summary>
    [Tag(4)] public string characterEmote = "";

    /// <summary>The voice line played when the step shows.</summary>
    [Tag(5), Ref(typeof(SoundEventTemplate))] public string voEvent_id = "";

    /// <summary>
    /// The known commands of <see cref="action"/> in the order given. The text is lower-cased and split at commas with
    /// no trimming, so a piece after ", " keeps its leading space and matches nothing; unknown pieces are ignored.
    /// </summary>
    public List<CharacterDialogueCommand> ActionCommands()
    {
        var commands = new List<CharacterDialogueCommand>();
        foreach (string piece in action.ToLowerInvariant().Split(','))
        {
            switch (piece)
            {
                case "showtutorialprogress": commands.Add(CharacterDialogueCommand.ShowTutorialProgress); break;
                case "hidetutorialprogress": commands.Add(CharacterDialogueCommand.HideTutorialProgress); break;
                case "tickraceprogress": commands.Add(CharacterDialogueCommand.TickRaceProgress); break;
                case "tickgetlicense": commands.Add(CharacterDialogueCommand.TickGetLicense); break;
            }
        }

        return commands;
    }
}
