using Turbolt.Engine.Core;

namespace com.brinemoor.tessel;

/// <summary>An embedded record of type <typeparamref name="T"/>.</summary>
public class EngineEmbeddedTesselItem<T> : AbstractEngineEmbeddedTesselItem
    where T : TesselItem
{
    private T? _typedItem;

    /// <summary>
    /// The held record, read from <see cref="AbstractEngineEmbeddedTesselItem.JsonBlob"/> on first use. Never raises:
    /// a text that cannot be read is tried again, and warned about again, on every access until a record is held.
    /// </summary>
    public T? TypedItem
    {
        get
        {
            if (_typedItem != null || string.IsNullOrEmpty(JsonBlob))
            {
                return _typedItem;
            }

            try
            {
                LoadFromJsonBlob();
            }
            catch (Exception e)
            {
                if (JsonDeserializeFailedHandle is { } handle)
                {
                    _typedItem = handle(typeof(T), e) as T;
                }
                else
                {
                    EngineLog.LogWarning("Failed to deserialize " + JsonBlob + " --Error:" + e.Message);
                }
            }

            return _typedItem;
        }
    }

    public override TesselItem? Item
    {
        get => TypedItem;
        set => _typedItem = value as T;
    }

    public override Type ItemBaseType => typeof(T);

    public override void LoadFromJsonBlob() =>
        _typedItem = string.IsNullOrEmpty(JsonBlob) ? null : TesselJson.Deserialize<T>(JsonBlob, resolveOneOfs: true);
}
