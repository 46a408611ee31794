/*
 * Builds the object template for the league list and registers it under an asset id. Build lays
 * out a fixed leader row above a masked scroll list, then fills in the references LeagueWidget
 * works through: scroll rect, view port, content, layout group, static leader and loading root.
 * LeagueWidget parents its rows to the content at run time, so the list is built empty.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The league widget in the menus' look: a rounded panel holding the static leader row at its top and, under it, a
/// vertical scroll list whose content lays its rows out top down, with a loading spinner over the list.
/// </summary>
public sealed class LeagueWidgetTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/events/league_widget";
    /// <summary>
    /// LeagueWidget reads this back from the layout group and adds it to the row height to work out
    /// how far a row slides.
    /// </summary>
    public const float RowSpacing = 6f;
    public static readonly Vector2 Size = new(760f, 660f);

    private const float Inset = 16f;

    public string Path => AssetId;

    public static void Register(ResourceService resources)
    {
        var builder = new LeagueWidgetTemplate();
        ManagedAssets.RegisterTemplate(resources, builder.Path, builder.Build);
    }

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(LeagueWidget));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = MenuKit.Centre;
        rect.AnchorMax = MenuKit.Centre;
        rect.Pivot = MenuKit.Centre;
        rect.SizeDelta = Size;
        MenuKit.PanelImage(rect);
        var widget = root.AddComponent<LeagueWidget>();

        var top = new Vector2(0.5f, 1f);
        // Stretched across the panel's top edge and parented to the root, not the scroll content,
        // so it stays put while the list scrolls.
        var leader = Rect(template, "Static leader", root.Transform, new Vector2(0f, 1f), Vector2.One, top, new Vector2(0f, -Inset), new Vector2(-2f * Inset, LeaderboardRowTemplate.Height));
        widget.StaticLeader = LeaderboardRowTemplate.Fill(template, leader.SceneObject, league: true);

        // Distance from the panel's top to the list: the inset, the leader row and a gap of 12.
        var listTop = Inset + LeaderboardRowTemplate.Height + 12f;
        // The list stretches with the panel, so its size is given as what to take off: listTop
        // above and Inset below. Those margins differ, so the centre moves down by half the
        // difference. With a row height of 100, listTop is 128, the list is 660 - 144 = 516 high
        // and its centre lies 56 below the panel's.
        var list = Rect(template, "List", root.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, -(listTop - Inset) / 2f), new Vector2(-2f * Inset, -(listTop + Inset)));
        var scroll = list.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovementType.Clamped;
        var viewport = Stretched(template, "Viewport", list.Transform);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Pinned to the top with no height of its own, so it grows downwards as rows are added.
        var content = Rect(template, "Content", viewport.Transform, new Vector2(0f, 1f), Vector2.One, top, Vector2.Zero, Vector2.Zero);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = RowSpacing;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
        // Must be on the content object itself: LeagueWidget looks it up there in Awake, sets its
        // fit modes and switches the vertical fit off while rows animate.
        content.SceneObject.AddComponent<ContentSizeFitter>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        widget.ScrollRect = scroll;
        widget.ViewPort = viewport;
        widget.LeaderboardContent = content;
        widget.LayoutGroup = group;
        // Parented to the list rather than the content, so it neither scrolls nor takes a place
        // among the rows.
        widget.LoadingRoot = Spinner(template, list.Transform);
        return template;
    }

    /// <summary>Three dots turning round the list's centre while rows are built.</summary>
    private static SceneObject Spinner(ObjectTemplate template, Transform parent)
    {
        var rect = MenuKit.Centred(template, "Loading", parent, Vector2.Zero, new Vector2(96f, 96f));
        for (var i = 0; i < 3; i++)
        {
            // Dots stand a third of a turn apart, at 0, 120 and 240 degrees; the second lands at
            // about (-16, 27.7).
            var angle = i * MathF.Tau / 3f;
            var dot = MenuKit.Centred(template, "Dot", rect.Transform, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 32f, new Vector2(24f, 24f));
            var image = dot.SceneObject.AddComponent<Image>();
            image.Sprite = MenuSprites.Circle();
            image.Color = i == 0 ? MenuPalette.Primary : MenuPalette.TextSoft;
        }
        UIAnimSequencerBuilder.On(rect.SceneObject)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.OnEnable)
            .Loops(-1)
            .Append(rect.SceneObject, 1f, s => s.Rotate(a =>
            {
                a.Direction = StepDirections.OutTo;
                // A whole relative turn ends in the pose it began with, and the linear ease keeps
                // the speed even, so the endless loop shows no seam.
                a.Rotation = new Vector3(0f, 0f, -360f);
                a.RotationMode = RotationModes.Relative;
                a.Ease.Ease = Ease.Linear;
            }))
            .Build();
        // Starts hidden; LeagueWidget activates it when a task begins, which also fires the
        // OnEnable trigger, and hides it once the rows exist.
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
