using System.Collections;
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.payments;
using com.brinemoor.payments.engine;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.payments;

/// <summary>
/// An engine over a temporary data folder with the payment task runner and a recorded log; <see cref="Restart"/>
/// starts a new engine over the same folder, as a new run of the app would.
/// </summary>
internal sealed class FakeStoreFixture : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-payments-").FullName;
    private EngineLoop _engine = null!;
    private EngineScope _scope;

    public FakeStoreFixture() => StartEngine();

    public RecordingHandler Log { get; private set; } = null!;

    public PaymentsTaskRunner Runner { get; private set; } = null!;

    public EngineLoop Engine => _engine;

    /// <summary>Products priced in cents, with the store ids "app.0", "app.1", ...; a null price has no sku template.</summary>
    public static TestProducts Products(params int?[] cents)
    {
        var config = new GameConfig
        {
            IAPSkus = cents.Select((c, i) => c is null ? null : new IAPSkuTemplate { id = "sku" + i, AppStoreSkuId = "app." + i, usdReportingCents = c.Value })
                .OfType<IAPSkuTemplate>().ToArray(),
        };
        config.Purchasables = cents.Select((_, i) => new PurchasableTemplate(config.Root) { id = "product" + i, sku_id = "sku" + i }).ToArray();
        return new TestProducts(config);
    }

    /// <summary>Lines of the "iap" channel at <paramref name="level"/>, as "code|text".</summary>
    public string[] IapLines(LogLevel level) => Log.Calls
        .Where(c => c.Entry.channel == IAPLog.LogCh && c.Entry.level == level)
        .Select(c => c.Entry.errorCode + "|" + c.Text).ToArray();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _engine.Step(1f / 60f);
        }
    }

    /// <summary>Runs the routine as a task of the payment runner and steps until it ends (at most 10 frames).</summary>
    public void RunToEnd(IEnumerator routine)
    {
        var task = Runner.StartTask(routine);
        for (var i = 0; i < 10 && !task.IsDone; i++)
        {
            Step();
        }
        Assert.True(task.IsDone, "The routine did not end within 10 frames.");
    }

    public T Outcome<T>(Func<Response<T>, IEnumerator> operation)
    {
        var response = new Response<T>();
        RunToEnd(operation(response));
        Assert.Null(response.Error);
        return response.Result!;
    }

    public void Restart()
    {
        StopEngine();
        StartEngine();
    }

    public void Dispose()
    {
        StopEngine();
        Directory.Delete(_folder, recursive: true);
    }

    private void StartEngine()
    {
        _engine = new EngineLoop(EngineOptions.ForTests(_folder));
        _scope = _engine.Enter();
        Log = new RecordingHandler();
        Logger.SetRing(new LogRing([Log], 1024));
        Runner = PaymentsTaskRunner.CreateTaskRunner();
    }

    private void StopEngine()
    {
        _engine.Shutdown();
        _scope.Dispose();
    }
}

internal sealed class TestProducts(GameConfig config) : IGameProductsConfig<PurchasableTemplate>
{
    public PurchasableTemplate[] GameProducts => config.Purchasables;

    public IAPSkuTemplate[] SkuTemplates => config.IAPSkus;

    public PurchasableTemplate? Get(string id) => Array.Find(config.Purchasables, p => p.id == id);
}

/// <summary>Counts every outcome, of any result type.</summary>
internal sealed class CountingResponse : IResponseHandler, IResponseHandler<object>
{
    public int Successes { get; private set; }

    public List<ErrorIncident> Errors { get; } = [];

    public int Outcomes => Successes + Errors.Count;

    public void OnSuccess() => Successes++;

    public void OnSuccess(object result) => Successes++;

    public void OnError(ErrorIncident error) => Errors.Add(error);
}
