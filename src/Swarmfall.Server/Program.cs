using Swarmfall.Server;

// Standalone: dotnet run --project src/Swarmfall.Server -- --urls http://127.0.0.1:PORT [--data-dir DIR]
var app = ServerApp.Build(args);
app.Lifetime.ApplicationStarted.Register(() => Console.WriteLine("Swarmfall server listening on " + string.Join(", ", app.Urls)));
app.Run();
