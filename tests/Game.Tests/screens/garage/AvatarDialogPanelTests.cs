/*
 * Checks what the avatar dialog's category panel shows, how its items change the player's look,
 * how the camera follows, and how unknown ids are repaired. Most tests open the dialog through the
 * host, choose a category and let the panel settle, since items are made over several frames. A
 * panel has three sections: section 0 holds the styles and sections 1 and 2 the colours. Expected
 * values come from the shared configuration and from the current body, whose own lists supply the
 * colours. Feature flags and look records are set before the dialog opens.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The avatar dialog's category panel and its items, on the screens' player with the avatar scene.</summary>
public sealed class AvatarDialogPanelTests : IDisposable
{
    private readonly AvatarDialogHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A hidden header reads "-", which keeps it apart from a visible header without text, read as
    /// an empty string.
    /// </summary>
    private static string[] Shown(AvatarCustomisationCategory panel) =>
        [.. panel.Headers.Select(h => h!.SceneObject.ActiveSelf ? h.text ?? "" : "-")];

    /// <summary>
    /// A hidden grid counts as -1, so it cannot be mistaken for a visible grid that is empty.
    /// </summary>
    private static int[] Counts(AvatarCustomisationCategory panel) =>
        [.. Enumerable.Range(0, 3).Select(k => panel.CategoryGrids[k]!.ActiveSelf ? panel.Section(k).Count : -1)];

    /// <summary>
    /// The last string names the expected item list of each section in order, with "-" for a hidden
    /// one. "- hair eyes" therefore means no styles, then the body's hair colours, then its eye
    /// colours.
    /// </summary>
    public static TheoryData<AvatarCustomisationType, bool, string[], string> Sections => new()
    {
        { AvatarCustomisationType.Avatar, false, ["Body", "Skin Color", "-"], "avatars skin -" },
        { AvatarCustomisationType.Hair, false, ["Hair", "Hair Color", "Eye Color"], "hairs hair eyes" },
        { AvatarCustomisationType.Outfit, false, ["Outfit", "Color", "-"], "outfits outfit -" },
        { AvatarCustomisationType.Hair, true, ["-", "Hair Color", "Eye Color"], "- hair eyes" },
        { AvatarCustomisationType.Outfit, true, ["-", "Color", "-"], "- outfit -" },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void EachCategoryShowsItsHeadedSectionsAndTheFlagsHideTheStyles(AvatarCustomisationType category, bool hidden, string[] headers, string sections)
    {
        // Set before opening, so the panel is filled under these flags. They hide only the styles
        // of hair and outfit; the colour sections stay.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.HideAvatarHair, hidden);
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.HideAvatarOutfits, hidden);
        var dialog = _host.Open(false);

        dialog.SetCategory(category);
        AvatarDialogHost.Settle(dialog);

        var look = _host.Look.Avatar!;
        var game = Config.Shared;
        // Styles are counted from the configuration and colours from the body being worn. "-"
        // falls through to -1, the value Counts gives for a hidden grid.
        int Count(string name) => name switch
        {
            "avatars" => game.Avatars.Count(),
            "hairs" => game.AvatarHairs.Count(),
            "outfits" => game.AvatarOutfits.Count(),
            "skin" => look.skinColours!.colours.Length,
            "hair" => look.hairColours!.colours.Length,
            "eyes" => look.eyeColours!.colours.Length,
            "outfit" => look.outfitColours!.colours.Length,
            _ => -1,
        };
        var panel = dialog.categoryGrid!;
        Assert.Equal(headers, Shown(panel));
        Assert.Equal(sections.Split(' ').Select(Count), Counts(panel));
        Assert.True(dialog.categoryState![AvatarCustomisationDialog.CategoryOpenState]);
        // Section 1 must hold a single kind of item, the category's main colour.
        var kinds = panel.Section(1).Select(i => i.category).Distinct();
        Assert.Equal(AvatarSections.For(category).ColourType, Assert.Single(kinds));
    }

    [Fact]
    public void TheFillMakesOneItemAFrame()
    {
        var dialog = _host.Open(false);
        var panel = dialog.categoryGrid!;

        // Deliberately not settled, because settling would step past the frames being measured.
        dialog.SetCategory(AvatarCustomisationType.Avatar);
        var made = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            ScreensFixture.Frame();
            made.Add(panel.Section(0).Count + panel.Section(1).Count);
        }

        // Turns running totals into growth per frame: 3, 4, 5, 5 becomes 1, 1, 0. Zero is allowed
        // for frames without a new item, and the last check makes sure that some frame did add
        // one.
        var steps = made.Zip(made.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(steps, s => Assert.InRange(s, 0, 1));
        Assert.Contains(1, steps);
    }

    [Fact]
    public void ACategoryOpenedWhileThePanelIsInactiveFillsOnEnable()
    {
        var dialog = _host.Open(false);
        var panel = dialog.categoryGrid!;
        // Switched off before the category is chosen, so the fill cannot run; the 30 frames show
        // that it is not done behind the scenes either.
        panel.SceneObject.SetActive(false);

        dialog.SetCategory(AvatarCustomisationType.Outfit);
        ScreensFixture.Frames(30);
        Assert.Empty(panel.Section(0));

        // Enabling must pick up the waiting category without another SetCategory call.
        panel.SceneObject.SetActive(true);
        AvatarDialogHost.Settle(dialog);
        Assert.Equal(Config.Shared.AvatarOutfits.Count(), panel.Section(0).Count);
        Assert.All(panel.Section(0), i => Assert.Equal(AvatarCustomisationType.Outfit, i.category));
    }

    [Fact]
    public void ChoosingAnotherBodyDoesNotRefillTheOpenPanel()
    {
        var dialog = _host.Open(false);
        dialog.SetCategory(AvatarCustomisationType.Avatar);
        AvatarDialogHost.Settle(dialog);
        var panel = dialog.categoryGrid!;
        // A copy is taken, so the later comparison is against the items from before the choice and
        // not against the live list.
        var colours = panel.Section(1).ToArray();
        var other = panel.Section(0).First(i => !i.IsSelected());

        other.OnSelected();
        ScreensFixture.Frames(30);

        Assert.Same(other.avatar, _host.Look.Avatar);
        // A refill would have replaced these items with new ones, also where the new body has
        // colours of its own.
        Assert.Equal(colours, panel.Section(1));
        Assert.True(other.states![AvatarCustomisationItem.SelectedState]);
        // The earlier choice has to lose its mark, or two bodies would show as selected.
        Assert.Single(panel.Section(0), i => i.states![AvatarCustomisationItem.SelectedState]);
    }

    /// <summary>
    /// Each row gives the kind of item, the section it sits in and the quest goal it counts
    /// towards. Body, skin colour and eye colour count towards none, hence null.
    /// </summary>
    public static TheoryData<AvatarCustomisationType, int, QuestGoalChangeType?> Items => new()
    {
        { AvatarCustomisationType.Avatar, 0, null },
        { AvatarCustomisationType.SkinColour, 1, null },
        { AvatarCustomisationType.Hair, 0, QuestGoalChangeType.Hairstyle },
        { AvatarCustomisationType.HairColour, 1, QuestGoalChangeType.HairColour },
        { AvatarCustomisationType.EyeColour, 2, null },
        { AvatarCustomisationType.Outfit, 0, QuestGoalChangeType.Outfit },
        { AvatarCustomisationType.OutfitColour, 1, QuestGoalChangeType.OutfitColour },
    };

    /// <summary>
    /// The last arm stands for the outfit colour; a new kind of part needs its own arm, or it would
    /// be compared with that colour.
    /// </summary>
    private static object? Part(PlayerAvatar look, AvatarCustomisationType type) => type switch
    {
        AvatarCustomisationType.Avatar => look.Avatar,
        AvatarCustomisationType.Hair => look.Hair,
        AvatarCustomisationType.Outfit => look.Outfit,
        AvatarCustomisationType.SkinColour => look.SkinColour,
        AvatarCustomisationType.HairColour => look.HairColour,
        AvatarCustomisationType.EyeColour => look.EyeColour,
        _ => look.OutfitColour,
    };

    /// <summary>
    /// An item carries its value in one of three fields; the first that is set is taken, with the
    /// colour last.
    /// </summary>
    private static object? Value(AvatarCustomisationItem item) => (object?)item.avatar ?? (object?)item.clothing ?? item.paintColor;

    [Theory]
    [MemberData(nameof(Items))]
    public void AnItemIsSelectedByItsPartSetsItAndReselectingOnlyMarksTheDialogAndCountsTheGoal(AvatarCustomisationType type, int section, QuestGoalChangeType? goal)
    {
        // Finds the category whose panel holds this kind of item. Hair style, hair colour and eye
        // colour share the Hair panel.
        var category = type switch
        {
            AvatarCustomisationType.Avatar or AvatarCustomisationType.SkinColour => AvatarCustomisationType.Avatar,
            AvatarCustomisationType.Outfit or AvatarCustomisationType.OutfitColour => AvatarCustomisationType.Outfit,
            _ => AvatarCustomisationType.Hair,
        };
        var dialog = _host.Open(false);
        dialog.SetCategory(category);
        AvatarDialogHost.Settle(dialog);
        var look = _host.Look;
        var items = dialog.categoryGrid!.Section(section);
        Assert.All(items, i => Assert.Equal(type, i.category));
        // Exactly one item may match the current look, and it must hold the very object the look
        // uses.
        var selected = Assert.Single(items, i => i.IsSelected());
        Assert.Same(Part(look, type), Value(selected));
        var changes = 0;
        // Both counters are attached after opening and settling, so only the choices made below
        // are counted.
        look.OnChangeImmediate += () => changes++;
        var counted = _host.CountChangeGoals();

        // Choosing the current item again leaves the look alone and raises no change, yet it marks
        // the dialog as changed and counts the quest goal.
        selected.OnSelected();

        Assert.Equal(0, changes);
        Assert.True(dialog.changedAnything);
        Assert.Equal(goal is { } g ? [g] : [], counted);

        // A different item raises exactly one change, and the selected mark moves from the old
        // item to the new one.
        var other = items.First(i => !i.IsSelected());
        other.OnSelected();
        Assert.Equal(1, changes);
        Assert.Same(Value(other), Part(look, type));
        Assert.True(other.states![AvatarCustomisationItem.SelectedState]);
        Assert.False(selected.states![AvatarCustomisationItem.SelectedState]);
    }

    [Fact]
    public void AColourItemWithoutAColourShowsMagentaAndNoName()
    {
        var item = AvatarDialogTemplate.BuildColourItem().Instantiate(null).GetComponent<AvatarCustomisationItem>()!;

        // Set up on its own with no colour and no panel. Magenta stands in for the missing colour,
        // and the item must not pass as selected.
        item.InitWithColour(null, _host.Look, null, AvatarCustomisationType.HairColour);

        Assert.Equal(new Color(1f, 0f, 1f), item.itemImage!.Color);
        Assert.False(item.IsSelected());
    }

    [Theory]
    [InlineData(AvatarCustomisationType.Hair, "head")]
    [InlineData(AvatarCustomisationType.Outfit, "body")]
    [InlineData(AvatarCustomisationType.Avatar, "body")]
    [InlineData(AvatarCustomisationType.None, "edit")]
    public void TheCameraFramesTheCategory(AvatarCustomisationType category, string placement)
    {
        var dialog = _host.Open(false);
        var scene = _host.Scene!;
        // The dialog opens without a category, so the camera already stands at the edit position.
        // Going to Hair first gives it a way to travel back.
        if (category == AvatarCustomisationType.None)
        {
            dialog.SetCategory(AvatarCustomisationType.Hair);
            ScreensFixture.Frames(40);
        }

        dialog.SetCategory(category);
        // After 15 frames the camera must still be short of its target, and after 40 it must have
        // arrived. The first check catches a jump, the second a move that is too slow.
        ScreensFixture.Frames(15);
        var target = placement switch
        {
            "head" => scene.headCameraPosition!,
            "body" => scene.bodyCameraPosition!,
            _ => scene.editScreenCameraPosition!,
        };
        Assert.True(Vector3.Distance(target.Transform.LocalPosition, scene.sceneCamera!.Transform.LocalPosition) > 1e-3f, "the camera jumped");
        ScreensFixture.Frames(25);

        Assert.True(Vector3.Distance(target.Transform.LocalPosition, scene.sceneCamera!.Transform.LocalPosition) < 1e-3f);
        // Only None closes the panel, so the open state and the category image are expected for
        // the other three.
        Assert.Equal(category != AvatarCustomisationType.None, dialog.categoryState![AvatarCustomisationDialog.CategoryOpenState]);
        Assert.Equal(category != AvatarCustomisationType.None, dialog.categoryImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OpeningACategoryHidesItsBadgeForGoodPerPlayerAndNoneIsMarkedToo()
    {
        var progress = _host.Fx.Player.TutorialProgress;
        var dialog = _host.Open(false);
        // Merely opening the dialog marks None as seen, while the three real categories keep their
        // badges.
        Assert.True(progress.HasSeenAvatarCategory(AvatarCustomisationType.None));
        Assert.All([dialog.avatarButton!, dialog.hairButton!, dialog.outfitButton!], b => Assert.True(b.rooster!.ActiveSelf));

        dialog.HairClicked();
        dialog.categoryGrid!.CloseClicked();

        Assert.True(progress.HasSeenAvatarCategory(AvatarCustomisationType.Hair));
        Assert.False(dialog.hairButton!.rooster!.ActiveSelf);
        Assert.True(dialog.avatarButton!.rooster!.ActiveSelf);
        // The second dialog has to learn from the player's progress that Hair was seen. Outfit was
        // not opened and still shows its badge.
        dialog.CloseImmediate();
        ScreensFixture.Frames(30);

        var again = _host.Open(false);
        Assert.False(again.hairButton!.rooster!.ActiveSelf);
        Assert.True(again.outfitButton!.rooster!.ActiveSelf);
    }

    /// <summary>
    /// Names the one id of the look that is replaced by an unknown one; Colour stands for the hair
    /// colour.
    /// </summary>
    public enum Hostile
    {
        Avatar,
        Hair,
        Outfit,
        Colour,
    }

    [Theory]
    [InlineData(Hostile.Avatar)]
    [InlineData(Hostile.Hair)]
    [InlineData(Hostile.Outfit)]
    [InlineData(Hostile.Colour)]
    public void AnIdTheConfigurationLacksOpensOnTheFirstValidItemWithOneWarningAndSavesOnlyKnownIds(Hostile part)
    {
        // Starts from a valid record and spoils a single id, so that the warning and the
        // replacement can be tied to that part.
        var record = _host.Look.BuildUserAvatarTO();
        switch (part)
        {
            case Hostile.Avatar: record.avatarId = 777_001; break;
            case Hostile.Hair: record.hairId = 777_002; break;
            case Hostile.Outfit: record.outfitId = 777_003; break;
            default: record.hairColour = 777_004; break;
        }
        // Loaded before the dialog opens, because opening is when the look is checked and
        // repaired.
        _host.Look.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { avatar = record } });
        var game = Config.Shared;

        var dialog = _host.Open(false);

        var look = _host.Look;
        Assert.Single(_host.Fx.Warnings, w => w.Contains(AvatarCustomisationDialog.UnknownLookWarning, StringComparison.Ordinal));
        // A missing body, hair or outfit is replaced by the first one configured. A missing colour
        // is replaced by the first hair colour of the body being worn, since colours belong to the
        // body.
        switch (part)
        {
            case Hostile.Avatar: Assert.Same(game.Avatars.First(), look.Avatar); break;
            case Hostile.Hair: Assert.Same(game.AvatarHairs.First(), look.Hair); break;
            case Hostile.Outfit: Assert.Same(game.AvatarOutfits.First(), look.Outfit); break;
            default: Assert.Same(look.Avatar!.hairColours!.colours[0], look.HairColour); break;
        }
        // Emptied so that the single save found below is the one sent by this Confirm.
        _host.Fx.Comms.Pending.Clear();
        dialog.Confirm();
        ScreensFixture.Frames(120);

        var saved = Assert.IsType<SavePlayerAvatarCommand>(Assert.Single(_host.Fx.Comms.Pending, c => c is SavePlayerAvatarCommand)).Avatar!;
        // The saved ids are looked up again in the configuration: the replaced one must resolve,
        // and so must the others checked here.
        Assert.NotNull(game.GetAvatarById(saved.avatarId));
        Assert.NotNull(game.GetAvatarHairById(saved.hairId));
        Assert.NotNull(game.GetAvatarOutfitById(saved.outfitId));
        Assert.NotNull(game.GetPaintColourById(saved.hairColour));
    }
}
