/*
 * Fills the kart and part view holders from the built-in configuration and checks which models
 * they take from the global pool, where they place them and when they give them back. Populate
 * picks the asset, logs the load and puts the model under the holder object, either within the
 * call or over later frames with the spinner showing. Tests read the pool's created and asleep
 * counts to tell a reused model from a new or returned one. The fixture supplies the player, log
 * and frames, and is made anew for each test.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The kart and part holders over the built-in karts and cards and the game-wide pool.</summary>
public sealed class ViewHolderTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Sorting by id makes an index mean the same kart whatever the order of the table.
    /// </summary>
    private static KartTemplate Kart(int index) => Config.Shared.KartDatabase.OrderBy(k => k.id).ElementAt(index);

    /// <summary>
    /// The skip counts within one card type, so 0 and 1 give two different cards of that type.
    /// </summary>
    private static CardTemplate Card(CardType type, int skip = 0) => Config.Shared.Cards.Where(c => c.cardType == type).OrderBy(c => c.id).ElementAt(skip);

    /// <summary>
    /// Pools are looked up by the loaded template object, so this relies on the loader giving the
    /// same object that the holder used.
    /// </summary>
    private static TemplatePool PoolOf(EngineAsset asset) =>
        KestrelSceneObjectPool.GlobalInstance.FindPool(AssetLoader.GetInstance().Load(asset) as SceneObject)!;

    private static (UIKartViewHolder Holder, SceneObject Spinner) NewKartHolder()
    {
        var root = new SceneObject("Holder");
        var holder = root.AddComponent<UIKartViewHolder>();
        var spinner = new SceneObject("Spinner");
        spinner.Transform.SetParent(root.Transform, false);
        // Starts hidden, so a visible spinner later can only come from Populate.
        spinner.SetActive(false);
        var kartHolder = new SceneObject("KartHolder");
        kartHolder.Transform.SetParent(root.Transform, false);
        holder.SetHolderAndSpinner(kartHolder, spinner);
        return (holder, spinner);
    }

    [Fact]
    public void TheSameKartWithOtherCardsKeepsItsModelAndSwapsTheParts()
    {
        var (holder, _) = NewKartHolder();
        var kart = Kart(0);
        // The third argument chooses the kind of load: false finishes inside the call, true needs
        // frames. That is why kartView can be read on the next line.
        holder.Populate(kart, [Card(CardType.Engine)], false, true);
        var shown = holder.kartView!;
        var firstPart = shown.PartPlacer!.Parts.Keys.Single();

        holder.Populate(kart, [Card(CardType.Engine, 1)], false, true);
        // Already true while the new part still waits for its install time, so IsLoaded speaks for
        // the model and not for its parts.
        Assert.True(holder.IsLoaded);
        // The part goes in after its install time.
        ScreensFixture.Frames(12);

        Assert.Same(shown, holder.kartView);
        Assert.Equal(Card(CardType.Engine, 1).id, shown.PartPlacer.Parts.Keys.Single().id);
        // Guards the check above: if both cards were the same, it would pass without any swap.
        Assert.NotEqual(firstPart.id, Card(CardType.Engine, 1).id);
        Assert.Equal(1, PoolOf(kart.assetLod0!).CreatedCount);
    }

    [Fact]
    public void AnotherKartReturnsTheOldModelToThePoolFirst()
    {
        var (holder, _) = NewKartHolder();
        var first = Kart(0);
        holder.Populate(first, [], false, true);
        // Kept because the next Populate replaces holder.kartView.
        var old = holder.kartView!;

        holder.Populate(Kart(1), [], false, true);

        // Asleep means the old model is back in its pool and ready for reuse, not destroyed.
        Assert.Equal(1, PoolOf(first.assetLod0!).AsleepCount);
        Assert.NotSame(old, holder.kartView);
        Assert.Equal(Kart(1).id, holder.kartTemplate!.id);
        Assert.Same(holder.KartHolder!.Transform, holder.kartView!.Transform.Parent);
    }

    [Fact]
    public void AHolderDestroyedDuringAnAsynchronousLoadReturnsTheArrivingModel()
    {
        var (holder, spinner) = NewKartHolder();
        var kart = Kart(0);
        holder.Populate(kart, [], true, true);
        Assert.True(spinner.ActiveSelf);
        Assert.False(holder.IsLoaded);

        // Destroyed before any frame runs, so the load is still under way and finishes with no
        // holder to receive it.
        EngineObject.DestroyImmediate(holder.SceneObject);
        ScreensFixture.Frames(3);

        var pool = PoolOf(kart.assetLod0!);
        Assert.Equal(1, pool.CreatedCount);
        // One created and one asleep means the late model was made and then handed back; a lost
        // one would leave the asleep count at 0.
        Assert.Equal(1, pool.AsleepCount);
        Assert.Null(holder.kartView);
    }

    [Fact]
    public void AnAsynchronousLoadShowsTheSpinnerUntilTheModelIsPlaced()
    {
        var (holder, spinner) = NewKartHolder();
        holder.Populate(Kart(0), [], true, true);
        Assert.True(spinner.ActiveSelf);

        // The load needs frames to finish; the spinner may go only once the model is in place.
        ScreensFixture.Frames(3);

        Assert.False(spinner.ActiveSelf);
        Assert.True(holder.IsLoaded);
        Assert.NotNull(holder.kartView);
    }

    [Fact]
    public void PopulateWithoutAProfileChangesNothingNotEvenTheSpinner()
    {
        var (holder, spinner) = NewKartHolder();
        Session.Instance.Profile = null;

        holder.Populate(Kart(0), [], true, true);

        Assert.False(spinner.ActiveSelf);
        // True with no kart at all, so IsLoaded means that no load is pending, not that a model is
        // shown.
        Assert.True(holder.IsLoaded);
        Assert.Null(holder.kartTemplate);
        Assert.Equal(0, holder.kartLayer);
    }

    [Fact]
    public void LoadingAKartLogsItsAssetOnTheConfigChannelAndPutsTheModelOnTheShadowLayer()
    {
        var (holder, _) = NewKartHolder();
        var kart = Kart(0);

        holder.Populate(kart, [Card(CardType.Tyres)], false, true);

        // Single also shows that the tyres card adds no line with this opening; only the kart's
        // asset is logged this way.
        var line = Assert.Single(_fixture.Log.Handler.Calls, c => c.Text.StartsWith("About to load ", StringComparison.Ordinal));
        Assert.Equal("About to load " + kart.assetLod0!.id, line.Text);
        Assert.Equal("config", line.Entry.channel);
        int layer = WorldLayers.ShadowProjector;
        // Layer 0 is the default for new objects, so without this check the next one could pass
        // with no layer ever set.
        Assert.True(layer > 0);
        // Inactive children are included, as they may be switched on later and must already be on
        // the layer.
        Assert.All(holder.kartView!.GetComponentsInChildren<Transform>(true), t => Assert.Equal(layer, t.SceneObject.Layer));
        Assert.False(holder.kartView.Enabled);
    }

    [Fact]
    public void TriggerAnimationWithCheckingSetsOnlyATriggerOfThatName()
    {
        var (holder, _) = NewKartHolder();
        holder.Populate(Kart(0), [], false, true);
        var animator = holder.kartView!.KartAnimator!;

        holder.TriggerAnimation("jumping", checkParameters: true);
        // With checking on, an unknown name is passed over without an error.
        holder.TriggerAnimation("no-such-trigger", checkParameters: true);
        holder.TriggerAnimation(KartAnimatorControllers.ClickTrigger, checkParameters: true);

        Assert.False(animator.GetBool("jumping"));
        // GetBool also reads a trigger that is set. No frame runs in between, so nothing has used
        // it up yet.
        Assert.True(animator.GetBool(KartAnimatorControllers.ClickTrigger));
        Assert.Contains(animator.Parameters, p => p is { Name: KartAnimatorControllers.ClickTrigger, Type: AnimatorParameterType.Trigger });
    }

    [Fact]
    public void GetPartPositionCachesAnAnchorAndGivesZeroForATypeWithoutOne()
    {
        var (holder, _) = NewKartHolder();
        // Moved well away from the origin so that a world position, near 50, cannot be mistaken
        // for a local one near 0.
        holder.SceneObject.Transform.Position = new Vector3(50f, 0f, 0f);
        holder.Populate(Kart(0), [], false, true);
        var anchor = holder.kartView!.PartPlacer!.GetTransformForPart(CardType.Engine)!;

        var engine = holder.GetPartPosition(CardType.Engine);
        var none = holder.GetPartPosition((CardType)0);

        Assert.Equal(anchor.Position, engine);
        Assert.True(engine.X > 40f);
        Assert.Equal(Vector3.Zero, none);
        // Only the anchor that was found is cached; the zero for the type without one is not
        // stored.
        Assert.Equal([CardType.Engine], holder.positions!.Keys);
    }

    [Fact]
    public void APartIsCentredByItsRendererAndPaintedInTheSelectedKartsColour()
    {
        var root = new SceneObject("Part Holder");
        var holder = root.AddComponent<UIPartViewHolder>();
        var kartHolder = new SceneObject("KartHolder");
        // The spinner is optional: Populate has to work with null here.
        holder.SetHolderAndSpinner(kartHolder, null);
        var card = Card(CardType.Engine);

        holder.Populate(card, false, true);

        Assert.Equal(1, kartHolder.Transform.ChildCount);
        var model = kartHolder.Transform.GetChild(0).SceneObject;
        // Takes a MeshRenderer first and a skinned one only if there is none. The fresh copy below
        // is searched in the same order, so both measure the same renderer.
        Renderer renderer = (Renderer?)model.GetComponentInChildren<MeshRenderer>() ?? model.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var paint = Brinemoor.EngineStringUtils.GetColor32FromHexString(_fixture.Player.Karts.GetSelectedPaintColour()!.colour);
        Assert.Equal(paint, renderer.Material!.GetColor(PaintMask.Color1));
        Assert.Equal(paint, renderer.Material.GetColor(PaintMask.Color2));
        // Made at the origin, the renderer's centre there is the offset it is moved back by, halved.
        var fresh = KestrelSceneObjectPool.GlobalInstance.TryGet(card.assetLod0, null)!.SceneObject;
        var centre = ((Renderer?)fresh.GetComponentInChildren<MeshRenderer>() ?? fresh.GetComponentInChildren<SkinnedMeshRenderer>()!).Bounds.Center;
        // The model moves back by half its centre: a centre at height 2 would put it at -1.
        Assert.Equal(-0.5f * centre, model.Transform.LocalPosition);
        Assert.True(holder.IsLoaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACardWithItsOwnPreviewModelAlwaysUsesIt(bool highDetail)
    {
        // Works on a copy, so the changed card does not alter the configuration object that was
        // current before.
        var game = RetainedSlice.Copy(Config.Shared)!;
        var card = game.Cards.First(c => c.cardType == CardType.Tyres);
        // A tyres card is given an engine model so that the log can tell which of the two was
        // loaded.
        card.uiTemplate_id = "parts/engine_lod1";
        Config.GameHandle.Set(game);
        var holder = new SceneObject("Part Holder").AddComponent<UIPartViewHolder>();

        // The card is fetched from the copy by id, since only that one carries the preview model.
        // The same asset must load for both detail settings.
        holder.Populate(game.GetCardById(card.id), false, highDetail);

        Assert.Contains(_fixture.Log.Handler.Calls, c => c.Text == "About to load parts/engine_lod1" && c.Entry.channel == "config");
        Assert.DoesNotContain(_fixture.Log.Handler.Calls, c => c.Text.Contains("tyres", StringComparison.Ordinal));
        // Single fails on a second load line, so the card's own model cannot have been loaded as
        // well.
        Assert.Equal(LogLevel.Log, _fixture.Log.Handler.Calls.Single(c => c.Text.StartsWith("About to load", StringComparison.Ordinal)).Entry.level);
    }
}
