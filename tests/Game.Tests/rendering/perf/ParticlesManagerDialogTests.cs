/*
 * Checks that dialogs and loading transitions share one hide count in ParticlesManager, using the
 * real dialog stack. Each of the two adds one while it is up, and the particles return when the
 * count is back at zero.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.ui.dialogs;

namespace Turbolt.Game.Tests.rendering.perf;

public sealed class ParticlesManagerDialogTests : DialogTest
{
    [Fact]
    public void ParticlesHideWhileADialogOrALoadingTransitionIsUpAndReturnWhenBothHaveEnded()
    {
        var manager = new SceneObject("Menu Effects").AddComponent<ParticlesManager>();
        var sparks = new SceneObject("Sparks");
        sparks.Transform.SetParent(manager.Transform, false);
        sparks.AddComponent<ParticleSystem>();
        // Lets the manager start before the dialog opens.
        Frame();

        var dialog = Open();
        Assert.False(sparks.ActiveSelf);
        var loading = new SceneObject("Loading").AddComponent<LoadingTransition>();
        loading.FadeIn(instantly: true);
        Assert.Equal(2, manager.stackCount);

        dialog.Close();
        // Gives the closing dialog time to leave the stack. The transition still holds its own
        // hide, so the count falls from 2 to 1 and the sparks stay off.
        Frame(5);
        Assert.False(Stack.HasDialog);
        Assert.Equal(1, manager.stackCount);
        Assert.False(sparks.ActiveSelf);
        loading.FadeOut(instantly: true);

        Assert.True(sparks.ActiveSelf);
        Assert.Equal(0, manager.stackCount);
    }
}
