using com.brinemoor.kestrel.config;
using System.Buffers.Binary;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Round driver portraits: renders a racer's dressed driver in front of the racer's colour, keeps the picture as PNG
/// bytes on the racer's details and hands out sprites of it from one shared atlas, cached by player id.
/// </summary>
/// <remarks>
/// The atlas has sixteen cells so that a full race, a results board or a party list each keep their own faces; when
/// it is full the oldest entry other than the local player's (always cell 0) gives up its cell.
/// </remarks>
public static class DriverPortraitUtil
{
    public const int PORTRAIT_RESOLUTION = 126;
    public const uint EXTRUDE = 1;

    /// <summary>Cells per row and per column of the atlas.</summary>
    public const int CellsPerSide = 4;

    public const int MaxCachedPortraits = CellsPerSide * CellsPerSide;

    public const int AtlasSize = 512;

    /// <summary>The gap before the first cell on each axis.</summary>
    public const int Margin = 3;

    public const float PixelsPerUnit = 100f;

    /// <summary>Pixels further than this (squared) from the centre are cut away, leaving a disc.</summary>
    public const float DiscRadiusSquared = 3968.9f;

    private const string Channel = "UI";
    private static readonly byte[] s_pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>One racer's cell in the atlas.</summary>
    public sealed record CachedItem(string Clide, int row, int column, Texture2D texture);

    /// <summary>The atlas, made on first use and kept for the engine's life; none before.</summary>
    public static Texture2D? atlasTexture => State?.Atlas;

    /// <summary>The cached portraits, oldest first.</summary>
    public static IReadOnlyList<CachedItem> cachedPortraits => (IReadOnlyList<CachedItem>?)State?.Cache ?? [];

    /// <summary>The look id: player id, outfit, outfit colour, hair and paint colour, run together.</summary>
    public static string GetDriverProfileId(ICustomisationDetails details) => CustomisationLookId.Of(details);

    /// <summary>The racer's portrait, rendered and cached on first request; none without details or an engine.</summary>
    public static Sprite? GetPortrait(ICustomisationDetails? details)
    {
        if (details is null || State is not { } state)
        {
            return null;
        }
        var clide = details.GetClide() ?? "";
        foreach (var entry in state.Cache)
        {
            if (entry.Clide == clide)
            {
                return CreateSpriteFromCache(entry);
            }
        }
        if (!IsAcceptablePicture(details.GetProfilePicBytes(), out var reason))
        {
            if (details.GetProfilePicBytes() is not null)
            {
                Logger.InfoCh(Channel, "Portrait picture of " + clide + " not used: " + reason);
                details.SetProfilePicBytes(null);
            }
            GenerateTextureForCompetitor(details);
        }
        var item = UpdateAtlasAndCache(details);
        state.Cache.Add(item);
        return CreateSpriteFromCache(item);
    }

    /// <summary>
    /// Whether <see cref="GetPortrait"/> gives the racer a face rather than a blank cell: it is cached, carries a
    /// usable picture, or the capture rig is configured to render one.
    /// </summary>
    public static bool HasPortrait(ICustomisationDetails? details)
    {
        if (details is null || State is not { } state)
        {
            return false;
        }
        var clide = details.GetClide() ?? "";
        return state.Cache.Any(e => e.Clide == clide) || IsAcceptablePicture(details.GetProfilePicBytes(), out _)
            || Config.Shared?.Settings?.UI?.driverPortraitCapture is not null;
    }

    /// <summary>
    /// Renders the local player's portrait again, stores it on the player and makes it the only cached portrait,
    /// in cell 0. Nothing without a profile.
    /// </summary>
    public static void RefreshUserPortrait()
    {
        if (PlayerSession.Player is not { } player || State is not { } state)
        {
            return;
        }
        var setup = new CompetitorSetup();
        player.PopulateToCompetitor(setup);
        GenerateTextureForCompetitor(setup);
        player.ProfilePicBytes = setup.ProfilePicBytes;
        state.Cache.Clear();
        state.Cache.Add(UpdateAtlasAndCache(setup));
    }

    /// <summary>Renders the racer through the capture rig; without a usable rig no bytes are made.</summary>
    public static void GenerateTextureForCompetitor(ICustomisationDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        if (Config.Shared?.Settings?.UI?.driverPortraitCapture is not { } asset
            || AssetLoader.GetInstance().Load(asset) is not SceneObject template
            || AssetLoader.Instantiate(template) is not { } rig)
        {
            return;
        }
        try
        {
            if (rig.GetComponent<DriverPortraitCapture>() is { } capture)
            {
                capture.LoadDriver(details);
                CaptureImage(capture.GetCamera(), details);
                capture.ReleaseDriver();
            }
        }
        finally
        {
            EngineObject.Destroy(rig);
        }
    }

    /// <summary>Renders the camera once into a portrait-sized texture over the racer's colour and keeps the disc as PNG.</summary>
    public static void CaptureImage(Camera? camera, ICustomisationDetails? details)
    {
        if (camera is null)
        {
            return;
        }
        var previous = RenderTexture.Active;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = details?.GetColour(Config.Shared) ?? Color.Black;
        var target = RenderTexture.GetTemporary(PORTRAIT_RESOLUTION, PORTRAIT_RESOLUTION, 16, RenderTextureFormat.ARGB32);
        try
        {
            RenderTexture.Active = target;
            camera.TargetTexture = target;
            camera.Render();
            var picture = new Texture2D(PORTRAIT_RESOLUTION, PORTRAIT_RESOLUTION);
            picture.ReadPixels(new Rect(0, 0, PORTRAIT_RESOLUTION, PORTRAIT_RESOLUTION), 0, 0);
            CutDisc(picture);
            details?.SetProfilePicBytes(picture.EncodeToPNG());
        }
        finally
        {
            camera.TargetTexture = null;
            RenderTexture.Active = previous;
            target.DiscardContents();
            RenderTexture.ReleaseTemporary(target);
        }
    }

    /// <summary>Makes every pixel outside the disc of radius 63 about (63, 63) fully transparent.</summary>
    public static void CutDisc(Texture2D picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        const int centre = PORTRAIT_RESOLUTION / 2;
        for (var y = 0; y < PORTRAIT_RESOLUTION; y++)
        {
            for (var x = 0; x < PORTRAIT_RESOLUTION; x++)
            {
                var dx = centre - x;
                var dy = centre - y;
                if (dx * dx + dy * dy > DiscRadiusSquared)
                {
                    picture.SetPixel32(x, y, new Color32(0, 0, 0, 0));
                }
            }
        }
        picture.Apply();
    }

    /// <summary>Puts the racer's picture into a free cell, giving up the oldest cell but the first when all are taken.</summary>
    public static CachedItem UpdateAtlasAndCache(ICustomisationDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        var state = State ?? throw new InvalidOperationException("No engine is running; portraits need one.");
        if (state.Cache.Count >= MaxCachedPortraits)
        {
            state.Cache.RemoveAt(1);
        }
        var cell = 0;
        while (state.Cache.Any(e => e.row * CellsPerSide + e.column == cell))
        {
            cell++;
        }
        var row = cell / CellsPerSide;
        var column = cell % CellsPerSide;
        var atlas = state.Atlas ??= NewAtlas();
        var bytes = details.GetProfilePicBytes();
        AddProfilePicToAtlas(atlas, PORTRAIT_RESOLUTION, CellX(row), CellY(column), IsAcceptablePicture(bytes, out _) ? bytes : null);
        return new CachedItem(details.GetClide() ?? "", row, column, atlas);
    }

    public static void AddProfilePicToAtlas(Texture2D atlas, int size, int x, int y, byte[]? bytes)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var picture = new Texture2D(size, size);
        if (bytes is { Length: > 0 } && !picture.TryLoadImage(bytes, size, out var error))
        {
            Logger.InfoCh(Channel, "Portrait picture not decoded: " + error);
            picture = new Texture2D(size, size);
        }
        if (picture.Width != size || picture.Height != size)
        {
            picture = new Texture2D(size, size);
        }
        atlas.SetPixels(x, y, size, size, picture.GetPixels());
        atlas.Apply();
    }

    public static Sprite CreateSpriteFromCache(CachedItem entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var rect = new Rect(CellX(entry.row), CellY(entry.column), PORTRAIT_RESOLUTION, PORTRAIT_RESOLUTION);
        return Sprite.Create(entry.texture, rect, new System.Numerics.Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    public static int CellX(int row) => Margin + PORTRAIT_RESOLUTION * row;

    public static int CellY(int column) => Margin + PORTRAIT_RESOLUTION * column;

    /// <summary>
    /// Whether picture bytes from outside may be decoded: a PNG whose header says 126 x 126. Other players' pictures
    /// arrive through the room and the service, so nothing else is trusted to the decoder.
    /// </summary>
    public static bool IsAcceptablePicture(byte[]? bytes, out string reason)
    {
        if (bytes is not { Length: > 0 })
        {
            reason = "no bytes";
            return false;
        }
        // Signature, then the header chunk: length, "IHDR", width and height.
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(s_pngSignature) || bytes[12] != 'I' || bytes[13] != 'H' || bytes[14] != 'D' || bytes[15] != 'R')
        {
            reason = "not a PNG image";
            return false;
        }
        var width = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20, 4));
        if (width != PORTRAIT_RESOLUTION || height != PORTRAIT_RESOLUTION)
        {
            reason = "the image is " + width + " x " + height + ", not " + PORTRAIT_RESOLUTION + " x " + PORTRAIT_RESOLUTION;
            return false;
        }
        if (!ImageCodec.TryDecode(bytes, PORTRAIT_RESOLUTION, out var decodedWidth, out var decodedHeight, out _, out var error))
        {
            reason = error;
            return false;
        }
        if (decodedWidth != PORTRAIT_RESOLUTION || decodedHeight != PORTRAIT_RESOLUTION)
        {
            reason = "the image decodes to " + decodedWidth + " x " + decodedHeight;
            return false;
        }
        reason = "";
        return true;
    }

    private static Texture2D NewAtlas()
    {
        var atlas = new Texture2D(AtlasSize, AtlasSize, TextureFormat.RGBA32, false) { Name = "Driver portraits" };
        atlas.SetPixels32(new Color32[AtlasSize * AtlasSize]);
        atlas.Apply();
        return atlas;
    }

    private static PortraitState? State => EngineLoop.Current?.Services.Get(static _ => new PortraitState());

    private sealed class PortraitState
    {
        public Texture2D? Atlas { get; set; }

        public List<CachedItem> Cache { get; } = [];
    }
}
