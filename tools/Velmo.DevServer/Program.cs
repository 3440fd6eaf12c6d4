/*
 * Parses the command line, starts the HTTP server and holds the process until Ctrl+C or process
 * exit. Exit code 2 means bad options, 1 a port that cannot be opened, 0 a normal end.
 */
using Velmo.DevServer;
using Velmo.DevServer.Http;

Options options;
try { options = Options.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Velmo.DevServer: {e.Message} (--help lists the options)");
    return 2;
}
if (options.Help)
{
    Options.WriteHelp(Console.Out);
    return 0;
}

var stop = new TaskCompletionSource();
// Cancel keeps the runtime from ending the process at once, so the await below completes and the
// server is disposed.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();

DevHttpServer server;
try { server = new DevHttpServer(options.Port, options.Switches, Console.Out, rawSockets: options.RawSockets); }
catch (IOException e)
{
    Console.Error.WriteLine($"cannot listen on 127.0.0.1:{options.Port}: {e.Message}");
    return 1;
}
await using var running = server;
var mode = options.RawSockets ? "raw sockets, " : "";
Console.WriteLine($"Velmo development server on {server.BaseUrl} ({mode}{options.Switches.Describe()}); Ctrl+C stops it");
Console.WriteLine($"remote configuration: {server.BaseUrl}{DevHttpServer.ConfigPath}");
await stop.Task;
return 0;
