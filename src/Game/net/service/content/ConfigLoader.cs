using System.Collections;
using Brinemoor;
using com.brinemoor.cms.model;
using com.brinemoor.tessel;
using Turbolt.Engine.Device;

namespace com.brinemoor.cms;

/// <summary>
/// Keeps one configuration handle current against the server's meta information: decides whether to fetch, fetches
/// a patch against the bytes in use or the whole database, checks the MD5, saves the cache and applies. Lives for one
/// <see cref="CMSManager.Fetch"/>; main thread only.
/// </summary>
public sealed class ConfigLoader
{
    private readonly ConfigHandleBase _handle;
    private readonly HttpService _http;
    private byte[]? pendingCMS;

    public ConfigLoader(ConfigHandleBase handle, HttpService http)
    {
        _handle = handle ?? throw new ArgumentNullException(nameof(handle));
        _http = http ?? throw new ArgumentNullException(nameof(http));
        ReloadClientInfo();
    }

    /// <summary>Raised for each failed step; <see cref="CMSManager.Fetch"/> adds its error callback here.</summary>
    public event Action<CMSError>? onError;

    /// <summary>The handle as the server is told about it; the same record object for the loader's life.</summary>
    public CMSMetaInfo ClientInfo { get; } = new();

    /// <summary>The server's entry for this handle; none until a refresh found it.</summary>
    public CMSMetaInfo? ServerInfo { get; private set; }

    public bool Refreshing { get; private set; }

    /// <summary>Whether checked bytes wait for <see cref="Apply"/>.</summary>
    public bool HasPending => pendingCMS is not null;

    public IEnumerator Refresh(CMSMetaInfo?[] serverInfos, bool applyImmediately, Action<ConfigLoader>? onReady)
    {
        ArgumentNullException.ThrowIfNull(serverInfos);
        var name = _handle.Name;
        ServerInfo = Array.Find(serverInfos, info => info is not null && string.Equals(info.type, name, StringComparison.Ordinal));
        if (ServerInfo is not { } server)
        {
            Logger.DebugCh(CMSManager.LOG_CH, "CMS Server Info Missing", name, ClientInfo.version);
            yield break;
        }
        if (server.version == ClientInfo.version && server.checksum == ClientInfo.checksum)
        {
            Logger.DebugCh(CMSManager.LOG_CH, "CMS Version Current", name, ClientInfo.version);
            yield break;
        }
        Logger.DebugCh(CMSManager.LOG_CH, [
            "Fetching CMS Version", name, "localVersion", ClientInfo.version, "serverVersion", server.version,
            "localCheckSum", ClientInfo.checksum, "serverCheckSum", server.checksum,
        ]);
        Refreshing = true;
        try
        {
            yield return DoFetch(server);
            Logger.DebugCh(CMSManager.LOG_CH, "CMS Fetch Complete");
            if (pendingCMS is not null)
            {
                try
                {
                    SaveCache();
                    onReady?.Invoke(this);
                    if (applyImmediately)
                    {
                        Apply();
                    }
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The step failed as a whole: nothing stays pending for a later apply to pick up.
                    pendingCMS = null;
                    Raise(CMSError.ApplyFailed, [name, e.Message], name + " " + e.Message);
                }
            }
        }
        finally
        {
            Logger.DebugCh(CMSManager.LOG_CH, "CMS Fetch Finished");
            Refreshing = false;
        }
    }

    /// <summary>Makes the pending bytes the database in use; nothing when none wait.</summary>
    public void Apply()
    {
        if (pendingCMS is not { } bytes)
        {
            return;
        }
        try
        {
            _handle.Set(bytes);
            ReloadClientInfo();
            var name = _handle.Name;
            if (_handle.Checksum != ServerInfo?.checksum)
            {
                Raise(CMSError.ChecksumInvalid, ["Checksum post apply not correct", name], "Checksum post apply not correct " + name);
                return;
            }
            Logger.InfoCh(CMSManager.LOG_CH, "New CMS Applied", name, _handle.Version, _handle.Checksum);
        }
        finally
        {
            pendingCMS = null;
        }
    }

    /// <summary>Writes the pending bytes as the handle's cache file.</summary>
    public void SaveCache()
    {
        if (pendingCMS is not { } bytes)
        {
            return;
        }
        _handle.Save(bytes);
        Logger.InfoCh(CMSManager.LOG_CH, "checksum", _handle.Checksum);
    }

    private void ReloadClientInfo()
    {
        ClientInfo.type = _handle.Name;
        ClientInfo.version = _handle.Version ?? "";
        ClientInfo.variant = _handle.PreferredVariant ?? "";
        ClientInfo.checksum = _handle.Checksum ?? "";
    }

    private IEnumerator DoFetch(CMSMetaInfo server)
    {
        var patch = server.patchUrl.Length > 0;
        yield return Download(server, patch);
        if (patch && pendingCMS is null)
        {
            yield return Download(server, patch: false);
        }
    }

    private IEnumerator Download(CMSMetaInfo server, bool patch)
    {
        var name = _handle.Name;
        var current = _handle.DataBytes();
        if (patch && current is not { Length: > 0 })
        {
            Logger.WarnCh(CMSManager.LOG_CH, CMSError.PatchFailed, "No existing config bytes cannot patch");
            yield break;
        }
        var url = patch ? server.patchUrl : server.contentUrl;
        var download = new CMSDownload(url, _http);
        yield return download.Fetch();
        if (download.Bytes is not { } downloaded)
        {
            Raise(CMSError.NoBytes, ["No bytes downloaded", name, url], "No bytes downloaded " + name + " " + url);
            yield break;
        }
        var fresh = patch ? BinaryPatch.Apply(name, current!, downloaded, RaiseOnError) : downloaded;
        if (fresh is null)
        {
            yield break;
        }
        var checksum = ChecksumCalculator.Calc(fresh);
        if (checksum != server.checksum)
        {
            var flag = patch ? "True" : "False";
            Raise(CMSError.ChecksumInvalid, ["Checksum invalid", name, checksum, "Expecting", server.checksum, "patching", flag],
                "Checksum invalid " + name + " " + checksum + "Expecting " + server.checksum + " patching " + flag);
            yield break;
        }
        try
        {
            _handle.CheckReadable(fresh);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Raise(CMSError.ApplyFailed, [name, e.Message], name + " " + e.Message);
            yield break;
        }
        pendingCMS = fresh;
    }

    private void RaiseOnError(CMSError error) => onError?.Invoke(error);

    private void Raise(int code, object?[] logged, string message)
    {
        Logger.ErrorCh(CMSManager.LOG_CH, code, logged);
        onError?.Invoke(new CMSError(code, message));
    }
}
