using System.Collections;
using Velmo.Engine;

namespace Velmo;

/// <summary>The root's deferred calls and HTTP requests: routines that the caller starts on a component.</summary>
public partial class Linker : Component
{
    /// <summary>Waits <paramref name="delaySeconds"/> of real time, then calls <paramref name="ac"/>; a delay of 0 runs it on a later frame.</summary>
    public static IEnumerator runAction(Action? ac, float delaySeconds)
    {
        yield return new WaitForSecondsRealtime(delaySeconds);
        ac?.Invoke();
    }

    /// <summary>
    /// Fetches <paramref name="uri"/> and hands the body to <paramref name="cb"/> whatever the HTTP status,
    /// or none when the request failed at transport level (a body over <paramref name="maxBodyBytes"/> included).
    /// </summary>
    public static IEnumerator getRequest(string uri, Action<string?> cb, long maxBodyBytes = HttpGet.DefaultMaxBodyBytes)
    {
        using var request = HttpGet.Send(uri, maxBodyBytes);
        yield return request;
        cb(request.IsNetworkError ? null : request.Text);
    }
}
