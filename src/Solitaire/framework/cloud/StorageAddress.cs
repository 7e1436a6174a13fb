namespace Velloran.Azure;

/// <summary>storage addresses as they may appear in the log.</summary>
public static class StorageAddress
{
    /// <summary>
    /// the address without its query, fragment and user part: a blob address template may carry a shared-access
    /// signature in its query, which must never reach a log line. Text that is not an absolute address is cut at
    /// its first '?' or '#'.
    /// </summary>
    public static string ForLog(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "";
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsAbsoluteUri && !string.IsNullOrEmpty(uri.Host))
        {
            var plain = uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
            return string.IsNullOrEmpty(uri.Query) ? plain : plain + "?[query]";
        }

        var cut = address.IndexOfAny(['?', '#']);
        return cut < 0 ? address : address[..cut] + "?[query]";
    }
}
