using Microsoft.AspNetCore.Http.Features;
using Ostrivel.Server;

// The game server on its own: `dotnet run --project src/server -- --urls URL --data-dir DIR [--packs DIR] [--key KEY]`.
// It listens on loopback unless told otherwise.
var builder = WebApplication.CreateSlimBuilder(args);
var options = new ServerOptions
{
    DataDir = builder.Configuration["data-dir"] ?? Path.Combine(Environment.CurrentDirectory, "server-data"),
    PacksDir = builder.Configuration["packs"],
    EnvelopeKey = builder.Configuration["key"] ?? Envelope.DefaultKey,
};
if (builder.Configuration["urls"] is null) builder.WebHost.UseUrls("http://127.0.0.1:5080");
builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = options.MaxBodyBytes);
builder.Logging.ClearProviders();
var app = builder.Build();
using var server = new GameServer(options);

app.MapMethods(GameServerHost.Base + "{path}", ["GET", "POST"], async (string path, HttpContext http) =>
{
    var reply = await GameServerHost.Answer(server, path, http);
    http.Response.StatusCode = reply.HttpStatus;
    http.Response.ContentType = "text/plain";
    await http.Response.WriteAsync(reply.Body);
});
app.Run();
