using PaymentsTest;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>The payments test screen's window test: the screen over the dark backdrop with two switches on.</summary>
internal static class PaymentsTestUITestScene
{
    public static void Build()
    {
        TestCanvas.AddScreenCamera();
        PaymentsTestUITemplate.Register(EngineLoop.Current!.Resources);
        var settings = PaymentsPlatformTestSettings.Instance;
        settings.ConnectFailure = true;
        settings.CancelPurchase = true;
        _ = PaymentsTestUI.Show() ?? throw new InvalidOperationException("The payments test screen did not open.");
    }
}
