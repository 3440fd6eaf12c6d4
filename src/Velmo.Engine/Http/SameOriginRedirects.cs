using System.Net;

namespace Velmo.Engine.Http;

/// <summary>
/// The redirect rule of <see cref="HttpGet"/>: a redirect is followed only to the same scheme, host and port as
/// the address asked for, and at most <see cref="MaxHops"/> times. Any other redirect — to another host or
/// port, from http to https or back, without a target, one hop too many — fails the request, so a server can
/// never hand the game's settings, geo question or promotion pictures over to somebody else.
/// </summary>
internal sealed class SameOriginRedirects(HttpMessageHandler inner) : DelegatingHandler(inner)
{
    public const int MaxHops = 3;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var origin = request.RequestUri ?? throw new ArgumentException("the request has no address", nameof(request));
        var response = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        for (var hops = 0; IsRedirect(response.StatusCode); hops++)
        {
            var status = (int)response.StatusCode;
            var location = response.Headers.Location;
            var from = response.RequestMessage?.RequestUri ?? origin;
            response.Dispose();
            if (hops == MaxHops) throw new HttpRequestException($"more than {MaxHops} redirects from {origin}");
            if (location is null) throw new HttpRequestException($"redirect {status} without a target from {from}");

            var target = location.IsAbsoluteUri ? location : new Uri(from, location);
            if (!SameOrigin(origin, target))
                throw new HttpRequestException($"redirect {status} from {from} to {target} refused: only the same scheme, host and port are followed");
            response = await base.SendAsync(new HttpRequestMessage(HttpMethod.Get, target), cancellationToken).ConfigureAwait(false);
        }
        return response;
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MultipleChoices or HttpStatusCode.MovedPermanently or HttpStatusCode.Found
            or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;
}
