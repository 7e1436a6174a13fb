using System.Globalization;
using Engine.Logging;
using Engine.Net;
using Velloran.Helpers;

namespace Velloran.Azure;

/// <summary>
/// Builds the GET requests of blob downloads from the configured address template; the download queue sends them.
/// Blobs are read anonymously, so nothing secret is added to a request here.
/// </summary>
public class AzureBlobStorage : SingletonClass<AzureBlobStorage>
{
    /// <summary>largest blob body accepted; the transport gives up on a longer one while it is still arriving.</summary>
    public const long MaxBlobBytes = 32L * 1024 * 1024;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    /// <summary>time-out of every blob request (60 s; tests shorten it).</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    private bool _refusalLogged;

    /// <summary>an https address, or plain http to this machine (the storage emulator).</summary>
    public static bool IsHttpsOrLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>
    /// an unsent GET of <paramref name="path"/> (container + "/" + blob path). With a positive
    /// <paramref name="length"/> only the bytes from that offset on are asked for.
    /// </summary>
    public WebRequest GetBlob(string path, long length)
    {
        var template = VelloranConfig.Get()?.StorageBlobAddress ?? "";
        // an empty template gives an empty address, which fails when sent like any unreachable blob
        var address = template.Replace("{0}", path ?? "", StringComparison.Ordinal);
        // blobs come over https only; plain http only from this machine (the storage emulator)
        if (address.Length > 0 && !IsHttpsOrLoopback(address))
        {
            if (!_refusalLogged) Log.Info("blob address refused: not an https address");
            _refusalLogged = true;
            address = "";
        }

        var request = new WebRequest(address)
        {
            Timeout = Timeout,
            MaxResponseBytes = MaxBlobBytes,
        };
        if (length > 0) request.SetHeader("Range", string.Format(CultureInfo.InvariantCulture, "bytes={0}-", length));
        return request;
    }
}
