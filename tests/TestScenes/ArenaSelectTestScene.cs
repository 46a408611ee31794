using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the arena selection's window test: a player of 420 reputation (arenas one to three open), every
/// unlock already seen, and the carousel held halfway between the third arena's card and the locked fourth's, so both
/// blurred backgrounds show half and half, the right one darkened.
/// </summary>
internal static class ArenaSelectTestScene
{
    public const int Honor = 420;

    public static void Build()
    {
        TestCanvas.CreateRoot();
        var game = Config.Shared;
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Resources.AddResource(new Resource { type = game.Settings!.Currencies!.honor_id, amount = Honor });
        player.Resources.AddSoft(1250);
        foreach (var arena in game.Arenas)
        {
            Preferences.SetInt(ArenaDialog.UnlockKey(arena), 1);
        }
        var dialog = ArenaDialog.Show() ?? throw new InvalidOperationException("The arena selection did not open.");
        new SceneObject("Carousel holder").AddComponent<Halfway>().Dialog = dialog;
    }

    /// <summary>Holds the carousel's content halfway between the third and the fourth card.</summary>
    private sealed class Halfway : Behaviour
    {
        public ArenaDialog? Dialog;

        protected override void LateUpdate()
        {
            if (Dialog is not { IsAlive: true, Tabs: { } tabs } dialog || dialog.items.Count < 4 || tabs.content is not { } content)
            {
                return;
            }
            var from = tabs.ScrollTarget(dialog.items[2]).X;
            var to = tabs.ScrollTarget(dialog.items[3]).X;
            content.AnchoredPosition = new System.Numerics.Vector2((from + to) / 2f, content.AnchoredPosition.Y);
            dialog.StepCarousel();
        }
    }
}
