using System.Text;
using Engine.Logging;
using Engine.Net;
using Solitaire.Tests.Framework;
using Velloran.Files;
using Velloran.Helpers;

namespace Solitaire.Tests.Cloud;

/// <summary>
/// A fresh world whose configuration names the blob address and storage account the test chooses; local files
/// are read when asked, and frames are stepped while requests travel on the thread pool.
/// </summary>
public abstract class CloudTest : FrameworkTest
{
    protected CloudTest() => FileHelper.ReadOnWorkerThread = false;

    protected static DownloadHelper Queue => DownloadHelper.Get();

    /// <summary>writes the configuration asset; call before anything reads it.</summary>
    protected void Configure(string blobAddress, string account = Azurite.Account, string key = Azurite.Key) =>
        Platform.AddResource("VelloranConfig.json",
            $$"""{"AppId":"solitaire","StorageBlobAddress":"{{blobAddress}}","StorageAccount":"{{account}}","StorageKey":"{{key}}","DesignWidth":1080,"DesignHeight":1920}""");

    protected string Cached(string path) => Path.Combine(Platform.PersistentDataPath, path);

    protected string CachedText(string path) => File.ReadAllText(Cached(path), Encoding.UTF8);

    /// <summary>every file below the data folder, relative, '/'-separated, sorted.</summary>
    protected string[] CachedFiles() =>
        [.. Directory.GetFiles(Platform.PersistentDataPath, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Platform.PersistentDataPath, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("prefs", StringComparison.Ordinal) && !f.EndsWith(".log", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)];

    /// <summary>blocks until the request has its answer (bounded), so that the next frame is the one that sees it.</summary>
    protected static void WaitForAnswer(WebRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.Operation?.IsDone == true, TimeSpan.FromSeconds(30)), $"no answer to {request}");
    }

    /// <summary>steps frames until the condition holds, letting requests in flight arrive between frames.</summary>
    protected void StepUntil(Func<bool> condition, string what)
    {
        for (var i = 0; i < 6000; i++)
        {
            if (condition()) return;
            SpinWait.SpinUntil(AnswerArrived, TimeSpan.FromMilliseconds(5));
            Step();
        }

        Assert.Fail("gave up waiting: " + what + "\n" + string.Join("\n", Log.RecentLines().TakeLast(20)));
    }

    /// <summary>the queue is idle: nothing running or waiting, no save pending.</summary>
    protected void StepUntilIdle() => StepUntil(() => Queue.downloading.Count == 0 && Queue.waiting.Count == 0, "the download queue to empty");

    private static bool AnswerArrived()
    {
        foreach (var task in Queue.downloading)
            if (task.Request.Operation?.IsDone == true) return true;
        return false;
    }

    protected static string[] LinesWith(string text) => [.. Log.RecentLines().Where(l => l.Contains(text, StringComparison.Ordinal))];
}
