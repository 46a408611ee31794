/*
 * Stands up a complete garage page for a test and gives it 90 frames to load. The order in the
 * constructor matters: audio, sound settings, the caller's changes to the player, the menu, and
 * then the page that uses them. Fx is created by its property initialiser, so it is ready before
 * the constructor's body runs, and Dispose hands the cleanup to it.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>
/// The catalogued garage page on the screens' player, shown as the menu's current page under a menu with its top
/// bar, with the garage sounds set to eight known events and the audio calls recorded.
/// </summary>
internal sealed class GaragePage : IDisposable
{
    public const int SettleFrames = 90;

    public GaragePage(Action<LocalPlayer>? profile = null)
    {
        // The recorder is installed before the sound platform is created and initialised, so later
        // posts reach its call list.
        AudioServices.For(EngineLoop.Current!).Engine = Audio;
        _ = new SceneObject(WWiseSoundPlatform.ListenerId);
        _ = new SceneObject(WWiseSoundPlatform.GlobalId);
        _ = new SceneObject(WWiseSoundPlatform.EmitterId);
        Sound.CreatePlatform();
        Sound.Initialise();
        Sounds = UseGarageSounds();
        // Runs before the page exists, so its first load already sees the changed player.
        profile?.Invoke(Fx.Player);
        (Menu, var bar) = ScreensFixture.NewMenuWithTopBar();
        Menu.fullyLoaded = false;
        Level = (PlayerLevelElement)bar.GetPlayerLevelElement()!;
        var page = GaragePageTemplate.Build().Instantiate(RootUI.Instance!.HudLayer!.Transform);
        Session.Instance.Context.Push(new MainMenuPageContext(page));
        Page = page.GetComponent<KartMasterpieceDialog>()!;
        ScreensFixture.Frames(SettleFrames);
    }

    public ScreensFixture Fx { get; } = new();

    public RecordingAudioEngine Audio { get; } = new();

    public GarageUISounds Sounds { get; }

    public MainMenu Menu { get; }

    public PlayerLevelElement Level { get; }

    public KartMasterpieceDialog Page { get; }

    public CardSelectionArea Area => Page.cardSelectionArea!;

    public CardSelectCategory Grid => Area.categoryGrid!;

    public MainKartDisplayStats Stats => Page.statBars!;

    public bool StatsOpen => Page.garageState![KartMasterpieceDialog.SelectedState];

    public bool Comparing => Page.garageState![KartMasterpieceDialog.ComparingState];

    /// <summary>
    /// The space after the id ends the match, so counting event 12 does not also count event 123.
    /// </summary>
    public int Posts(SoundEventTemplate? sound) => Audio.Calls.Count(c => c.StartsWith("Post " + sound!.EventId + " ", StringComparison.Ordinal));

    /// <summary>Goes to the tab of <paramref name="type"/> and lets its tiles appear.</summary>
    public void ShowTab(CardType type)
    {
        Page.GoToTab(type);
        ScreensFixture.Frames(SettleFrames);
    }

    /// <summary>
    /// Finds only tiles of the tab now shown, owned before locked, and throws when the card has
    /// none.
    /// </summary>
    public GarageCardItem Tile(CardTemplate card) => Grid.items.Concat(Grid.lockedItems).First(t => t.GetCard()?.id == card.id);

    private static GarageUISounds UseGarageSounds()
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        // The ids must differ so that Posts can tell the eight sounds apart; with fewer than eight
        // the check below stops the setup.
        var events = game.SoundEvents.Where(e => e.wwiseId != 0).DistinctBy(e => e.EventId).Take(8).ToArray();
        Assert.Equal(8, events.Length);
        var sounds = new GarageUISounds
        {
            StatsAppear_id = events[0].id,
            StatsDisappear_id = events[1].id,
            StatsPositiveChange_id = events[2].id,
            StatsNegativeChange_id = events[3].id,
            StatsNeutralChange_id = events[4].id,
            PartTooltipAppear_id = events[5].id,
            PartTooltipDisappear_id = events[6].id,
            ComparePerkSwap_id = events[7].id,
        };
        game.Settings!.Sfx!.GarageSounds = sounds;
        Config.GameHandle.Set(game);
        return Config.Shared.Settings!.Sfx!.GarageSounds!;
    }

    public void Dispose() => Fx.Dispose();
}
