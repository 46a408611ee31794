namespace Turbolt.Desktop.Tests;

/// <summary>The shop page of the built-in content with the payment front ready, and the gold crate's purchase dialog over it.</summary>
public sealed class ShopSceneTests : IDisposable
{
    private const string Scene = "shop-test";

    // The page sets up on its second frame; a few more lay it out and draw it.
    private const int PageFrames = 20;

    // The dialog opens at frame 10; its intro is over well within a second.
    private const int DialogFrames = 80;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-shop-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The free crate ready, the featured bundle with "23h 59m" left and both crates with their gem prices.</summary>
    [Fact]
    public void ThePageMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, PageFrames, _dataDir);

    /// <summary>The gold crate's dialog: its parts, coins and gems lines and the gem price.</summary>
    [Fact]
    public void ThePurchaseDialogMatchesItsReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, DialogFrames, _dataDir, Scene + "-purchase",
            new Dictionary<string, string?> { ["TURBOLT_SHOP"] = "purchase" });

        Assert.Contains("shop-test: purchase dialog for crate-gold", result.StandardOutput, StringComparison.Ordinal);
    }
}
