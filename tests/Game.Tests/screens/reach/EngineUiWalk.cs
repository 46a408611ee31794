using System.Net;
using System.Net.Sockets;
using com.brinemoor.analytics;
using com.brinemoor.kestrel.config;
using com.brinemoor.login;
using com.brinemoor.vtconsole;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// The reachability walk's steps into the services the app's start-up makes on objects of their own and the
/// developer console's own rows: the record-stream analytics logger of an environment with a configured stream, the
/// game's payment system over the desktop's store, a developer's quick login to a loopback gateway (its link to the
/// gateway), the console's e-mail row and the password lock the developer build puts on the console. Runs last: it
/// replaces the walk's stand-in store and leaves the comms connecting.
/// </summary>
internal sealed class EngineUiWalk(Action<int> settle)
{
    private const string Pool = "us-east-1:11111111-2222-4333-8444-555555555555";

    public void Run()
    {
        AnalyticsLogger();
        Payments();
        QuickLoginToLoopback();
        ConsoleRows();
    }

    // The start-up adds the logger with the selected environment's stream; a configured one gets its batch files and
    // the dispatcher that runs the stream's completions on the main thread. The stream here never answers.
    private void AnalyticsLogger()
    {
        DeviceServices.Current.RecordStream = new SilentRecordStream();
        StartSequenceServices.Current.AddStreamLogger(new KinesisFirehoseAnalyticsLoggerSettings
        {
            AppId = KinesisFirehoseAnalyticsLoggerSettings.SandboxStream,
            IdentityPoolId = Pool,
        });
        settle(2);
    }

    // The start-up's payment system, given no task runner of the game's: the library makes its own.
    private void Payments()
    {
        KestrelPaymentSystem.GetInstance().CreatePaymentsSystem();
        settle(2);
    }

    // A quick login's row of the developer login tapped: the comms go online, which makes the gateway link. The custom
    // end point is a loopback port nothing listens on, so the connection is refused and nothing leaves the machine.
    private void QuickLoginToLoopback()
    {
        var comms = (KestrelComms)Session.Instance.Comms!;
        var login = new QuickLogin
        {
            username = "walker-loopback",
            environment = AppConfig.envConfigs.Keys.First(),
            CustomEndPoint = new EndPointConfig { host = "127.0.0.1", port = ClosedLoopbackPort(), useSsl = false },
        };
        comms.LoginManager.AddLogin(login);
        VTConsole.ActivateMenu(DebugConsoleMenus.QuickLoginsPath);
        settle(2);
        var row = SceneManager.AllObjects().SelectMany(o => o.GetComponents<QuickLoginPanel>())
            .First(p => p.login is { } shown && shown.Equals(login));
        row.DoLogin();
        settle(2);
    }

    // The console's "Set Email" row, then the lock a developer build with a password digest puts on the console.
    private void ConsoleRows()
    {
        var console = VTConsole.instance!;
        console.Visible = true;
        VTConsole.ActivateMenu(VTCEmail.SetEmailMenu);
        settle(2);
        VTPasswordEntry.RegisterHashedToConsole("Password?", VTPasswordEntry.Hash("walker"));
        console.Visible = true;
        settle(2);
    }

    private static int ClosedLoopbackPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>A record stream whose calls never complete.</summary>
    private sealed class SilentRecordStream : RecordStreamClient
    {
        public override void GetAnonymousCredentials(string identityPoolId, Action<RecordStreamResult> onComplete)
        {
        }

        public override void PutRecord(string stream, byte[] data, Action<RecordStreamResult> onComplete)
        {
        }
    }
}
