using Engine.Logging;
using Engine.Storage;

namespace Solitaire.Desktop.Hosting;

/// <summary>a random identifier made on first start and kept in the data folder as "device-id".</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    public static string LoadOrCreate(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        // a file holding no id (or too much to be one) is set aside like any unreadable file, and a new id made
        if (StoredFile.Read(path, static text => Guid.TryParse(text.Trim(), out var g) ? g.ToString("D") : null, 256) is { } existing) return existing;
        var id = Guid.NewGuid().ToString("D");
        try
        {
            AtomicFile.WriteAllText(path, id + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the id still serves this run; the next start tries again
            Log.Info("could not store device-id: " + e.Message);
        }

        return id;
    }
}
