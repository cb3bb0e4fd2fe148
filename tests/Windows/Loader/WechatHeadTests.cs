using System.Net;
using Quorble.Platform;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.Windows.Loader;

/// <summary>The player's picture downloaded by the loader, through a transport that answers in place of the network.</summary>
public class WechatHeadTests
{
    /// <summary>Answers every request with one response and remembers what was asked.</summary>
    private sealed class CannedTransport(HttpStatusCode status, byte[] body) : HttpMessageHandler
    {
        public List<Uri> Asked { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Asked.Add(request.RequestUri!);
            return Task.FromResult(new HttpResponseMessage(status) { Content = new ByteArrayContent(body) });
        }
    }

    private static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(0x20, 0x80, 0xF0));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static (LoaderScreen Screen, CannedTransport Transport) Loader(HttpStatusCode status, byte[] body)
    {
        var screen = new LoaderScreen();
        var transport = new CannedTransport(status, body);
        screen.T.Engine.Module<WebTransport>().Use(transport);
        screen.T.Step();
        screen.Loader.CheckServies(); // the bar holds, so the loader stays
        return (screen, transport);
    }

    [Fact]
    public void A_downloaded_picture_becomes_a_whole_sprite_pivoted_at_its_centre()
    {
        var (screen, transport) = Loader(HttpStatusCode.OK, Png(48, 32));
        using var _ = screen;
        const string url = "https://pictures.example/head.png";
        var routine = screen.Loader.StartRoutine(screen.Loader.LoadWechatHead(url));
        screen.T.StepUntil(() => !routine.IsRunning);

        Assert.Equal([new Uri(url)], transport.Asked);
        Assert.Contains("wechat url  " + url, screen.T.Infos);
        var sprite = screen.Loader.headSprite!;
        Assert.Equal(new Rect(0, 0, 48, 32), sprite.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(new Color(0x20 / 255f, 0x80 / 255f, 0xF0 / 255f, 1), sprite.Texture.GetPixel(47, 31));
        Assert.Empty(screen.T.Errors);
    }

    public static TheoryData<string, HttpStatusCode, byte[], string> Failures => new()
    {
        { "https://pictures.example/missing.png", HttpStatusCode.NotFound, [], "404" },
        { "https://pictures.example/head.png", HttpStatusCode.OK, "<html>not a picture</html>"u8.ToArray(), "not a picture" },
        { "https://pictures.example/head.png", HttpStatusCode.OK, Png(8, 8)[..40], "not a picture" },
        { "file:///etc/passwd", HttpStatusCode.OK, Png(8, 8), "Not a web address" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_is_logged_as_an_error_and_makes_no_sprite(string url, HttpStatusCode status, byte[] body, string reason)
    {
        var (screen, transport) = Loader(status, body);
        using var _ = screen;
        var routine = screen.Loader.StartRoutine(screen.Loader.LoadWechatHead(url));
        screen.T.StepUntil(() => !routine.IsRunning);

        Assert.Null(screen.Loader.headSprite);
        Assert.True(screen.T.Errors.Any(line => line.Contains(reason, StringComparison.Ordinal)), string.Join("|", screen.T.Errors));
        if (!url.StartsWith("http", StringComparison.Ordinal)) Assert.Empty(transport.Asked);
    }
}
