/*
 * Exercises the game's own colour, fade and sound actions inside sequencer steps. Creating a
 * sequence captures current values and registers start states; PreparationMap applies those
 * starts, SetPosition moves the sequence, and Clean puts the captured values back. The tests read
 * the image, text or canvas group after each of these calls, and check which action wins when two
 * drive the same colour. Sound steps are checked in a second class, through recorded posts and log
 * lines.
 */
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.presentation.audio;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class GameActionTests : SequencerTest
{
    private static Image ImageTarget(Color color)
    {
        var image = RectTransform.Create("Element").SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    [Fact]
    public void OverrideColourInFromStartsAtTheColourAndEndsAtTheOverrideAndTheResetRestoresTheCapture()
    {
        var image = ImageTarget(Color.Blue);
        var sequencer = Idle(b => b.Append(image.SceneObject, 1f, s => s.GameColor(c =>
        {
            c.Color = Color.Red;
            c.OverrideOriginalColor = Color.Green;
            c.UseOverrideColor = true;
        })));
        // Creation captures the blue before preparation changes it, which is what lets Clean
        // restore it at the end.
        sequencer.Create(false);
        // Applies the start states without moving the sequence, so the image shows the action's
        // colour, red, and not yet the override.
        sequencer.PreparationMap.InvokeActions();
        Assert.Equal(Color.Red, image.Color);
        sequencer.SetPosition(1.001f);
        Assert.Equal(Color.Green, image.Color);
        sequencer.Clean();
        Assert.Equal(Color.Blue, image.Color);
    }

    [Fact]
    public void FromCurrentGameFadeStartsFromTheCapturedAlpha()
    {
        var image = ImageTarget(new Color(1f, 1f, 1f, 0.8f));
        var sequencer = Idle(b => b.Append(image.SceneObject, 1f, s => s.GameFade(f =>
        {
            f.Direction = StepDirections.FromCurrent;
            f.Alpha = 0f;
            f.Ease.Ease = Ease.Linear;
        })));
        sequencer.Create(false);
        // The alpha is changed after the capture of 0.8. Halfway to 0 the result is 0.4, whereas
        // starting from the live 0.2 would give about 0.1.
        image.Color = image.Color.WithAlpha(0.2f);
        sequencer.SetPosition(0.501f);
        Assert.Equal(0.4f, image.Color.A, 2);
    }

    [Fact]
    public void GameColourRegisteredAtZeroWinsOverALibraryColourOfALaterStep()
    {
        var image = ImageTarget(Color.Blue);
        var sequencer = Idle(b => b
            .Append(Target(), 2f, s => s.MoveRelative(_ => { }))
            .Append(image.SceneObject, 1f, s => s.Color(c => { c.Direction = StepDirections.OutTo; c.Color = Color.Red; }))
            .Append(image.SceneObject, 1f, s => s.GameColor(c => c.Color = Color.Green)));
        sequencer.Create(false);
        // The game colour belongs to the last step, after 2 s and 1 s of others, yet its entry is
        // at time 0. That puts it before the library colour at 2 s, so its green is the start
        // state applied.
        Assert.Equal(0f, sequencer.ResetMap.Tags[image.SceneObject][UIAnimAction.ColorTag].Time);
        sequencer.PreparationMap.InvokeActions();
        Assert.Equal(Color.Green, image.Color);
    }

    [Fact]
    public void LibraryColourAtZeroThatRegistersFirstKeepsItsEntry()
    {
        var image = ImageTarget(Color.Blue);
        // Here the library colour's step itself begins at 0, so both actions register at the same
        // time and the first one keeps the entry.
        var sequencer = Idle(b => b
            .Append(image.SceneObject, 1f, s => s.Color(c => { c.Direction = StepDirections.OutTo; c.Color = Color.Red; }))
            .Append(image.SceneObject, 1f, s => s.GameColor(c => c.Color = Color.Green)));
        sequencer.Create(false);
        // Painting the image black after the capture makes the next assertion meaningful: blue can
        // only come from preparation writing the captured colour back.
        image.Color = Color.Black;
        sequencer.PreparationMap.InvokeActions();
        // The library action's start is the captured colour; the game action's would be green.
        Assert.Equal(Color.Blue, image.Color);
    }

    [Fact]
    public void TextWithACanvasGroupFadesTheGroupAndColoursTheText()
    {
        var text = RectTransform.Create("Label").SceneObject.AddComponent<SdfText>();
        var group = text.SceneObject.AddComponent<CanvasGroup>();
        text.Color = Color.White;
        var sequencer = Idle(b => b.Append(text.SceneObject, 1f, s => s
            .GameFade(f => { f.Direction = StepDirections.OutTo; f.Alpha = 0.25f; })
            .GameColor(c => { c.Direction = StepDirections.OutTo; c.Color = Color.Red; })));
        sequencer.Create(false);
        sequencer.SetPosition(1.001f);
        // The fade goes to the group's alpha and leaves the text alone: the text ends as full red,
        // with its own alpha still 1.
        Assert.Equal(0.25f, group.Alpha, 3);
        Assert.Equal(Color.Red, text.Color);
    }
}

/// <summary>Sound steps on the sound scope's own engine, with the recording middleware behind the platform.</summary>
public sealed class GameSoundActionTests
{
    /// <summary>
    /// Builds on an inactive object so that waking, which does the caching, happens with the steps
    /// declared. The sequence itself is created only when it is activated, and nothing starts it
    /// until a test does.
    /// </summary>
    private static UIAnimSequencer Idle(Action<UIAnimSequencerBuilder> declare)
    {
        var owner = new SceneObject("Sequencer");
        owner.SetActive(false);
        var builder = UIAnimSequencerBuilder.On(owner)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never);
        declare(builder);
        var sequencer = builder.Build();
        owner.SetActive(true);
        return sequencer;
    }

    [Theory]
    [InlineData("UI_CONFIRM_PRESS ", "UI_CONFIRM_PRESS", true)]
    [InlineData("UI_CONFIRM_PRESS  ", "UI_CONFIRM_PRESS ", false)]
    [InlineData("", "button_confirm", false)]
    public void SoundStepPostsItsEventAndLogsAFailedPost(string eventName, string posted, bool voiced)
    {
        // The scope comes before the sequencer because the objects below run on its engine.
        using var sound = new SoundTestScope();
        var sequencer = Idle(b => b.Append(new SceneObject("Target"), 1f, s => s.Audio(a => a.EventName = eventName)));
        sequencer.PlayFromStart();
        sound.Step(3);
        // A single trailing space is dropped from the name, so the first case is posted. With two
        // spaces one remains, and the name is no longer found. An empty name falls back to
        // button_confirm, which has no voice here either and is logged as a failure.
        Assert.Equal(voiced ? 1 : 0, sound.Posts.Length);
        Assert.Equal(!voiced, sound.Info.Contains("Sound|Failed to post event " + posted));
        if (!voiced)
        {
            Assert.Contains("Sound|Unable to find event/parameter ID: " + posted, sound.Info);
        }
    }

    [Fact]
    public void PlayingBackwardsPassesTheSoundStepSilently()
    {
        using var sound = new SoundTestScope();
        var sequencer = Idle(b => b.Append(new SceneObject("Target"), 1f, s => s.Audio(a => a.EventName = "UI_CONFIRM_PRESS")));
        sequencer.Create(false);
        // The sequence only has to be running backwards when the sound is tried; the direct call
        // below avoids depending on frame timing.
        sequencer.Sequence!.PlayBackwards();
        sequencer.Steps[0].Audio.TryPlaySound();
        Assert.Empty(sound.Posts);
        // Together with the empty list of posts this shows that the sound was not attempted, as
        // opposed to attempted and failed.
        Assert.DoesNotContain(sound.Info, line => line.StartsWith("Sound|Failed to post event", StringComparison.Ordinal));
    }
}
