/*
 * Removes a tip with and without an outro: without one it is gone after the next frame, with one
 * it lives until the outro's completion event, which the test raises by hand instead of waiting.
 */
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>Removing a loading tip, through its outro when it has one.</summary>
public sealed class LoadingTipSymbolTests : MenuDialogTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemoveDestroysAtOnceOrWhenTheOutroCompletes(bool withOutro)
    {
        var tip = new SceneObject("Tip").AddComponent<LoadingTipSymbol>();
        if (withOutro)
        {
            var outro = new SceneObject("Outro");
            outro.Transform.SetParent(tip.Transform, false);
            // Starts inactive, so finding it active later shows that Remove switched it on.
            outro.SetActive(false);
            tip.Outro = outro.AddComponent<UIAnimSequencer>();
            // Still playing after the next frame.
            tip.Outro.Settings.Delay = 60f;
        }

        tip.Remove();
        Frame();

        // The flag doubles as the expected answer: no outro, no tip left.
        Assert.Equal(withOutro, tip.IsAlive);
        if (withOutro)
        {
            Assert.True(tip.Outro!.SceneObject.ActiveSelf);
            tip.Outro.Settings.OnSequenceComplete.Invoke();
            Frame();
            Assert.False(tip.IsAlive);
        }
    }
}
