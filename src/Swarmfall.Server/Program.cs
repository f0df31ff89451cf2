using Swarmfall.Server;

// Standalone: dotnet run --project src/Swarmfall.Server -- --urls http://127.0.0.1:PORT [--data-dir DIR]
ServerApp.Build(args).Run();
