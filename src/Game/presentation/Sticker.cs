using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// An emblem decal on a kart model: its picture goes to the <see cref="StickerPacker"/>, which gives it the shared
/// sticker material and, when several pictures share an atlas, remaps its uvs into its picture's rectangle.
/// </summary>
public sealed class Sticker : Behaviour
{
    [NonSerialized]
    private Texture? _Texture;

    /// <summary>The mesh holder; the object's own when not set.</summary>
    public MeshFilter? Filter;

    /// <summary>Draws the sticker; the object's own when not set.</summary>
    public MeshRenderer? Renderer;

    /// <summary>The shared mesh as it was at start, with the sticker's own uvs (0..1 over the picture).</summary>
    [NonSerialized]
    public Mesh? OriginalMesh;

    [NonSerialized]
    private bool _Subscribed;

    // The sticker's own copy of its mesh, made when uvs are first remapped; the shared mesh is never written.
    [NonSerialized]
    private Mesh? _ownMesh;

    [NonSerialized]
    private bool _prepared;

    /// <summary>Enabled and registered with the packer.</summary>
    public bool Subscribed => _Subscribed;

    public Texture? Texture
    {
        get => _Texture;
        set
        {
            if (ReferenceEquals(_Texture, value))
            {
                return;
            }
            _Texture = value;
            if (_Subscribed)
            {
                StickerPacker.Instance.RequestRepack();
            }
            else
            {
                StickerPacker.Instance.Subscribe(this);
            }
        }
    }

    protected override void Start() => Prepare();

    protected override void OnEnable()
    {
        StickerPacker.Instance.Subscribe(this);
        _Subscribed = true;
    }

    protected override void OnDisable()
    {
        StickerPacker.Existing?.Unsubscribe(this);
        _Subscribed = false;
    }

    protected override void OnDestroy()
    {
        if (_ownMesh is not null)
        {
            Destroy(_ownMesh);
            _ownMesh = null;
        }
    }

    /// <summary>
    /// Shows the emblem's picture; the default emblem of the initial set-up, no emblem or one without a picture
    /// leave the sticker as it is.
    /// </summary>
    public void SetEmblem(EmblemTemplate? emblem)
    {
        if (emblem?.image is not { } image)
        {
            return;
        }
        if (RunningGame.IsRunning && Config.Shared.Settings?.InitialSetup is { defaultEmblem_id: { } defaultId } && defaultId == emblem.id)
        {
            return;
        }
        Texture = AssetLoader.GetInstance().Load(image) as Texture;
    }

    /// <summary>Shows the part <paramref name="uvRect"/> of the atlas in <paramref name="material"/>.</summary>
    public void Set(Material material, Rect uvRect)
    {
        Prepare();
        if (Filter is null || Renderer is null)
        {
            return;
        }
        SetUVs(uvRect);
        Renderer.SharedMaterial = material;
    }

    /// <summary>Shows the whole texture of <paramref name="material"/> through the sticker's own uvs.</summary>
    public void Set(Material material)
    {
        Prepare();
        if (Filter is null || Renderer is null)
        {
            return;
        }
        if (OriginalMesh is not null)
        {
            Filter.SharedMesh = OriginalMesh;
        }
        Renderer.SharedMaterial = material;
    }

    /// <summary>Maps the original uvs into <paramref name="uvRect"/>; always from the original, so packs never compound.</summary>
    public void SetUVs(Rect uvRect)
    {
        Prepare();
        if (OriginalMesh is null)
        {
            return;
        }
        var uvs = OriginalMesh.Uv;
        for (var i = 0; i < uvs.Length; i++)
        {
            uvs[i] = new Vector2(uvRect.X + uvs[i].X * uvRect.Width, uvRect.Y + uvs[i].Y * uvRect.Height);
        }
        _ownMesh ??= Instantiate(OriginalMesh);
        _ownMesh.Uv = uvs;
        if (Filter is not null)
        {
            Filter.SharedMesh = _ownMesh;
        }
    }

    // The packer may reach a sticker enabled this frame before its start; the set-up runs on whichever comes first.
    private void Prepare()
    {
        if (_prepared)
        {
            return;
        }
        _prepared = true;
        Filter ??= GetComponent<MeshFilter>();
        if (Filter is not null)
        {
            OriginalMesh = Filter.SharedMesh;
        }
        Renderer ??= GetComponent<MeshRenderer>();
        Transform.LocalScale = Vector3.One;
    }
}
