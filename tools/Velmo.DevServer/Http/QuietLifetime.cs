using Microsoft.Extensions.Hosting;

namespace Velmo.DevServer.Http;

/// <summary>
/// The Kestrel host's lifetime: it starts and stops when <see cref="DevHttpServer"/> says so and leaves the
/// process's signals (Ctrl+C, SIGTERM) to the program, so several servers can run in one test process.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
