namespace Velloran.Helpers;

/// <summary>the one rule for addresses the game hands to the browser (store pages, the privacy page).</summary>
public static class WebAddress
{
    private const int MaxChars = 4096;

    /// <summary>
    /// an absolute https address with a host and without spaces or control characters: nothing else is opened, so
    /// that data from outside can never make the desktop open a file, a script or another program.
    /// </summary>
    public static bool IsHttps(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > MaxChars) return false;
        foreach (var c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return address.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            && Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && !string.IsNullOrEmpty(uri.Host);
    }
}
