using BMScreenRecording;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// A developer test screen that calls every operation of the screen recording front, with a line telling the last
/// answer. Recording is not offered, so it keeps offering "Start Recording" and never a preview.
/// </summary>
public sealed class RecordingExample_GUI : Behaviour, IGuiHandler
{
    public string lastMessage = string.Empty;

    // The GUI runs its passes only once something has asked for it; the screen may be the first.
    protected override void Awake() => _ = GuiSystem.Current;

    public void OnGUI()
    {
        var recording = ScreenRecording.IsRecording;
        if (Gui.Button(new Rect(10f, 10f, 500f, 80f), "Is Enabled"))
        {
            lastMessage = "Can Record: " + (ScreenRecording.CanRecordScreen ? "True" : "False");
        }
        if (Gui.Button(new Rect(10f, 100f, 250f, 100f), recording ? "Stop Recording" : "Start Recording"))
        {
            try
            {
                if (recording)
                {
                    ScreenRecording.StopScreenRecording();
                }
                else
                {
                    ScreenRecording.StartScreenRecording(true);
                }
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or IOException)
            {
                lastMessage = "Exception: " + e.Message;
            }
            recording = !recording;
        }
        if (recording && Gui.Button(new Rect(260f, 100f, 250f, 100f), "Stop And Preview"))
        {
            ScreenRecording.StopScreenRecordingAndPreview();
        }
        if (lastMessage.Length > 0)
        {
            Gui.Label(new Rect(10f, 280f, 500f, 50f), lastMessage);
        }
        if (ScreenRecording.HasScreenRecordingToShow)
        {
            if (Gui.Button(new Rect(10f, 350f, 500f, 200f), "Preview"))
            {
                ScreenRecording.ShowScreenRecordingPreview();
            }
            if (Gui.Button(new Rect(10f, 560f, 500f, 200f), "Discard"))
            {
                ScreenRecording.DiscardScreenRecording();
            }
        }
    }
}
