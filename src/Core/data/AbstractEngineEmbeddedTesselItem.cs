using Turbolt.Engine.Core;

namespace com.brinemoor.tessel;

/// <summary>An engine component that keeps one record as JSON text stored with its scene, made into a record on first use.</summary>
public abstract class AbstractEngineEmbeddedTesselItem : Behaviour
{
    /// <summary>
    /// Gives a replacement record when <see cref="JsonBlob"/> cannot be read (record type, error); none by default.
    /// Per engine (<see cref="EmbeddedItemReadFailure"/>).
    /// </summary>
    public static Func<Type, Exception, TesselItem?>? JsonDeserializeFailedHandle
    {
        get => EngineLoop.Current is { } engine ? EmbeddedItemReadFailure.For(engine).Handle : null;
        set => (EngineLoop.Current is { } engine
            ? EmbeddedItemReadFailure.For(engine)
            : throw new InvalidOperationException("No engine is running; the embedded-record failure handle belongs to an engine, so create one first.")).Handle = value;
    }

    /// <summary>The record's JSON text.</summary>
    public string? JsonBlob { get; set; }

    public virtual TesselItem? Item
    {
        get => null;
        set
        {
        }
    }

    public virtual Type ItemBaseType => typeof(TesselItem);

    public virtual void LoadFromJsonBlob()
    {
    }

    /// <summary>Holds <paramref name="item"/> and stores its JSON text; a missing record clears the text.</summary>
    public virtual void SaveToJsonBlob(TesselItem? item)
    {
        Item = item;
        JsonBlob = item == null ? null : TesselJson.Serialize(item);
    }
}
