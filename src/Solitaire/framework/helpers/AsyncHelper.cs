using System.Collections;
using Engine.Net;

namespace Velloran.Helpers;

/// <summary>
/// The web-request runner: sends a request and, once it has finished (successfully or not), hands the received
/// body to the callback on the main thread. It never looks at the outcome and never retries; a failed
/// request reaches the callback with whatever body arrived (often none). The request itself keeps the
/// status and error for callers that want them (<see cref="WebRequest.Operation"/>).
/// </summary>
public class AsyncHelper : SingletonBehaviour<AsyncHelper>
{
    /// <summary>runs the request; on completion calls <paramref name="callback"/> with the body and <paramref name="guid"/> unchanged.</summary>
    public void StartWebRequest(WebRequest request, Action<ResponseBody, Guid>? callback, Guid guid) =>
        StartRoutine(Run(request, callback == null ? null : body => callback(body, guid)));

    public void StartWebRequest(WebRequest request, Action<ResponseBody>? callback) => StartRoutine(Run(request, callback));

    private static IEnumerator Run(WebRequest request, Action<ResponseBody>? callback)
    {
        var operation = request.Send();
        yield return operation;
        callback?.Invoke(operation.Response);
    }
}
