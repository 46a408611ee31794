/*
 * Edits the session player's look directly and shows the result. Awake and Start take the player
 * from the session, and the public Next and Prev methods pass a direction of 1 or -1 to a private
 * stepping method. That method asks Step for the neighbouring table entry, stores it on the
 * player's avatar info or karts, and repaints. Avatar, outfit, hair and colour steps end in
 * Refresh, which renders the driver anew, while a kart paint step updates only its own swatch.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Developer picker of the session player's look without the garage: steps the avatar, outfit, hair and their
/// colours and the selected kart's paint through the configuration's tables, names them, shows swatches and a
/// rendered, standing driver.
/// </summary>
public class DebugAvatarMenu : Behaviour
{
    /// <summary>The driver animator's bool that keeps the preview standing.</summary>
    public const string StandingIdleBool = "standingIdle";

    public RenderToTexture? renderTexture;
    public KestrelTextSymbol? avatarName;
    public KestrelTextSymbol? suitName;
    public KestrelTextSymbol? helmetName;
    public Image? skinColour;
    public Image? hairColour;
    public Image? outfitColour;
    public Image? kartColour;

#pragma warning disable IDE1006 // The player the menu edits, under its own name.
    [NonSerialized] public LocalPlayer? profile;
#pragma warning restore IDE1006

    /// <summary>
    /// Null without a player, which turns the avatar steps and Refresh into no-ops.
    /// </summary>
    private PlayerAvatar? Avatar => profile?.AvatarInfo;

    /// <summary>
    /// Null while no game runs, so that stepping does not trigger a configuration load through
    /// Config.Shared.
    /// </summary>
    private static GameConfig? Game => RunningGame.IsRunning ? Config.Shared : null;

    /// <summary>Opens the picker under <paramref name="parent"/>, else on the UI root's dialog layer; none without either.</summary>
    public static DebugAvatarMenu? Open(Transform? parent = null) =>
        DebugPanelTemplates.Open<DebugAvatarMenu>(DebugPanelTemplates.BuildAvatarMenu(), parent);

    public void Close() => SceneObject.SetActive(false);

    protected override void Awake() => TakeSessionPlayer();

    /// <summary>
    /// Reads the session again, so a player set after Awake is picked up here.
    /// </summary>
    protected override void Start() => TakeSessionPlayer();

    protected override void OnEnable()
    {
        if (renderTexture is { IsAlive: true } render)
        {
            render.Show();
        }
    }

    protected override void OnDisable()
    {
        if (renderTexture is { IsAlive: true } render)
        {
            render.Hide();
        }
    }

    public void NextAvatar() => StepAvatar(1);

    public void PrevAvatar() => StepAvatar(-1);

    public void NextTop() => StepOutfit(1);

    public void PrevTop() => StepOutfit(-1);

    public void NextHelmet() => StepHair(1);

    public void PrevHelmet() => StepHair(-1);

    /// <summary>
    /// The three colour pairs differ only in the avatar's colour set they step through and the
    /// player colour they read and store.
    /// </summary>
    public void NextClothingColor() => StepColour(a => a.outfitColours, p => p.OutfitColour, (p, c) => p.SetOutfitColour(c), 1);

    public void PrevClothingColor() => StepColour(a => a.outfitColours, p => p.OutfitColour, (p, c) => p.SetOutfitColour(c), -1);

    public void NextHairColor() => StepColour(a => a.hairColours, p => p.HairColour, (p, c) => p.SetHairColour(c), 1);

    public void PrevHairColor() => StepColour(a => a.hairColours, p => p.HairColour, (p, c) => p.SetHairColour(c), -1);

    public void NextSkinColor() => StepColour(a => a.skinColours, p => p.SkinColour, (p, c) => p.SetSkinColour(c), 1);

    public void PrevSkinColor() => StepColour(a => a.skinColours, p => p.SkinColour, (p, c) => p.SetSkinColour(c), -1);

    public void NextKartColor() => StepKartColour(1);

    public void PrevKartColor() => StepKartColour(-1);

    public static PaintColour? GetNextColour(PaintColour?[]? colours, PaintColour? currentColour) => Step(colours, currentColour, 1);

    public static PaintColour? GetPrevColour(PaintColour?[]? colours, PaintColour? currentColour) => Step(colours, currentColour, -1);

    /// <summary>
    /// The neighbour of <paramref name="current"/> in <paramref name="table"/>, wrapping at both ends: forward from a
    /// missing element gives the first, back from one gives the last. None for an empty table.
    /// </summary>
    public static T? Step<T>(IReadOnlyList<T?>? table, T? current, int direction)
        where T : class
    {
        if (table is not { Count: > 0 })
        {
            return null;
        }
        // Stays -1 when current is null or not in the table.
        var at = -1;
        for (var i = 0; i < table.Count; i++)
        {
            // Compares instances, not ids: an equal record loaded separately counts as missing.
            // With duplicates the first position wins.
            if (current is not null && ReferenceEquals(table[i], current))
            {
                at = i;
                break;
            }
        }
        // Only the sign of direction matters. With three entries, index 2 forward gives 3 and
        // wraps to 0; a missing element gives 0 forward, and -2 backward, which wraps to 2.
        var next = at + Math.Sign(direction);
        if (next >= table.Count)
        {
            next = 0;
        }
        else if (next < 0)
        {
            next = table.Count - 1;
        }
        return table[next];
    }

    /// <summary>Names, swatches and the rendered driver for the player's current look.</summary>
    public void Refresh()
    {
        if (Avatar is not { } info)
        {
            return;
        }
        var avatar = info.GetAvatar();
        if (avatar is not null && avatarName is { IsAlive: true } nameLabel)
        {
            nameLabel.text = avatar.name is { } name ? KestrelLang.Tran(name) : avatar.idLabel;
        }
        // Without an avatar the names and the rendered driver stay as they were, but the swatches
        // below are still painted.
        if (avatar is not null)
        {
            SetName(suitName, info.GetOutfitItem());
            SetName(helmetName, info.GetHairItem());
        }
        Paint(skinColour, info.SkinColour);
        Paint(hairColour, info.HairColour);
        Paint(outfitColour, info.OutfitColour);
        // Avatar is non-null only when profile is, so profile cannot be null here.
        Paint(kartColour, profile!.Karts.GetSelectedPaintColour());
        if (avatar is not null && renderTexture is { IsAlive: true } render)
        {
            RenderDriver(render, avatar, info);
        }
    }

    private void TakeSessionPlayer()
    {
        profile = Session.Player;
        Refresh();
    }

    private void StepAvatar(int direction)
    {
        // Without a player or a running game nothing is stored, yet Refresh still runs.
        if (Avatar is { } info && Game is { } game)
        {
            info.SetAvatar(Step(game.Avatars, info.GetAvatar(), direction));
        }
        Refresh();
    }

    private void StepOutfit(int direction)
    {
        if (Avatar is { } info && Game is { } game)
        {
            // Outfits come from the game-wide table, not from a list belonging to the current
            // avatar.
            info.SetAvatarOutfit(Step(game.AvatarOutfits, info.GetAvatarOutfit(), direction));
        }
        Refresh();
    }

    private void StepHair(int direction)
    {
        if (Avatar is { } info && Game is { } game)
        {
            info.SetAvatarHair(Step(game.AvatarHairs, info.GetHair(), direction));
        }
        Refresh();
    }

    /// <summary>
    /// The callbacks pick the avatar's colour set, read the player's current colour and store the
    /// new one. With colours A, B, C and C current, a direction of 1 stores A.
    /// </summary>
    private void StepColour(Func<AvatarTemplate, ColourSetTemplate?> set, Func<PlayerAvatar, PaintColour?> current,
        Action<PlayerAvatar, PaintColour?> store, int direction)
    {
        // Colours come from the current avatar, so no running game is needed; a missing or empty
        // set leaves the player's colour unchanged.
        if (Avatar is { } info && info.GetAvatar() is { } avatar && set(avatar)?.colours is { Length: > 0 } colours)
        {
            store(info, Step(colours, current(info), direction));
        }
        Refresh();
    }

    private void StepKartColour(int direction)
    {
        if (profile?.Karts is not { } karts)
        {
            return;
        }
        // The choices belong to the selected kart; without a kart or colours the paint is kept.
        if (karts.GetSelectedKart()?.paintColours?.colours is { Length: > 0 } colours)
        {
            karts.SetSelectedPaintColour(Step(colours, karts.GetSelectedPaintColour(), direction));
        }
        // Repaints this swatch alone, as the rendered driver does not show the kart's paint.
        Paint(kartColour, karts.GetSelectedPaintColour());
    }

    private static void SetName(KestrelTextSymbol? label, AvatarItemTemplate? item)
    {
        // A missing item leaves the label's previous text standing; an item without a name shows
        // its id label.
        if (label is { IsAlive: true } && item is not null)
        {
            label.text = item.name is { } name ? KestrelLang.Tran(name) : item.idLabel;
        }
    }

    private static void Paint(Image? swatch, PaintColour? colour)
    {
        // A null colour keeps whatever the swatch showed before.
        if (swatch is { IsAlive: true } && colour is not null)
        {
            swatch.Color = EngineStringUtils.GetColor32FromHexString(colour.colour);
        }
    }

    private static void RenderDriver(RenderToTexture render, AvatarTemplate avatar, PlayerAvatar info)
    {
        // An asset that is not a SceneObject becomes null through the cast.
        render.TemplateToRender = AssetLoader.GetInstance().Load(avatar.assetLod0) as SceneObject;
        render.IsAnimated = true;
        render.Render();
        render.AutoRender = false;
        // The rendered object is fetched only after Render; without a DriverView in it,
        // customisation and animation are skipped. The true argument includes inactive children in
        // the search.
        if (render.GetObject()?.GetComponentInChildren<DriverView>(true) is not { } view)
        {
            return;
        }
        // Helmeted models keep their own look; only a dressable one takes the player's.
        if (view.GetComponent<DriverCustomisation>() is { } customisation)
        {
            // A throwaway competitor carries the player's look, since the customisation takes its
            // input in that form.
            var setup = new CompetitorSetup();
            info.PopulateToCompetitor(setup);
            customisation.SetCompetitor(setup, true);
        }
        view.SwitchToPersonalityAnimations();
        // The bool is set only on animators that declare it, as driver models may use different
        // controllers.
        if (view.DriverAnimator is { } animator && animator.Parameters.Any(p => p.Name == StandingIdleBool))
        {
            animator.SetBool(StandingIdleBool, true);
        }
    }
}
