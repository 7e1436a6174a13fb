using System.Collections;
using Engine.Graphics;
using Engine.Routines;
using Engine.Scene;
using Velloran.Helpers;
using Velloran.Loaders;

namespace Velloran.Ads;

/// <summary>
/// Loading one house ad for our network: wait until the house-ad catalogue offers an app with a picture of one of
/// the formats, then fetch that picture (downloaded unless local) and answer with it. The app is the catalogue's
/// weighted pick when it has such a picture, else the heaviest that has one; a picture that does not arrive in
/// time, or is no picture, passes the turn to the next app. Every answer comes in a later frame.
/// </summary>
internal static class HouseAdLoad
{
    /// <param name="catalogueWait">real seconds to wait for a catalogue that can serve; infinity waits for good.</param>
    /// <param name="pictureWait">real seconds each picture may take.</param>
    public static IEnumerator Run(HouseAdNetwork network, string adUnitId, AdType[] formats, float catalogueWait, float pictureWait,
        Action<HouseAdCreative> loaded, Action<string> failed)
    {
        // an answer never comes from inside the call that asked
        yield return null;
        if (!network.IsInitialized)
        {
            failed("the ad network was not initialised");
            yield break;
        }

        if (string.IsNullOrEmpty(adUnitId))
        {
            failed("no ad unit id");
            yield break;
        }

        // the catalogue is looked at again only when another one has been applied; it comes with a download, so a few
        // looks a second are enough, and a window that rests while nothing moves is not kept stepping every frame
        var waited = 0f;
        var seen = VelloranAdManager.Get()._VelloranAdConfig;
        var candidates = Candidates(formats);
        while (candidates.Count == 0)
        {
            if (waited >= catalogueWait)
            {
                failed("no house ad to serve");
                yield break;
            }

            var before = RealTime();
            yield return new WaitForSecondsRealtime(CatalogueLook);
            waited += (float)(RealTime() - before);
            var current = VelloranAdManager.Get()._VelloranAdConfig;
            if (ReferenceEquals(current, seen)) continue;
            seen = current;
            candidates = Candidates(formats);
        }

        foreach (var (app, path) in candidates)
        {
            RescoureData? read = null;
            var loader = FileLoaderHelper.Get();
            loader.TryRead("ads", path, false);
            loader.ReadAsset(VelloranAdManager.ApplicationScene, path, data => read = data, TaskPriority.Now);
            var spent = 0f;
            while (read == null && spent < pictureWait)
            {
                spent += RealDelta();
                yield return null;
            }

            if (read?.obj is Sprite picture && IsPicture(picture))
            {
                loaded(new HouseAdCreative(app, picture));
                yield break;
            }
        }

        failed("no house-ad picture arrived");
    }

    /// <summary>the apps able to serve one of the formats, with their picture paths, in the order they are tried.</summary>
    internal static List<(VelloranAdData App, string Path)> Candidates(AdType[] formats)
    {
        var list = new List<(VelloranAdData, string)>();
        var manager = VelloranAdManager.Get();
        var ads = manager._VelloranAdConfig?.Ads;
        if (ads == null || ads.Count == 0) return list;

        void Add(VelloranAdData? app)
        {
            if (app == null || list.Exists(c => ReferenceEquals(c.Item1, app))) return;
            foreach (var format in formats)
            {
                var url = app.GetUrl(format);
                if (url.Length == 0) continue;
                list.Add((app, "images/" + url));
                return;
            }
        }

        Add(manager.OnRefresh());
        // the catalogue is ordered by ascending weight
        for (var i = ads.Count - 1; i >= 0; i--) Add(ads[i]);
        return list;
    }

    /// <summary>a file that is no picture decodes as the 2 x 2 stand-in, which is nothing to advertise with.</summary>
    private static bool IsPicture(Sprite sprite) => sprite.Texture.Width > 2 || sprite.Texture.Height > 2;

    private static float RealDelta() => World.Current.Clock.RealDeltaTime;

    private static double RealTime() => World.Current.Clock.RealTime;

    /// <summary>real seconds between looks at the catalogue while none can serve.</summary>
    private const float CatalogueLook = 0.25f;
}
