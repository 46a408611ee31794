using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The shared fly-in of session-chest stars, coins and honour after a race. Made on first use as a persistent object;
/// for now it keeps the counts it was last asked to play.
/// </summary>
public sealed class ChestStarScreenAnimation : Behaviour
{
    public int Stars { get; private set; }

    public int Coins { get; private set; }

    public int Honour { get; private set; }

    public int Plays { get; private set; }

    /// <summary>A fly-in is playing; it ends when the star-chest slot takes the stars.</summary>
    public bool Running { get; private set; }

    /// <summary>A fly-in is playing in the running engine.</summary>
    public static bool IsActive => Instance is { Running: true };

    /// <summary>The running engine's shared animation, or none before the first fly-in.</summary>
    public static ChestStarScreenAnimation? Instance =>
        EngineLoop.Current is { } engine && Slot(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>Creates the shared animation when needed and plays it for the given counts.</summary>
    public static void StartAnimation(int stars, int coins, int honour)
    {
        if (EngineLoop.Current is not { } engine)
        {
            return;
        }
        var slot = Slot(engine);
        if (slot.Value is not { IsAlive: true })
        {
            var owner = new SceneObject(nameof(ChestStarScreenAnimation));
            SceneManager.MarkPersistent(owner);
            slot.Value = owner.AddComponent<ChestStarScreenAnimation>();
        }
        slot.Value!.Play(stars, coins, honour);
    }

    private void Play(int stars, int coins, int honour)
    {
        Stars = stars;
        Coins = coins;
        Honour = honour;
        Plays++;
        Running = true;
    }

    /// <summary>The stars have landed; the menus may offer what waited for the fly-in.</summary>
    public void Finish() => Running = false;

    /// <summary>
    /// Ends the running fly-in: star i lands on target i, calling <paramref name="perStar"/> with i; stars without a
    /// target go nowhere and call nothing. Nothing without a running fly-in.
    /// </summary>
    public static void FinishAnimation(Action<int>? perStar, IReadOnlyList<SceneObject>? targets, Action? onDone)
    {
        if (Instance is not { Running: true } animation)
        {
            return;
        }
        var landing = Math.Min(Math.Max(0, animation.Stars), targets?.Count ?? 0);
        animation.Finish();
        for (var i = 0; i < landing; i++)
        {
            perStar?.Invoke(i);
        }
        onDone?.Invoke();
    }

    private static EngineSlot<ChestStarScreenAnimation> Slot(EngineLoop engine) => EngineSlot<ChestStarScreenAnimation>.For(engine);
}
