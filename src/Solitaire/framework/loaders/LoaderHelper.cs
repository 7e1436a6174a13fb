using Engine.Logging;
using Engine.Resources;
using Velloran.Helpers;

namespace Velloran.Loaders;

/// <summary>
/// The loader of the resources packaged with the app (templates, texts, sounds, pictures, data assets), addressed
/// by path without extension ("StreamingAssets.txt" is the resource StreamingAssets). Loads requested in groups
/// are recorded by name in <see cref="resources"/> so a later <see cref="GetAsset{T}"/> finds them.
/// </summary>
public class LoaderHelper : SingletonBehaviour<LoaderHelper>
{
    public Dictionary<string, ResourceRequest> resources = new(StringComparer.Ordinal);

    /// <summary>
    /// the finished recorded load of exactly that name, else a synchronous load of the resource; null when it
    /// does not exist. A recorded asset of another kind than asked is a programming fault: logged, null.
    /// </summary>
    public T? GetAsset<T>(string fileName) where T : class
    {
        if (resources.TryGetValue(fileName, out var request) && request.isDone)
        {
            var asset = request.asset;
            if (asset == null || asset is T) return asset as T;
            Log.Error($"LoaderHelper: {fileName} was loaded as {asset.GetType().Name}, not {typeof(T).Name}");
            return null;
        }

        return ResourceStore.Load<T>(ResourceStore.ResourceName(fileName));
    }

    /// <summary>the text of a text resource, or "" when there is none.</summary>
    public string LoadText(string path) => GetAsset<TextAsset>(path)?.text ?? "";

    /// <summary>starts a load that is not recorded (it warms the resource cache).</summary>
    public ResourceRequest LoadAsync(string path) => ResourceStore.LoadAsync(ResourceStore.ResourceName(path));

    /// <summary>starts one recorded load per name (a name already recorded keeps its load) and waits over them in order.</summary>
    public ResourceRequests LoadAsync(string[] fileNames)
    {
        var requests = new ResourceRequest[fileNames.Length];
        for (var i = 0; i < fileNames.Length; i++)
        {
            var name = fileNames[i];
            if (!resources.TryGetValue(name, out var request))
            {
                request = ResourceStore.LoadAsync(ResourceStore.ResourceName(name));
                resources[name] = request;
            }

            requests[i] = request;
        }

        return new ResourceRequests(requests);
    }

    /// <summary>forgets the recorded load of that name, if any.</summary>
    public void Destroy(string fileName) => resources.Remove(fileName);
}
