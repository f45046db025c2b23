using System.Collections.Concurrent;
using Pawbright.Server;

namespace Pawbright.Startup;

/// <summary>
/// What the start-up check reads of the requests the bundled server took (the handshake's fields, the enter-game
/// steps); the server answers them all from its modules as it does in play.
/// </summary>
public sealed class StartupRequests : IRequestInterceptor
{
    public sealed record Request(string Module, string Cmd, IReadOnlyDictionary<string, string> Fields);

    readonly ConcurrentQueue<Request> _seen = new();

    public IReadOnlyCollection<Request> Seen => _seen;

    public Task<bool> InterceptAsync(InterceptedRequest request)
    {
        _seen.Enqueue(new Request(request.Module, request.Cmd, request.Fields));
        return Task.FromResult(false);
    }
}
