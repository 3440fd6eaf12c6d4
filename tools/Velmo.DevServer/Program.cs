using Velmo.DevServer;
using Velmo.DevServer.Http;

Options options;
try { options = Options.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Options.Usage);
    return 2;
}

var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();

DevHttpServer server;
try { server = new DevHttpServer(options.Port, options.Switches, Console.Out); }
catch (System.Net.Sockets.SocketException e)
{
    Console.Error.WriteLine($"cannot listen on 127.0.0.1:{options.Port}: {e.Message}");
    return 1;
}
await using var running = server;
Console.WriteLine($"Velmo development server on {server.BaseUrl} ({options.Switches.Describe()}); Ctrl+C stops it");
Console.WriteLine($"remote configuration: {server.BaseUrl}{DevHttpServer.ConfigPath}");
await stop.Task;
return 0;
