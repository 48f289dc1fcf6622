using System.Text;

namespace Ostrivel.Server;

/// <summary>The server over HTTP: the path under its base, the sealed body read up to the limit.</summary>
public static class GameServerHost
{
    public const string Base = "/morValen/";

    public static async Task<ServerReply> Answer(GameServer server, string path, HttpContext http)
    {
        var limit = http.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpMaxRequestBodySizeFeature>()?.MaxRequestBodySize;
        using var reader = new StreamReader(http.Request.Body, Encoding.UTF8);
        var buffer = new char[8192];
        var body = new StringBuilder();
        int read;
        try
        {
            while ((read = await reader.ReadBlockAsync(buffer, http.RequestAborted)) > 0)
            {
                body.Append(buffer, 0, read);
                if (limit is { } max && body.Length > max) return ServerReply.Refused;
            }
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException)
        {
            return ServerReply.Refused;
        }
        // The database work is synchronous; it runs off the request thread's pool slot.
        return await Task.Run(() => server.Handle(path, body.ToString()));
    }
}
