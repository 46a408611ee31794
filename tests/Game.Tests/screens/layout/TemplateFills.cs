using com.brinemoor.kestrel.config;
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.screens.layout;

/// <summary>
/// How the game opens the templates that show a record: through the same calls the menus make, with the screens'
/// player and the built-in content. A template named here is audited as opened (its name boxes must then be filled);
/// one opened more than one way is audited once per way, under "path#way".
/// </summary>
internal static class TemplateFills
{
    public static readonly IReadOnlyDictionary<string, Func<ScreensFixture, Component?>> Opens = new Dictionary<string, Func<ScreensFixture, Component?>>
    {
        [Managed(CardTemplates.DetailDialogId)] = f => CardDetailDialog.Show(f.Player.Cards.FindCard(f.UpgradableCard), f.Player, null),
        [Managed(CardTemplates.DetailDialogId) + "#new"] = f => CardDetailDialog.Show(f.Player.Cards.FindCard(f.NewCard), f.Player, null),
        [Managed(ArenaDialogTemplates.InfoDialogId)] = _ => ArenaInfoDialog.Show(Config.Shared.GetArenaById("arena2")),
        [Managed(Kestrel.GenericDialogTemplate.AssetId)] = _ => GenericDialog.Show(KestrelLang.Tran("replay-fail-title", null), KestrelLang.Tran("replay-fail-text", null)),
        [Managed(LevelUpDialogTemplate.AssetId)] = _ => LevelUpDialog.Show(ScreensFixture.Level + 1, ScreensFixture.Level),
        [Managed(AvatarDialogTemplate.DialogId)] = _ => AvatarCustomisationDialog.Show(false),
        [Managed(AvatarDialogTemplate.DialogId) + "#body"] = _ => Tab(AvatarCustomisationDialog.Show(false), d => d.AvatarClicked()),
        [Managed(AvatarDialogTemplate.DialogId) + "#hair"] = _ => Tab(AvatarCustomisationDialog.Show(false), d => d.HairClicked()),
        [Managed(AvatarDialogTemplate.DialogId) + "#outfit"] = _ => Tab(AvatarCustomisationDialog.Show(false), d => d.OutfitClicked()),
        [Managed(ProfileDialogTemplate.DialogId)] = f => PlayerCustomisationDialog.Show(WithRecords(f.Player)),
        [Managed(QuestTemplates.DialogId)] = _ => QuestsDialog.Show(),
        [Managed(ArenaSelectTemplates.DialogId)] = _ => ArenaDialog.Show(),
        [Managed(GachaOpeningTemplate.DialogId)] = _ => GachaOpeningDialog.Show(Config.Shared.GetGachaChestById(3)),
        [Managed(RivalLeagueDialogTemplate.DialogId)] = f => RivalLeagueDialog.Show(f.Player),
    };

    /// <summary>Templates that fill themselves from the session's player when built.</summary>
    public static readonly IReadOnlySet<string> SelfFilling = new HashSet<string>
    {
        Managed(MainTabScreenTemplate.AssetId),
        Managed(HomePageTemplate.AssetId),
        Managed(TopBarTemplate.AssetId),
    };

    // The record rows show only what the player has set: a lap and a top speed on each named track.
    private static LocalPlayer WithRecords(LocalPlayer player)
    {
        foreach (var track in new[] { "oval", "hairpin", "bridge" })
        {
            player.Records.GetAllLapRecords()[track] = 48.625f;
            player.Records.GetAllTopSpeeds()[track] = 31.5f;
        }
        return player;
    }

    private static T? Tab<T>(T? dialog, Action<T> open) where T : Component
    {
        if (dialog is not null)
        {
            ScreensFixture.Frames(2);
            open(dialog);
        }
        return dialog;
    }

    public static string Managed(string assetId) => ManagedAssets.PathOf(assetId);
}
