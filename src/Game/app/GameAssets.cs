/*
 * Fills a host's resource service with the game's tracks, effects, pictures, dialogs and screens
 * by handing the service to one holder after another. The GameHost constructor calls it once,
 * while that host is current, after registering the game's layers and shaders. It runs before the
 * host localises its interface templates, so a template added here is already present when that
 * pass looks for fixed labels. This class keeps no state of its own; what is registered goes to
 * the service passed in, which lets several hosts in one process each have their own set.
 */
using Turbolt.Engine.Core;

namespace com.brinemoor.assets;

/// <summary>
/// The game's catalogue holders, registered once per host before anything loads. Content adds its registrations
/// here, one call per asset id through <see cref="ManagedAssets"/>, next to a catalogue row of the same id.
/// </summary>
public static class GameAssets
{
    /// <param name="trackGeometry">Build the tracks' visible geometry with their spline templates (a drawing host).</param>
    public static void Register(ResourceService resources, bool trackGeometry = false)
    {
        // Checked before the first registration, so a null service fails here with nothing half
        // registered.
        ArgumentNullException.ThrowIfNull(resources);
        TrackPieceAssets.Register(resources);
        // Only the tracks take the geometry flag, which GameHost fills from its TrackGeometry
        // option. Left false, a track's template comes without generated road, kerbs, off-road and
        // walls; races still run, since the simulation reads only the spline. The assembly passed
        // is the one that holds this class, so moving the class to another project changes what
        // the track holder receives.
        TrackAssets.Register(resources, typeof(GameAssets).Assembly, trackGeometry);
        Kestrel.RigAssets.Register(resources);
        Kestrel.TrackSceneAssets.Register(resources);
        Kestrel.Templates.EffectAssets.Register(resources);
        Kestrel.EmblemPictures.Register(resources);
        Kestrel.RaceObjectAssets.Register(resources);
        Kestrel.GenericDialogTemplate.Register(resources);
        Kestrel.ConfirmationDialogTemplate.Register(resources);
        Kestrel.ResourceDialogTemplates.Register(resources);
        Kestrel.CardTemplates.Register(resources);
        Kestrel.AvatarDialogTemplate.Register(resources);
        Kestrel.ProfileDialogTemplate.Register(resources);
        Kestrel.RivalLeagueDialogTemplate.Register(resources);
        Kestrel.AvatarCategoryIcons.Register(resources);
        Kestrel.GachaOpeningTemplate.Register(resources);
        Kestrel.RewardDialogTemplate.Register(resources);
        Kestrel.BundleDialogTemplates.Register(resources);
        Kestrel.ChestOverlayTemplates.Register(resources);
        // The builder is passed as a delegate next to its id, so the two must be changed together:
        // the id is what ties the dialog to its catalogue row.
        ManagedAssets.RegisterTemplate(resources, Kestrel.PartyInviteTemplates.DialogId, Kestrel.PartyInviteTemplates.BuildDialog);
        Kestrel.PartyScreenTemplates.Register(resources);
        Kestrel.ChestPictures.Register(resources);
        Kestrel.ShopPictures.Register(resources);
        Kestrel.AvatarItemIcons.Register(resources);
        Kestrel.ArenaDialogTemplates.Register(resources);
        Kestrel.TopBarTemplate.Register(resources);
        Kestrel.MainTabScreenTemplate.Register(resources);
        Kestrel.InitialVideoScreenTemplate.Register(resources);
        Kestrel.MenuIcons.Register(resources);
        Kestrel.DisplayStatBarTemplate.Register(resources);
        // Templates written as objects go straight to the service, and each call makes a new
        // instance, so two hosts do not share one.
        resources.RegisterTemplate(new Kestrel.OfflineMenuTemplate());
        Kestrel.TutorialArrowTemplate.Register(resources);
        Kestrel.CharacterDialogTemplate.Register(resources);
        Kestrel.LeagueWidgetTemplate.Register(resources);
        Kestrel.LeaderboardRowTemplate.Register(resources);
        resources.RegisterTemplate(new Kestrel.HallOfFameSymbolTemplate());
        resources.RegisterTemplate(new Kestrel.StampTooltipTemplate());
        resources.RegisterTemplate(new Kestrel.RaceNavBarTemplate());
        Kestrel.LeagueProgressPanelTemplate.Register(resources);
        Kestrel.NamePromptDialogTemplate.Register(resources);
        Kestrel.TutorialVideoDialogTemplate.Register(resources);
        Kestrel.TutorialTrypticPanelTemplate.Register(resources);
        Kestrel.KartPreviewTemplate.Register(resources);
        Kestrel.DriverPortraitCaptureTemplate.Register(resources);
        Kestrel.DressedDriverAssets.Register(resources);
        resources.RegisterTemplate(new Kestrel.ErrorDialogTemplate());
        resources.RegisterTemplate(new Kestrel.NoServerDialogTemplate());
        resources.RegisterTemplate(new Kestrel.FilePermissionDialogTemplate());
        resources.RegisterTemplate(new Kestrel.RecoverLoginTemplate());
        Kestrel.HomePageTemplate.Register(resources);
        Kestrel.LevelUpDialogTemplate.Register(resources);
        Kestrel.QuestTemplates.Register(resources);
    }
}
