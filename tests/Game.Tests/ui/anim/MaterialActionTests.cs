/*
 * Checks the sequencer steps that fade, tint and fill a target: which value a tween aims at, what
 * it writes to, and what is put back afterwards. The tests build an idle sequencer around one or
 * two targets, call Create, then move the timeline by hand with SetPosition instead of running
 * frames. Starting values are captured during Create, so a target has to be set up before that
 * call. Clean then has to return the captured value, whatever was written in between.
 */
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class MaterialActionTests : SequencerTest
{
    /// <summary>
    /// Builds a white image, so alpha is the only channel a fade test has to reason about.
    /// </summary>
    private static Image ImageTarget(float alpha = 1f)
    {
        var image = RectTransform.Create("Element").SceneObject.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, alpha);
        return image;
    }

    /// <summary>
    /// The material goes in through SharedMaterial, which lets a test tell later whether a tween
    /// wrote to that asset or to the renderer's own instance.
    /// </summary>
    private static MeshRenderer RendererTarget(Color color)
    {
        var renderer = new SceneObject("Object").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Sprites)!) { Color = color };
        return renderer;
    }

    /// <summary>
    /// The captured alpha is 0.8 and the configured one 0.5. Relative adds them to 1.3, which is
    /// clamped to 1; Multiply gives 0.8 * 0.5 = 0.4; Absolute takes 0.5 as it stands.
    /// </summary>
    [Theory]
    [InlineData(FadeModes.Relative, 1f)]
    [InlineData(FadeModes.Multiply, 0.4f)]
    [InlineData(FadeModes.Absolute, 0.5f)]
    public void FadeModesGiveTheirConfiguredAlphaClamped(FadeModes mode, float expected)
    {
        var image = ImageTarget(0.8f);
        var sequencer = Idle(b => b.Append(image.SceneObject, 1f, s => s.Fade(f =>
        {
            f.Direction = StepDirections.OutTo;
            f.FadeMode = mode;
            f.Alpha = 0.5f;
        })));
        sequencer.Create(false);
        Assert.Equal(expected, sequencer.Steps[0].Fade.TargetAlpha, 4);
        sequencer.SetPosition(1.001f);
        Assert.Equal(expected, image.Color.A, 3);
    }

    /// <summary>
    /// With no Direction set, the fade runs from 0 up to the captured 0.8, so half-way reads 0.4.
    /// </summary>
    [Fact]
    public void FadeInFadesFromZeroToTheCapturedAlphaAndTheResetRestoresIt()
    {
        var image = ImageTarget(0.8f);
        var sequencer = Idle(b => b.Append(image.SceneObject, 1f, s => s.Fade(f => f.Ease.Ease = Ease.Linear)));
        sequencer.Create(false);
        sequencer.SetPosition(0.001f);
        Assert.Equal(0f, image.Color.A, 2);
        sequencer.SetPosition(0.501f);
        Assert.Equal(0.4f, image.Color.A, 2);
        sequencer.SetPosition(1.001f);
        Assert.Equal(0.8f, image.Color.A, 3);
        // Red has alpha 1, so the 0.8 expected after Clean can only come from the captured value.
        image.Color = Color.Red;
        sequencer.Clean();
        Assert.Equal(0.8f, image.Color.A, 3);
    }

    /// <summary>
    /// The fade changes alpha alone, from 0.8 towards 0, which is 0.4 half-way, while the red,
    /// green and blue parts stay put. It works on an instance of the material: the shared one keeps
    /// its 0.8, so other renderers using it would not fade.
    /// </summary>
    [Fact]
    public void FadeOfA3DObjectKeepsItsColourAndStartsFromAColour()
    {
        var renderer = RendererTarget(new Color(0.2f, 0.4f, 0.6f, 0.8f));
        var shared = renderer.SharedMaterial;
        var sequencer = Idle(b => b.Append(renderer.SceneObject, 1f, s => s.Fade(f =>
        {
            f.Direction = StepDirections.OutTo;
            f.Alpha = 0f;
            f.Ease.Ease = Ease.Linear;
        })));
        sequencer.Create(false);
        sequencer.SetPosition(0.501f);
        var colour = renderer.Material!.Color;
        Assert.Equal(0.2f, colour.R, 3);
        Assert.Equal(0.4f, colour.G, 3);
        Assert.Equal(0.6f, colour.B, 3);
        Assert.Equal(0.4f, colour.A, 2);
        Assert.True(sequencer.Steps[0].Fade.MaterialHelper!.IsRenderer);
        Assert.NotSame(shared, renderer.Material);
        Assert.Equal(0.8f, shared!.Color.A, 3);
    }

    /// <summary>
    /// When one object carries both a CanvasGroup and a graphic, the group takes the fade. Fading
    /// both would multiply the two alphas on screen.
    /// </summary>
    [Fact]
    public void FadeOfAGroupWithAGraphicFadesTheGroupOnly()
    {
        var image = ImageTarget();
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        var sequencer = Idle(b => b.Append(image.SceneObject, 1f, s => s.Fade(f => f.Direction = StepDirections.OutTo)));
        sequencer.Create(false);
        sequencer.SetPosition(1.001f);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(1f, image.Color.A, 3);
    }

    /// <summary>
    /// A CanvasGroup has no colour and a Text has no fill, so the helper returns null instead of a
    /// tween. The originals then hold the fallbacks white and 0.
    /// </summary>
    [Fact]
    public void ColourOfAGroupOnlyTargetAndFillOfATextMakeNoTween()
    {
        var groupOnly = RectTransform.Create("Group").SceneObject;
        groupOnly.AddComponent<CanvasGroup>();
        var text = RectTransform.Create("Label").SceneObject;
        text.AddComponent<Text>();
        var sequencer = Idle(b => b
            .Append(groupOnly, 1f, s => s.Color(c => c.Color = Color.Red))
            .Append(text, 1f, s => s.FillAmount(f => f.fillAmount = 1f)));
        sequencer.Create(false);
        Assert.Null(sequencer.Steps[0].Color.MaterialHelper!.DOColor(Color.Red, 1f));
        Assert.Null(sequencer.Steps[1].FillAmount.MaterialHelper!.DOFillAmount(1f, 1f));
        // Only the preparation callbacks are in the timeline: neither action made a tween.
        Assert.Equal(sequencer.PreparationMap.Actions.Count, sequencer.Sequence!.ItemCount);
        Assert.Equal(Color.White, sequencer.Steps[0].Color.OriginalColor);
        Assert.Equal(0f, sequencer.Steps[1].FillAmount.OriginalFill);
    }

    /// <summary>
    /// The second action starts once the first has turned the image red. The reset must still give
    /// blue, so the earliest capture wins over later ones.
    /// </summary>
    [Fact]
    public void TwoColourActionsResetToTheFirstCapture()
    {
        var image = ImageTarget();
        image.Color = Color.Blue;
        var sequencer = Idle(b => b
            .Append(image.SceneObject, 1f, s => s.Color(c => { c.Direction = StepDirections.OutTo; c.Color = Color.Red; }))
            .Append(image.SceneObject, 1f, s => s.Color(c => { c.Direction = StepDirections.OutTo; c.Color = Color.Green; })));
        sequencer.Create(false);
        sequencer.SetPosition(2.001f);
        Assert.Equal(Color.Green, image.Color);
        sequencer.Clean();
        Assert.Equal(Color.Blue, image.Color);
    }

    /// <summary>
    /// The configured fill is the start and the captured fill the end: from 0.1 to 0.9, with (0.1 +
    /// 0.9) / 2 = 0.5 half-way.
    /// </summary>
    [Fact]
    public void FillInRunsFromTheConfiguredFillToTheCapturedOne()
    {
        var image = ImageTarget();
        image.FillAmount = 0.9f;
        var sequencer = Idle(b => b.Append(image.SceneObject, 1f, s => s.FillAmount(f =>
        {
            f.fillAmount = 0.1f;
            f.Ease.Ease = Ease.Linear;
        })));
        sequencer.Create(false);
        sequencer.SetPosition(0.501f);
        Assert.Equal(0.5f, image.FillAmount, 2);
        sequencer.SetPosition(1.001f);
        Assert.Equal(0.9f, image.FillAmount, 3);
    }
}
