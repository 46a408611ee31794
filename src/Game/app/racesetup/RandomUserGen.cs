using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel.RandomUsers;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// A small stock of fictitious user profiles from a random-user web service, turned into player names (and, rarely,
/// a profile picture). A batch of ten is asked for whenever four or fewer are left; a failed or unreadable reply
/// stops the fetching for the rest of the run, and names then come from <see cref="NameGen"/>. Nothing is fetched
/// while the RandomUserApi switch is off or no service host is set. Main thread only.
/// </summary>
public sealed class RandomUserGen : Behaviour
{
    public const string ObjectName = "RandomUser";

    /// <summary>The stock is topped up once it holds this many users or fewer.</summary>
    public const int RefillAt = 4;

    public const string ServicePath = "/api/";
    public const string BatchSize = "10";
    public const string Nationalities = "dk,fr,gb,nz,es,au,br,ca,de,fi,ie,nl,us";

    /// <summary>A batch of ten profiles is a few kilobytes; anything far larger is not a reply of the service.</summary>
    public const long MaxReplyBytes = 256 * 1024;

    private const int NameFromUserTries = 20;

    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        Converters = { new LenientTextConverter() },
    };

    private readonly List<Result> _users = [];
    private HttpService? _http;

    /// <summary>The single component on the persistent object "RandomUser", made on first use.</summary>
    public static RandomUserGen Instance => AppUtils.GetOrCreateStaticSceneObject<RandomUserGen>(ObjectName);

    /// <summary>Fetched users not yet used; names are taken from the end.</summary>
    public IReadOnlyList<Result> users => _users;

    /// <summary>A request is under way, or the last one failed and no more are made.</summary>
    public bool fetching { get; private set; }

    /// <summary>The HTTP client the requests go through; one with the platform's certificate checks unless set.</summary>
    public HttpService Http
    {
        get => _http ??= new HttpService(HttpService.CreateClient(), GameHost.Require().Engine);
        set => _http = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected override void Update()
    {
        if (_users.Count <= RefillAt && !fetching && EngineLoop.Current.SharedRaceContext().Switches.IsOn(RaceSwitch.RandomUserApi))
        {
            StartTask(FetchNames());
        }
    }

    /// <summary>A name from the newest fetched user, else <see cref="NameGen.MakeName"/>; the user's picture, if any, in <paramref name="picture"/>.</summary>
    public string GetName(out string? picture)
    {
        picture = null;
        if (_users.Count > 0)
        {
            Result user = _users[^1];
            _users.RemoveAt(_users.Count - 1);
            string name = GetNameFromUser(user, out picture);
            if (name.Length > 0 && LocalPlayer.IsValidateName(name))
            {
                return name;
            }
        }

        return NameGen.MakeName(false);
    }

    /// <summary>The medium picture of a random stored user, or empty.</summary>
    public string GetProfilePic() => AppUtils.RandomMember(_users)?.picture?.medium ?? string.Empty;

    /// <summary>
    /// Rarely the user's own name (then with the user's picture), else the first non-empty of 20 two-part names
    /// drawn from the user's names, places and login name; empty when none is made.
    /// </summary>
    public static string GetNameFromUser(Result user, out string picture)
    {
        ArgumentNullException.ThrowIfNull(user);
        picture = string.Empty;
        (uint min, uint max) = NameLimits();
        string first = user.name?.first ?? string.Empty;
        string last = user.name?.last ?? string.Empty;
        string city = user.location?.city ?? string.Empty;
        string state = user.location?.state ?? string.Empty;
        string username = user.login?.username ?? string.Empty;

        if (AppUtils.RandomBool(0.001f))
        {
            string full = NameGen.TitleCase(first) + NameGen.TitleCase(last);
            if (full.Length > max)
            {
                full = NameGen.TitleCase(first);
                if (full.Length < max)
                {
                    string rest = NameGen.TitleCase(last);
                    full += rest[..Math.Min(rest.Length, (int)max - full.Length)];
                }
            }
            if (full.Length > 0 && full.Length >= min && full.Length <= max && !ContainsArabicLetters(full))
            {
                picture = user.picture?.medium ?? string.Empty;
                return full;
            }
        }

        for (int i = 0; i < NameFromUserTries; i++)
        {
            float d = SharedRandom.Value;
            string candidate = d switch
            {
                < 0.15f => DoTwoWord(first, NameGen.MakeName(true)),
                < 0.2f => DoTwoWord(first, last),
                < 0.3f => DoTwoWord(NameGen.MakeName(true), first),
                < 0.4f => DoTwoWord(first, city),
                < 0.5f => DoTwoWord(last, LongestWord(user.location?.street)),
                < 0.6f => DoTwoWord(state, first),
                < 0.7f => DoTwoWord(NameGen.MakeName(true), username),
                < 0.8f => DoTwoWord(NameGen.MakeName(true), city),
                < 0.9f => DoTwoWord(username, state),
                _ => DoTwoWord(city, NameGen.MakeName(true)),
            };
            if (candidate.Length > 0)
            {
                return candidate;
            }
        }

        return string.Empty;
    }

    /// <summary>
    /// Two parts in a random order (a part in Arabic script replaced by a word of the list), perhaps title-cased:
    /// joined when they fit, else the first alone or with a number 0 to 99 when it leaves room, else empty.
    /// </summary>
    public static string DoTwoWord(string? first, string? last)
    {
        (string a, string b) = AppUtils.RandomBool(0.5f) ? (last ?? string.Empty, first ?? string.Empty) : (first ?? string.Empty, last ?? string.Empty);
        if (ContainsArabicLetters(a))
        {
            a = NameGen.GetSingleWord();
        }
        if (ContainsArabicLetters(b))
        {
            b = NameGen.GetSingleWord();
        }
        if (AppUtils.RandomBool(0.6f))
        {
            a = NameGen.TitleCase(a);
            b = NameGen.TitleCase(b);
        }

        (uint min, uint max) = NameLimits();
        long length = a.Length + b.Length;
        if (length > max || length < min)
        {
            if (a.Length <= (long)max - 3 && a.Length >= min)
            {
                return AppUtils.RandomBool(0.8f)
                    ? a + SharedRandom.Range(0, 100).ToString(CultureInfo.InvariantCulture)
                    : a;
            }
            return string.Empty;
        }

        return length < max && AppUtils.RandomBool(0.5f) ? a + RandomSeperator() + b : string.Empty;
    }

    /// <summary>Empty in 64 % of the draws, else "x" rarely, "." or "_".</summary>
    public static string RandomSeperator()
    {
        if (AppUtils.RandomBool(0.4f) || AppUtils.RandomBool(0.4f))
        {
            return string.Empty;
        }
        if (AppUtils.RandomBool(0.05f))
        {
            return "x";
        }
        return AppUtils.RandomBool(0.6f) ? "." : "_";
    }

    /// <summary>Whether any character lies in the Arabic blocks or their presentation forms.</summary>
    public static bool ContainsArabicLetters(string? text)
    {
        foreach (char c in text ?? string.Empty)
        {
            if (c is (>= '\u0600' and <= '\u06FF') or (>= '\u0750' and <= '\u077F')
                or (>= '\uFB50' and <= '\uFC3F') or (>= '\uFE70' and <= '\uFEFC'))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Adds the users of a reply to the stock; false, with an engine log error, when the text is not a reply. A
    /// picture address that is not an absolute https address is dropped.
    /// </summary>
    public bool AddUsers(string? text)
    {
        RootObject? root;
        try
        {
            root = JsonSerializer.Deserialize<RootObject>(text ?? string.Empty, s_json);
        }
        catch (JsonException e)
        {
            // The reply's text is not logged: only where reading failed.
            EngineLog.LogError("Random user reply could not be read: " + e.Message);
            return false;
        }

        if (root?.results is { } results)
        {
            foreach (Result? user in results)
            {
                if (user is not null)
                {
                    KeepSecurePictures(user.picture);
                    _users.Add(user);
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Asks the service for a batch and waits for it frame by frame. Fetching stays on after a failed request, an
    /// unreadable reply or a reply without users (which would otherwise be asked for again at once, frame after
    /// frame).
    /// </summary>
    public IEnumerator FetchNames()
    {
        fetching = true;
        if (ServiceAddress() is not { } address)
        {
            Logger.WarnCh("AI", "No random user service host is set; names come from the word list");
            yield break;
        }

        HttpOperation operation = Http.Send(new HttpRequest(HttpMethod.Get, address) { MaxBodyBytes = MaxReplyBytes });
        while (!operation.IsDone)
        {
            yield return null;
        }

        HttpResponse response = operation.Response!;
        if (!response.IsSuccess)
        {
            Logger.WarnCh("AI", "Random user request failed:", response.Error ?? "status " + response.StatusCode.ToString(CultureInfo.InvariantCulture));
            yield break;
        }

        int before = _users.Count;
        if (AddUsers(response.Text) && _users.Count > before)
        {
            fetching = false;
        }
    }

    /// <summary>The batch address on the host the game was given, or none when it has none or it is not a bare host.</summary>
    private static string? ServiceAddress()
    {
        string? host = GameHost.Current?.RandomUserHost;
        if (string.IsNullOrWhiteSpace(host)
            || !Uri.TryCreate(Uri.UriSchemeHttps + "://" + host + ServicePath, UriKind.Absolute, out Uri? uri)
            || !string.Equals(uri.Authority, host, StringComparison.OrdinalIgnoreCase)
            || uri.AbsolutePath != ServicePath)
        {
            return null;
        }
        return uri.AbsoluteUri + "?results=" + BatchSize + "&nat=" + Nationalities;
    }

    private static (uint Min, uint Max) NameLimits()
    {
        var setup = Config.Shared.Settings?.InitialSetup;
        return setup is null ? (2u, 15u) : (setup.minPlayerNameLength, setup.maxPlayerNameLength);
    }

    private static string LongestWord(string? text)
    {
        string longest = string.Empty;
        foreach (string word in (text ?? string.Empty).Split(' '))
        {
            if (word.Length > longest.Length)
            {
                longest = word;
            }
        }
        return longest;
    }

    private static void KeepSecurePictures(Picture? picture)
    {
        if (picture is null)
        {
            return;
        }
        picture.large = SecureAddress(picture.large);
        picture.medium = SecureAddress(picture.medium);
        picture.thumbnail = SecureAddress(picture.thumbnail);
    }

    private static string? SecureAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps ? address : null;

    /// <summary>Reads any JSON scalar as its text and skips objects and arrays, so a member of another shape is ignored, not fatal.</summary>
    private sealed class LenientTextConverter : JsonConverter<string?>
    {
        public override bool HandleNull => true;

        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    return reader.GetString();
                case JsonTokenType.Number:
                    return reader.HasValueSequence ? System.Text.Encoding.UTF8.GetString(System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence)) : System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
                case JsonTokenType.True:
                    return "true";
                case JsonTokenType.False:
                    return "false";
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    reader.Skip();
                    return null;
                default:
                    return null;
            }
        }

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value);
    }
}
