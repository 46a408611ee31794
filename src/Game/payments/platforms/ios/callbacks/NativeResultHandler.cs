using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.payments.ios;
using Turbolt.Engine.Core;

namespace com.brinemoor.payments.src.ios.callbacks;

/// <summary>
/// The pattern every plugin call follows: the routine clears the one pending result, makes the call with this
/// handler's callback and polls once per frame until the callback has stored a result. The callback may come on a
/// native thread, so the result is handed over with a volatile write and its log lines go to the ring of the engine
/// that made the handler. Each engine keeps one handler of each kind; two operations of one kind at once would share
/// its result. No routine times out.
/// </summary>
public abstract class NativeResultHandler<TResult>
    where TResult : Result, new()
{
    /// <summary>Longer texts are refused unread: a store answer of a few products or transactions is a few kilobytes.</summary>
    public const int MaxTextLength = 256 * 1024;

    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        MaxDepth = 16,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly LogRingSlot _logSlot = Logger.Slot;
    private TResult? _pending;
    private HandleNativeResponse? _callback;

    /// <summary>The callback handed to the plugin, made once.</summary>
    public HandleNativeResponse Callback => _callback ??= Receive;

    /// <summary>The result stored and not yet taken, if any.</summary>
    public TResult? Pending => Volatile.Read(ref _pending);

    protected static T For<T>(Func<T> create)
        where T : class =>
        (EngineLoop.Current ?? throw new InvalidOperationException($"No engine is running; {typeof(T).Name} keeps its result on one."))
            .Services.Get(_ => create());

    protected void Store(TResult result) => Volatile.Write(ref _pending, result);

    /// <summary>Reads the plugin's text, or stores a result whose error says why it can't be read.</summary>
    protected bool TryRead(string? json, [NotNullWhen(true)] out TResult? result)
    {
        string problem;
        try
        {
            if (json is null)
            {
                problem = "there is no text";
            }
            else if (json.Length > MaxTextLength)
            {
                problem = $"the text is {json.Length} characters long, over the {MaxTextLength} allowed";
            }
            else if (JsonSerializer.Deserialize<TResult>(json, s_options) is { } read)
            {
                result = read;
                return true;
            }
            else
            {
                problem = "the text holds null";
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        IAPLog.Warn((int)PaymentResponseCode.ResultJsonError, "Failed to decode json: ", problem);
        Store(new TResult
        {
            error = ResultError.CreateBrinemoorError(PaymentResponseCode.ResultJsonError, "Failed to decode json: " + LogText.Clip(json) + " " + problem),
        });
        result = null;
        return false;
    }

    /// <summary>Makes the call and reports the stored result: its error, else its exception, else the success.</summary>
    protected IEnumerator Await(Action<HandleNativeResponse> call, IErrorHandler? handler, Action<TResult> onSuccess)
    {
        Volatile.Write(ref _pending, null);
        call(Callback);
        TResult? result;
        while ((result = Interlocked.Exchange(ref _pending, null)) is null)
        {
            yield return null;
        }
        if (result.error is { } error)
        {
            handler?.OnError(error.ToErrorIncident());
        }
        else if (result.exception is { } exception)
        {
            handler?.OnError(exception.ToErrorIncident());
        }
        else
        {
            onSuccess(result);
        }
    }

    /// <summary>Takes the plugin's text on whatever thread it calls from.</summary>
    protected abstract void Handle(string? response);

    private void Receive(string? response)
    {
        using var binding = Logger.BindThread(_logSlot);
        try
        {
            Handle(response);
        }
        catch (Exception e)
        {
            // Nothing may throw back into native code; the waiting routine still gets an answer.
            IAPLog.Error((int)PaymentResponseCode.UncaughtException, "Native store callback failed: " + e);
            Store(new TResult { exception = new ResultException { name = e.GetType().Name, reason = e.Message } });
        }
    }
}
