using System.Text;
using Zarvo.Engine.Rendering;
using Zarvo.Quarn.Ads;
using Zarvo.Quarn.Tests.Core;

namespace Zarvo.Quarn.Tests.Ads;

/// <summary>Creatives on a loopback server: a small PNG of its own colour per path, or a 404 for a missing one.</summary>
public sealed class CreativeServer : IAsyncDisposable
{
    private readonly LoopbackHttpServer _server = new();

    public IEnumerable<string> Requests => _server.Requests;

    public static byte[] Png(byte shade, int width = 4, int height = 2)
    {
        var texture = new Texture("creative", width, height);
        texture.Fill(new Color32(shade, 40, 200));
        return PngEncoder.Encode(texture);
    }

    /// <summary>Serves the picture at /<paramref name="name"/>.png and gives its placement.</summary>
    public Placement Serve(string name, string type, byte shade = 90)
    {
        var png = Png(shade);
        _server.Route("/" + name + ".png", async (stream, token) =>
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: " + png.Length + "\r\nConnection: close\r\n\r\n"), token);
            await stream.WriteAsync(png, token);
        });
        return Placed(name, type);
    }

    /// <summary>A placement whose picture the server does not have.</summary>
    public Placement Missing(string name, string type) => Placed(name, type);

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    private Placement Placed(string name, string type) => new(type, "png", _server.Url("/" + name + ".png"), "https://zarvo.example/" + name);
}
