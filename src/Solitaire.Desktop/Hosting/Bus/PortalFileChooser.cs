using System.Text;
using Engine.Logging;
using Tmds.DBus.Protocol;

namespace Solitaire.Desktop.Hosting.Bus;

/// <summary>
/// The file chooser of the desktop portal (org.freedesktop.portal.FileChooser.OpenFile): the desktop's own dialog,
/// also for sandboxed installs, opened on the Pictures folder with a PNG/JPEG filter. The answer comes as the
/// Response signal of the request object the call names.
/// </summary>
public sealed class PortalFileChooser(SessionBus bus)
{
    public const string Service = "org.freedesktop.portal.Desktop";
    public const string ObjectPath = "/org/freedesktop/portal/desktop";
    public const string Interface = "org.freedesktop.portal.FileChooser";

    private static int s_requests;

    /// <summary>what the portal said: a file, cancelled, or no portal (try the next chooser).</summary>
    public readonly record struct Answer(bool Answered, string? Path);

    public static Answer NoPortal => new(false, null);

    public async Task<Answer> OpenFileAsync(string title, string? folder)
    {
        var connection = await bus.ConnectAsync().ConfigureAwait(false);
        if (connection == null || !await bus.OffersAsync(Service).ConfigureAwait(false)) return NoPortal;
        var token = "solitaire" + Environment.ProcessId + "_" + Interlocked.Increment(ref s_requests);
        var sender = (connection.UniqueName ?? "").TrimStart(':').Replace('.', '_');
        var requestPath = $"{ObjectPath}/request/{sender}/{token}";
        var response = new TaskCompletionSource<(uint Code, string? Uri)>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            // listening before the call, so a fast answer is not missed
            using var watch = await connection.WatchSignalAsync(null, requestPath, "org.freedesktop.portal.Request", "Response",
                static (m, _) => ReadResponse(m),
                notice =>
                {
                    if (notice.HasValue) response.TrySetResult(notice.Value);
                }, ObserverFlags.None, emitOnCapturedContext: false).ConfigureAwait(false);

            await connection.CallMethodAsync(OpenFileMessage(connection, title, folder, token))
                .WaitAsync(TimeSpan.FromSeconds(30)).ConfigureAwait(false);
            var (code, uri) = await response.Task.ConfigureAwait(false);
            return code switch
            {
                0 when uri != null => new Answer(true, PathOf(uri)),
                0 or 1 => new Answer(true, null),
                _ => NoPortal,
            };
        }
        catch (Exception e) when (SessionBus.IsFailure(e))
        {
            // a portal without a file chooser answers the call with an error: the next chooser is tried
            Log.Info("the desktop portal's file chooser is not there: " + e.Message);
            return NoPortal;
        }
    }

    private static (uint, string?) ReadResponse(Message m)
    {
        var reader = m.GetBodyReader();
        var code = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        string? uri = null;
        if (results.TryGetValue("uris", out var uris))
        {
            var list = uris.GetArray<string>();
            if (list.Length > 0) uri = list[0];
        }

        return (code, uri);
    }

    /// <summary>a local path from the portal's file address; null for anything not on this machine.</summary>
    public static string? PathOf(string uri) =>
        Uri.TryCreate(uri, UriKind.Absolute, out var u) && u.IsFile ? u.LocalPath : null;

    private static MessageBuffer OpenFileMessage(DBusConnection connection, string title, string? folder, string token)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "OpenFile", "ssa{sv}");
        // no parent window: the dialog stands on its own
        writer.WriteString("");
        writer.WriteString(title);
        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("modal");
        writer.WriteVariantBool(true);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("multiple");
        writer.WriteVariantBool(false);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("filters");
        writer.WriteVariant(PictureFilters());
        if (!string.IsNullOrEmpty(folder))
        {
            // a path as the portal takes it: bytes with a closing zero
            writer.WriteDictionaryEntryStart();
            writer.WriteString("current_folder");
            writer.WriteSignature("ay");
            var bytes = Encoding.UTF8.GetBytes(folder);
            writer.WriteArray(bytes.Append((byte)0).ToArray());
        }

        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }

    /// <summary>[("Pictures", [(0, "*.png"), ... (1, "image/png"), (1, "image/jpeg")])]: name patterns and types.</summary>
    private static VariantValue PictureFilters()
    {
        var rules = new Array<Struct<uint, string>>();
        foreach (var (kind, rule) in new (uint, string)[] { (0, "*.png"), (0, "*.PNG"), (0, "*.jpg"), (0, "*.JPG"), (0, "*.jpeg"), (0, "*.JPEG"), (1, "image/png"), (1, "image/jpeg") })
            rules.Add(Struct.Create(kind, rule));
        var filters = new Array<Struct<string, Array<Struct<uint, string>>>> { Struct.Create("Pictures", rules) };
        return filters.AsVariantValue();
    }
}
