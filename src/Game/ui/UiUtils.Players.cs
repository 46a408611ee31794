using System.Collections;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

public static partial class UiUtils
{
    private const string PhotoChannel = "UI";

    /// <summary>A competitor is an AI bot when its player id contains "bot".</summary>
    private static bool IsBot(CompetitorSetup competitor) =>
        competitor.Clide is { } clide && clide.Contains("bot", StringComparison.Ordinal);

    private static EngineAsset? BotEmblem() => Config.Shared.Settings?.Multiplayer?.botEmblem;

    private static bool PhotosOn(CompetitorSetup competitor) =>
        !string.IsNullOrEmpty(competitor.ProfilePictureUrl) && FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.ProfilePhotos);

    public static bool HasIconAsset(CompetitorSetup? competitor)
    {
        if (competitor is null)
        {
            return false;
        }
        return PhotosOn(competitor) || (IsBot(competitor) && BotEmblem() is not null);
    }

    /// <summary>
    /// The portrait, else a bot's emblem, then the photo when photos are on. A racer that could only get a blank
    /// portrait cell (no picture and no capture rig) falls through to the emblem and photo.
    /// </summary>
    public static void SetIconAsset(Image? image, CompetitorSetup? competitor)
    {
        if (competitor is null)
        {
            return;
        }
        if (EngineHook<IGaragePictures>.Current?.PortraitOf(competitor) is { } portrait)
        {
            if (Exists(image))
            {
                image!.Sprite = portrait;
            }
            return;
        }
        if (IsBot(competitor) && BotEmblem() is { } emblem)
        {
            SetIconAsset(image, emblem, false);
        }
        if (!PhotosOn(competitor))
        {
            return;
        }
        ShowPhoto(image, competitor.ProfilePictureUrl!);
    }

    public static void SetIconAsset(RawImage? image, CompetitorSetup? competitor)
    {
        if (competitor is not null && IsBot(competitor))
        {
            SetIconAsset(image, BotEmblem());
        }
    }

    public static void SetIconAsset(Image? image, LeaderboardItemTO? entry)
    {
        if (entry is null)
        {
            return;
        }
        if (entry.emblem is { } emblem && Config.Shared.GetEmblemById(emblem.selectedEmblemId) is { } template)
        {
            SetIconAsset(image, template.image, false);
        }
        if (!string.IsNullOrEmpty(entry.profilePicture))
        {
            ShowPhoto(image, entry.profilePicture);
        }
    }

    /// <summary>The photo when photos are on, else a bot's emblem loaded asynchronously; portraits are not used.</summary>
    public static void SetIconAssetAsync(Image? image, CompetitorSetup? competitor, bool hideUntilLoad)
    {
        if (competitor is null)
        {
            return;
        }
        if (PhotosOn(competitor))
        {
            ShowPhoto(image, competitor.ProfilePictureUrl!);
            return;
        }
        if (IsBot(competitor) && BotEmblem() is { } emblem)
        {
            SetIconAssetAsync(image, emblem, hideUntilLoad);
        }
    }

    public static void SetIconAssetAsync(RawImage? image, CompetitorSetup? competitor, bool hideUntilLoad)
    {
        if (competitor is not null && IsBot(competitor) && BotEmblem() is { } emblem)
        {
            SetIconAssetAsync(image, emblem, hideUntilLoad);
        }
    }

    /// <summary>The cached photo of the address at once, else a download on the session's task runner when the session exists.</summary>
    private static void ShowPhoto(Image? image, string address)
    {
        if (ProfilePhotos.Current.TryGet(address, out var cached))
        {
            if (Exists(image))
            {
                image!.Sprite = cached;
            }
            return;
        }
        if (Exists(image) && GameSession.Exists)
        {
            GameSession.Instance.StartTask(SetIconUrl(image, address));
        }
    }

    /// <summary>
    /// Downloads the photo at <paramref name="address"/> into the image. Only absolute https addresses are fetched;
    /// a failure leaves the image as it was and is logged at Info without the address's query.
    /// </summary>
    public static IEnumerator SetIconUrl(Image? image, string? address)
    {
        if (!ProfilePhotos.IsFetchable(address))
        {
            Logger.InfoCh(PhotoChannel, "Profile photo not fetched: ", ProfilePhotos.Printable(address ?? ""), " is not an https address");
            yield break;
        }
        var photos = ProfilePhotos.Current;
        var request = new HttpRequest(HttpMethod.Get, address!)
        {
            Timeout = ProfilePhotos.Timeout,
            MaxBodyBytes = ProfilePhotos.MaxBodyBytes,
        };
        var operation = photos.Http.Send(request);
        while (!operation.IsDone)
        {
            yield return null;
        }
        var response = operation.Response!;
        if (!response.IsSuccess)
        {
            Logger.InfoCh(PhotoChannel, "Profile photo not loaded from ", ProfilePhotos.Printable(address!), ": ",
                response.Result == HttpResult.Completed ? "status " + response.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : response.Result.ToString());
            yield break;
        }
        LoadBytesIntoImage(image, response.Body, address);
    }

    /// <summary>
    /// Decodes photo bytes into a new sprite, keeps it under the address and shows it; bytes that are no image, or
    /// an image larger than <see cref="ProfilePhotos.MaxSide"/>, leave the image as it was.
    /// </summary>
    public static void LoadBytesIntoImage(Image? image, byte[]? bytes, string? address)
    {
        if (bytes is null || !Exists(image))
        {
            return;
        }
        var texture = new Texture2D(128, 128);
        if (!texture.TryLoadImage(bytes, ProfilePhotos.MaxSide, out var error))
        {
            Logger.InfoCh(PhotoChannel, "Profile photo from ", ProfilePhotos.Printable(address ?? ""), " not shown: ", error);
            return;
        }
        var sprite = SpriteOf(texture)!;
        if (!string.IsNullOrEmpty(address))
        {
            ProfilePhotos.Current.Store(address, sprite);
        }
        image!.Sprite = sprite;
    }
}
