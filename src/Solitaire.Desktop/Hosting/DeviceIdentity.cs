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
        var text = AtomicFile.TryReadText(path, 256)?.Trim();
        if (text != null && Guid.TryParse(text, out var existing)) return existing.ToString("D");
        if (text != null) Log.Info("device-id file unreadable, making a new one");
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
