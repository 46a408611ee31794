using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The screens' host with the catalogued avatar dialog under the UI settings' id, and the avatar scene.</summary>
internal sealed class AvatarDialogHost : IDisposable
{
    public AvatarDialogHost(bool withScene = true)
    {
        WorldViewLoadFixture.AddAssets(AvatarDialogTemplate.DialogId);
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.avatarDlg_id = AvatarDialogTemplate.DialogId;
        // One long quest per kind of change, so that a counted goal shows as progress.
        game.Quests = [.. game.Quests, .. Enum.GetValues<QuestGoalChangeType>().Select((type, i) => new QuestTemplate
        {
            id = ChangeQuestIds + (uint)i, idLabel = "change-" + type, questType = QuestType.Normal, goalTarget = 1000,
            changeGoal = new QuestGoalChange { changeType = type },
        })];
        Config.GameHandle.Set(game);
        // A dressable body with a colour of each set, taken from the configuration the panel compares with.
        var body = game.Avatars.First(a => a.skinColours is not null && a.itemCompatibility == AvatarCompatibility.Female);
        Look.PopulateFromTO(new PlayerTO
        {
            profile = new UserProfileTO
            {
                avatar = new UserAvatarTO
                {
                    avatarId = body.id,
                    hairId = game.AvatarHairs[0].id,
                    outfitId = game.AvatarOutfits[0].id,
                    skinColour = body.skinColours!.colours[0]!.id,
                    hairColour = body.hairColours!.colours[0]!.id,
                    eyeColour = body.eyeColours!.colours[0]!.id,
                    outfitColour = body.outfitColours!.colours[0]!.id,
                },
            },
        });
        if (withScene)
        {
            Scene = AvatarSceneTests.NewScene();
        }
    }

    public const uint ChangeQuestIds = 99_000;

    public ScreensFixture Fx { get; } = new();

    /// <summary>The change goals counted from now on, as the player's quests report them.</summary>
    public List<QuestGoalChangeType> CountChangeGoals()
    {
        var counted = new List<QuestGoalChangeType>();
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.Quests, true);
        var quests = Fx.Player.Quests;
        quests.UpdateQuests(new UserQuestsTO
        {
            questProgresses = [.. Enum.GetValues<QuestGoalChangeType>().Select((_, i) => new UserQuestProgressTO { quest_id = ChangeQuestIds + (uint)i })],
        });
        quests.OnQuestUpdated += (_, _, template) => counted.Add(template.changeGoal!.changeType);
        return counted;
    }

    public AvatarScene? Scene { get; }

    public PlayerAvatar Look => Fx.Player.AvatarInfo;

    /// <summary>Opens the dialog and lets its panel fill.</summary>
    public AvatarCustomisationDialog Open(bool tutorial)
    {
        var dialog = Assert.IsType<AvatarCustomisationDialog>(AvatarCustomisationDialog.Show(tutorial));
        Settle(dialog);
        return dialog;
    }

    /// <summary>Steps until the panel has made every item.</summary>
    public static void Settle(AvatarCustomisationDialog dialog)
    {
        ScreensFixture.Frame();
        for (var i = 0; i < 200 && dialog.categoryGrid is { IsFilling: true }; i++)
        {
            ScreensFixture.Frame();
        }
        ScreensFixture.Frame();
    }

    public void Dispose() => Fx.Dispose();
}
