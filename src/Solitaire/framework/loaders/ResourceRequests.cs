using Engine.Resources;
using Engine.Routines;

namespace Velloran.Loaders;

/// <summary>a wait over several resource loads: done when all are, progress the mean of theirs.</summary>
public class ResourceRequests : IWait
{
    public ResourceRequest[] resourceRequests;

    public ResourceRequests(ResourceRequest[] requests) => resourceRequests = requests;

    /// <summary>the arithmetic mean of the loads' progress (1 when there are none).</summary>
    public float progress
    {
        get
        {
            if (resourceRequests.Length == 0) return 1f;
            var sum = 0f;
            foreach (var r in resourceRequests) sum += r.progress;
            return sum / resourceRequests.Length;
        }
    }

    public bool isDone
    {
        get
        {
            var all = true;
            // every load is polled, so each one notices its own completion
            foreach (var r in resourceRequests) all &= r.isDone;
            return all;
        }
    }

    public bool KeepWaiting => !isDone;
}
