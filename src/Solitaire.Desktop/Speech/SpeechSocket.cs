namespace Solitaire.Desktop.Speech;

/// <summary>where the desktop's speech service listens: the address it was told to use, else its per-user socket.</summary>
public static class SpeechSocket
{
    public static string? DefaultPath() =>
        PathFor(Environment.GetEnvironmentVariable("SPEECHD_ADDRESS"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// "unix_socket:PATH" names the socket (only local sockets are spoken to); without it the service's socket in
    /// the runtime folder, or in the cache folder where there is no runtime folder.
    /// </summary>
    public static string? PathFor(string? address, string? runtimeDir, string? home)
    {
        if (!string.IsNullOrWhiteSpace(address))
        {
            const string unix = "unix_socket:";
            if (!address.StartsWith(unix, StringComparison.Ordinal)) return null;
            var path = address[unix.Length..];
            return Path.IsPathRooted(path) ? path : null;
        }

        if (!string.IsNullOrEmpty(runtimeDir) && Path.IsPathRooted(runtimeDir)) return Path.Combine(runtimeDir, "speech-dispatcher", "speechd.sock");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".cache", "speech-dispatcher", "speechd.sock");
        return null;
    }
}
