/*
 * Runs the server as its own process: builds it, reports any note from opening the store, then
 * serves until shutdown.
 */
using Swarmfall.Game.Data;
using Swarmfall.Server;
using Swarmfall.Server.Store;

// Standalone: dotnet run --project src/Swarmfall.Server -- --urls http://127.0.0.1:PORT [--data-dir DIR] [--synchronous full|normal]
WebApplication app;
try
{
    app = ServerApp.Build(args);
}
catch (Exception e) when (e is SaveFolderException or ArgumentException)
{
    // Line breaks are flattened so a bad option or save folder gives one stderr line.
    Console.Error.WriteLine("swarmfall-server: " + e.Message.ReplaceLineEndings(" "));
    return 1;
}
var store = app.Services.GetRequiredService<ServerStore>();
if (store.OpenNote is { } note)
    Console.Error.WriteLine($"swarmfall-server: {store.FilePath}: {note.ReplaceLineEndings(" ")}");
// Registered before Run, which blocks; by this event, port 0 has become the real port.
app.Lifetime.ApplicationStarted.Register(() => Console.WriteLine("Swarmfall server listening on " + string.Join(", ", app.Urls)));
app.Run();
return 0;
