/*
 * Fills and runs one entry of the avatar panel. One of the three Init methods stores the player's
 * avatar, the dialog, the category and a single payload (body, clothing group or colour), draws
 * the name and icon or tint, then refreshes the selected mark. A press goes through OnSelected,
 * which writes the payload into the shared PlayerAvatar, counts a quest goal for some categories
 * and asks the dialog to refresh. Selection is not stored here: IsSelected works it out from the
 * PlayerAvatar on demand.
 */
using Turbolt.Engine.Maths;
using Brinemoor;
using com.brinemoor.sharedlang;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One selectable entry of the avatar panel: a body, a hair style, an outfit or a colour swatch.</summary>
public class AvatarCustomisationItem : Behaviour
{
    /// <summary>
    /// AvatarDialogTemplate registers its state entry under this same constant, which is how the
    /// write in RefreshState reaches the rim.
    /// </summary>
    public const string SelectedState = "Selected";

    public AvatarCustomisationDialog? parent;

    public PlayerAvatar? playerAvatar;

    public PaintColour? paintColor;

    /// <summary>
    /// Holds the group for hair and outfit alike; the category tells which of the two it is.
    /// </summary>
    public AvatarItemGroup? clothing;

    public AvatarTemplate? avatar;

    public AvatarCustomisationType category;

    public Image? itemImage;

    public KestrelTextSymbol? itemName;

    public AnimSequencerState? states;

    public void InitWithAvatar(AvatarTemplate? template, PlayerAvatar? player, AvatarCustomisationDialog? dialog)
    {
        // Take must run before the payload is stored, because it clears all three payload fields.
        // RefreshState comes last, since it reads the category, player and payload set before it.
        Take(player, dialog, AvatarCustomisationType.Avatar);
        avatar = template;
        SetName(template?.name);
        if (template?.uiIcon is { } icon)
        {
            UiUtils.SetIconAsset(itemImage, icon, true);
        }
        RefreshState();
    }

    public void InitWithClothing(AvatarItemGroup? group, PlayerAvatar? player, AvatarCustomisationDialog? dialog, AvatarCustomisationType type)
    {
        Take(player, dialog, type);
        clothing = group;
        // The player's avatar picks which item of the group to show; without a player the female
        // one stands in. When neither gives an item, the name and icon keep what they had, but the
        // group stays selectable.
        var shown = player is not null ? player.GetItemFromGroup(group) : group?.femaleItem;
        if (shown is not null)
        {
            SetName(shown.name);
            if (shown.uiIcon is { } icon)
            {
                UiUtils.SetIconAsset(itemImage, icon, true);
            }
        }
        RefreshState();
    }

    public void InitWithColour(PaintColour? colour, PlayerAvatar? player, AvatarCustomisationDialog? dialog, AvatarCustomisationType type)
    {
        Take(player, dialog, type);
        paintColor = colour;
        if (itemImage is { IsAlive: true } image)
        {
            // A missing colour shows as magenta.
            image.Color = colour is null ? new Color(1f, 0f, 1f) : EngineStringUtils.GetColorFromHexString(colour.colour);
        }
        if (itemName is { IsAlive: true } name)
        {
            name.text = "";
        }
        RefreshState();
    }

    public void RefreshState()
    {
        if (states is { IsAlive: true } state)
        {
            state[SelectedState] = IsSelected();
        }
    }

    /// <summary>
    /// Without a player nothing counts as selected, so the mark goes off.
    /// </summary>
    public bool IsSelected()
    {
        if (playerAvatar is not { } look)
        {
            return false;
        }
        return category switch
        {
            AvatarCustomisationType.Hair => Same(clothing, look.Hair),
            AvatarCustomisationType.Outfit => Same(clothing, look.Outfit),
            AvatarCustomisationType.HairColour => Same(paintColor, look.HairColour),
            AvatarCustomisationType.EyeColour => Same(paintColor, look.EyeColour),
            AvatarCustomisationType.SkinColour => Same(paintColor, look.SkinColour),
            AvatarCustomisationType.OutfitColour => Same(paintColor, look.OutfitColour),
            _ => avatar is not null && ReferenceEquals(avatar, look.Avatar),
        };
    }

    /// <summary>The item's button: applies it to the avatar and counts the quest goal even when nothing changed.</summary>
    public void OnSelected()
    {
        if (playerAvatar is { } look)
        {
            switch (category)
            {
                case AvatarCustomisationType.Hair:
                    look.SetAvatarHair(clothing);
                    Count(QuestGoalChangeType.Hairstyle);
                    break;
                case AvatarCustomisationType.Outfit:
                    look.SetAvatarOutfit(clothing);
                    Count(QuestGoalChangeType.Outfit);
                    break;
                case AvatarCustomisationType.HairColour:
                    look.SetHairColour(paintColor);
                    Count(QuestGoalChangeType.HairColour);
                    break;
                // Eye colour, skin colour and a change of body are applied without counting a
                // quest goal.
                case AvatarCustomisationType.EyeColour:
                    look.SetEyeColour(paintColor);
                    break;
                case AvatarCustomisationType.SkinColour:
                    look.SetSkinColour(paintColor);
                    break;
                case AvatarCustomisationType.OutfitColour:
                    look.SetOutfitColour(paintColor);
                    Count(QuestGoalChangeType.OutfitColour);
                    break;
                default:
                    if (avatar is not null)
                    {
                        look.SetAvatar(avatar);
                    }
                    break;
            }
        }
        // Comes after the avatar has been changed, so the dialog refreshes against the new look.
        // It also runs when there is no player.
        if (parent is { IsAlive: true } dialog)
        {
            dialog.RefreshAfterItemSelected();
        }
    }

    private void Take(PlayerAvatar? player, AvatarCustomisationDialog? dialog, AvatarCustomisationType type)
    {
        playerAvatar = player;
        parent = dialog;
        category = type;
        paintColor = null;
        clothing = null;
        avatar = null;
    }

    private void SetName(Translation? translation)
    {
        if (itemName is { IsAlive: true } name)
        {
            name.text = KestrelLang.Tran(translation);
        }
    }

    /// <summary>
    /// Compares identity, not content: two separate objects with equal values do not match. Two
    /// nulls do not match either, so an entry without a payload is not marked while the avatar's
    /// slot is empty.
    /// </summary>
    private static bool Same(object? a, object? b) => a is not null && ReferenceEquals(a, b);

    private static void Count(QuestGoalChangeType goal) => PlayerSession.Player?.Quests.HandleChangeGoal(goal);
}
