using Engine.Core;
using Engine.Platform;
using Solitaire.Tests.Framework;
using Velloran.Ads;

namespace Solitaire.Tests.Ads;

/// <summary>
/// A fresh world with a configuration naming our app and its ad units, a fixed wall clock, files read on the main
/// thread and the scripted ad network in place. Time moves only by stepping frames; <see cref="RunSeconds"/> runs real (and, at time scale 1,
/// game) seconds in quarter-second frames.
/// </summary>
public abstract class AdTest : FrameworkTest
{
    public const string AppId = "solitaire";

    protected AdTest()
    {
        Platform.AddResource("VelloranConfig.json", $$"""
            {"AppId":"{{AppId}}","StorageBlobAddress":"{{BlobAddress}}","StorageAccount":"test","StorageKey":"","DesignWidth":1080,"DesignHeight":1920,
             "ThirdPartyAdDatas":[{"platform":0,"thirdPartyAdType":3,"placement":"app-id"},{"platform":0,"thirdPartyAdType":0,"placement":"banner-unit"},
                                  {"platform":0,"thirdPartyAdType":1,"placement":"interstitial-unit"},{"platform":0,"thirdPartyAdType":2,"placement":"video-unit"}]}
            """);
        World.Screen.Width = 1080;
        World.Screen.Height = 1920;
        Calendar.SetSource(() => Now);
        AdNetwork.Current = Network;
        Host.Urls = Opened;
        // files are read on the main thread: a read lands on the next frame
        Velloran.Files.FileHelper.ReadOnWorkerThread = false;
    }

    /// <summary>the blob address template; nothing listens there unless a test serves it.</summary>
    protected virtual string BlobAddress => "http://127.0.0.1:9/{0}";

    protected DateTime Now { get; set; } = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Local);

    protected ScriptedAdNetwork Network { get; } = new();

    protected RecordingUrls Opened { get; } = new();

    protected void RunSeconds(float seconds)
    {
        for (var left = seconds; left > 1e-4f; left -= 0.25f) World.Step(Math.Min(0.25f, left));
    }

    public sealed class RecordingUrls : IUrlOpener
    {
        public List<string> Urls { get; } = [];

        public bool Open(string url)
        {
            Urls.Add(url);
            return true;
        }
    }
}
