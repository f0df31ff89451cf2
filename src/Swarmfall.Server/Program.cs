var app = WebApplication.CreateBuilder(args).Build();
app.MapGet("/timestamp", () => Results.Ok(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
app.Run();
