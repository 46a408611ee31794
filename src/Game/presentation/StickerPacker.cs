using System.Collections;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Gives every enabled sticker one shared material: the single picture in use, or an atlas of all pictures in use
/// with each sticker's uvs remapped into its picture. Changes within a frame are packed once, at its end.
/// </summary>
public sealed class StickerPacker : Behaviour
{
    public const string ObjectName = "StickerPacker";

    /// <summary>Largest atlas side, in texels.</summary>
    public const int MaxAtlasSize = 1024;

    public const string StickerShader = BuiltinShaders.UnlitTransparent;

    /// <summary>Texels between packed pictures.</summary>
    public const int Padding = 0;

    private const int StartAtlasSize = 512;

    [NonSerialized]
    private readonly List<Sticker> _Subscribers = new();

    [NonSerialized]
    private Texture? _Atlas;

    // The atlas this packer made (and so may free), as opposed to a picture it shows whole.
    [NonSerialized]
    private Texture2D? _ownAtlas;

    [NonSerialized]
    public Material? AtlasMaterial;

    /// <summary>A pack is scheduled or running.</summary>
    [NonSerialized]
    public bool PackingTextures;

    /// <summary>The one packer of the running engine, made (and kept across scenes) on first use.</summary>
    public static StickerPacker Instance
    {
        get
        {
            var slot = Slot;
            if (slot.Value is { IsAlive: true } live)
            {
                return live;
            }
            var owner = new SceneObject(ObjectName);
            SceneManager.MarkPersistent(owner);
            var packer = owner.AddComponent<StickerPacker>();
            var shader = Shader.Find(StickerShader) ?? throw new InvalidOperationException($"No shader '{StickerShader}' for the sticker material.");
            packer.AtlasMaterial = new Material(shader) { Name = "Stickers" };
            slot.Value = packer;
            return packer;
        }
    }

    /// <summary>The packer when one lives, without making one.</summary>
    internal static StickerPacker? Existing =>
        EngineSlot<StickerPacker>.FindCurrent?.Value is { IsAlive: true } live ? live : null;

    private static EngineSlot<StickerPacker> Slot => EngineSlot<StickerPacker>.OfCurrent
        ?? throw new InvalidOperationException("No engine is running; the sticker packer needs one.");

    public IReadOnlyList<Sticker> Subscribers => _Subscribers;

    /// <summary>The single shared picture or the packed atlas; none before the first pack.</summary>
    public Texture? Atlas => _Atlas;

    /// <summary>Packs run so far, for tests and diagnostics.</summary>
    public int PackCount { get; private set; }

    public void RequestRepack()
    {
        if (PackingTextures)
        {
            return;
        }
        PackingTextures = true;
        StartTask(Pack());
    }

    public void Subscribe(Sticker sticker)
    {
        ArgumentNullException.ThrowIfNull(sticker);
        if (!_Subscribers.Contains(sticker))
        {
            _Subscribers.Add(sticker);
            RequestRepack();
        }
    }

    public void Unsubscribe(Sticker sticker) => _Subscribers.Remove(sticker);

    public IEnumerator Pack()
    {
        PackingTextures = true;
        try
        {
            yield return WaitEndOfFrame.Instance;
            PackNow();
        }
        finally
        {
            PackingTextures = false;
        }
    }

    private void PackNow()
    {
        PackCount++;
        _Subscribers.RemoveAll(s => !s.IsAlive);
        var textures = new List<Texture>();
        foreach (var sticker in _Subscribers)
        {
            if (sticker.Texture is { } texture && !textures.Contains(texture))
            {
                textures.Add(texture);
            }
        }
        if (textures.Count == 0)
        {
            return;
        }
        Rect[]? rects = null;
        if (textures.Count == 1)
        {
            ReplaceAtlas(textures[0], null);
        }
        else if (PackAtlas(textures) is { } packed)
        {
            rects = packed.Rects;
            ReplaceAtlas(packed.Atlas, packed.Atlas);
        }
        else
        {
            return;
        }
        var material = AtlasMaterial!;
        material.MainTexture = _Atlas;
        foreach (var sticker in _Subscribers)
        {
            if (sticker.Texture is not { } texture)
            {
                continue;
            }
            if (rects is null)
            {
                sticker.Set(material);
            }
            else
            {
                sticker.Set(material, rects[textures.IndexOf(texture)]);
            }
        }
    }

    /// <summary>A new atlas of <paramref name="textures"/>; none (with a warning) when they cannot be packed.</summary>
    private static (Texture2D Atlas, Rect[] Rects)? PackAtlas(List<Texture> textures)
    {
        var sources = new Texture2D[textures.Count];
        for (var i = 0; i < textures.Count; i++)
        {
            if (textures[i] is not Texture2D { IsReadable: true } source)
            {
                Logger.WarnCh("Graphics", "Sticker atlas not packed: picture", textures[i].Name, "is not a readable texture; the previous atlas stays");
                return null;
            }
            sources[i] = source;
        }
        var atlas = new Texture2D(StartAtlasSize, StartAtlasSize, TextureFormat.RGBA32, true) { Name = "Sticker Atlas" };
        Rect[] rects;
        try
        {
            rects = atlas.PackTextures(sources, Padding, MaxAtlasSize);
        }
        catch (InvalidOperationException e)
        {
            Destroy(atlas);
            Logger.WarnCh("Graphics", "Sticker atlas not packed:", e.Message, "; the previous atlas stays");
            return null;
        }
        if (rects.Length != sources.Length)
        {
            Destroy(atlas);
            Logger.WarnCh("Graphics", "Sticker atlas not packed: no rectangles; the previous atlas stays");
            return null;
        }
        atlas.Compress(true);
        return (atlas, rects);
    }

    private void ReplaceAtlas(Texture atlas, Texture2D? owned)
    {
        _Atlas = atlas;
        if (_ownAtlas is not null && !ReferenceEquals(_ownAtlas, owned))
        {
            Destroy(_ownAtlas);
        }
        _ownAtlas = owned;
    }
}
