namespace com.brinemoor.animation;

/// <summary>The game's sequencer component, over the game's step with its typed actions.</summary>
public class UIAnimSequencer : AnimSequencer<UIAnimSequencerStep>
{
    public override bool IsTimelineImplemented => true;
}
