/*
 * Drives the loader's LoadWechatHead routine with HTTP handlers that answer in memory, then checks
 * either the sprite it leaves in headSprite or the error it logs. Each test builds a LoaderScreen,
 * hands a handler to the engine's WebTransport, steps once, calls CheckServies, starts the routine
 * and steps frames until it stops running. The handler must be in place before the routine starts,
 * because that is where its requests end up. Canned replies serve the plain success and failure
 * cases, while endless, silent, slow and oversized ones push the download past a size or time
 * limit.
 */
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
        /// <summary>
        /// Filled in request order by SendAsync and read by the tests once the routine has ended.
        /// </summary>
        public List<Uri> Asked { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Recorded before the answer is built, so an empty list means that no request reached
            // this handler.
            Asked.Add(request.RequestUri!);
            return Task.FromResult(new HttpResponseMessage(status) { Content = new ByteArrayContent(body) });
        }
    }

    /// <summary>
    /// One flat opaque colour is enough: PNG is lossless, so a test can compare a decoded pixel
    /// with the exact bytes painted here.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(0x20, 0x80, 0xF0));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Prepares a loader whose downloads get the given reply. The transport is swapped before the
    /// first step, and the caller takes over disposal of the returned screen.
    /// </summary>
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
        // Here the underscore is a real local, so the screen is disposed when the test ends, even
        // after a failed assertion.
        using var _ = screen;
        const string url = "https://pictures.example/head.png";
        var routine = screen.Loader.StartRoutine(screen.Loader.LoadWechatHead(url));
        // The routine advances with the frames, so the test has to keep stepping before there is a
        // result to look at.
        screen.T.StepUntil(() => !routine.IsRunning);

        Assert.Equal([new Uri(url)], transport.Asked);
        Assert.Contains("wechat url  " + url, screen.T.Infos);
        var sprite = screen.Loader.headSprite!;
        Assert.Equal(new Rect(0, 0, 48, 32), sprite.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        // Pixel (47, 31) is the last column and row of a 48 × 32 picture, so a texture cut short
        // or of the wrong size fails here. The bytes are divided by 255 because Color holds
        // fractions: 0x80 becomes 128 / 255, about 0.502.
        Assert.Equal(new Color(0x20 / 255f, 0x80 / 255f, 0xF0 / 255f, 1), sprite.Texture.GetPixel(47, 31));
        Assert.Empty(screen.T.Errors);
    }

    /// <summary>
    /// Each row gives the address, the status, the body and a fragment the logged error must
    /// contain. The cut PNG keeps its 8-byte signature and 25-byte header chunk, 33 bytes in all;
    /// the 7 bytes left over are too few to hold any pixels, so the file looks like a picture but
    /// cannot be decoded in full.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, byte[], string> Failures => new()
    {
        { "https://pictures.example/missing.png", HttpStatusCode.NotFound, [], "404" },
        { "https://pictures.example/head.png", HttpStatusCode.OK, "<html>not a picture</html>"u8.ToArray(), "not a picture" },
        { "https://pictures.example/head.png", HttpStatusCode.OK, Png(8, 8)[..40], "not a picture" },
        { "file:///etc/passwd", HttpStatusCode.OK, Png(8, 8), "Not a web address" },
    };

    /// <summary>Answers every request through <paramref name="answer"/>, which may take its time.</summary>
    private sealed class Answering(Func<CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        /// <summary>
        /// The token is passed on so that an answer which waits can be ended by the caller's
        /// cancellation.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) => answer(cancellationToken);
    }

    /// <summary>A body that never ends, sent without a length.</summary>
    private sealed class EndlessStream : Stream
    {
        /// <summary>
        /// Claims that the whole buffer was filled and leaves its contents alone. A return of 0
        /// would mean the end of the stream, so a reader asking for a positive count has to stop by
        /// its own limit.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => count;
        public override bool CanRead => true;
        /// <summary>
        /// Being unseekable keeps StreamContent from working out a length, so the reply carries no
        /// Content-Length that could be refused early.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>The header of a 24-bit BMP of the given size, with no pixels: tiny, yet it claims a huge picture.</summary>
    private static byte[] BmpHeader(int width, int height)
    {
        // 54 bytes are the 14-byte file header followed by the 40-byte info header. Fields not
        // written below stay zero, including compression, where zero means plain uncompressed
        // pixels.
        var header = new byte[54];
        "BM"u8.CopyTo(header);
        // The sum is tested in long arithmetic and capped, since the field has four bytes. For
        // 20000 × 20000 it is 54 + 1,200,000,000 = 1,200,000,054, which still fits an int and is
        // written as it is.
        BitConverter.GetBytes(54 + width * 3L * height > int.MaxValue ? int.MaxValue : 54 + width * 3 * height).CopyTo(header, 2);
        // Offset 10 says where the pixels would start, 14 the size of the info header, 18 and 22
        // the width and height.
        BitConverter.GetBytes(54).CopyTo(header, 10);
        BitConverter.GetBytes(40).CopyTo(header, 14);
        BitConverter.GetBytes(width).CopyTo(header, 18);
        BitConverter.GetBytes(height).CopyTo(header, 22);
        // The plane count and the bits per pixel are two-byte fields, hence the casts to short.
        BitConverter.GetBytes((short)1).CopyTo(header, 26);
        BitConverter.GetBytes((short)24).CopyTo(header, 28);
        return header;
    }

    /// <summary>
    /// Wraps one content object in an immediate OK reply and ignores the token. The content is
    /// shared by all calls of the returned function, so it suits a single request.
    /// </summary>
    private static Func<CancellationToken, Task<HttpResponseMessage>> Body(HttpContent content) =>
        _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });

    /// <summary>
    /// The names select both the reply and the expected message in the test below. A name added
    /// here needs an arm in both switches, or it falls through to the slow body and "timed out".
    /// </summary>
    public static TheoryData<string> Unbounded => new() { "declared too long", "endless body", "huge picture", "wide picture", "no answer", "slow body" };

    [Theory]
    [MemberData(nameof(Unbounded))]
    public void A_download_past_a_limit_is_refused_with_the_limit_named(string what)
    {
        var content = new ByteArrayContent(Png(8, 8));
        // Declares 1 << 30 = 1073741824 bytes over a body that is really a tiny PNG, so a refusal
        // can come from the header alone.
        content.Headers.ContentLength = 1L << 30;
        // The huge picture is a 54-byte file, so its claimed size has to be caught rather than its
        // length. The wide one has few pixels but one side over the limit, which shows that sides
        // are checked and not just the area. In "no answer" the delay ends by cancellation, which
        // throws; the throw after it is there so the lambda compiles without returning a response.
        Func<CancellationToken, Task<HttpResponseMessage>> answer = what switch
        {
            "declared too long" => Body(content),
            "endless body" => Body(new StreamContent(new EndlessStream())),
            "huge picture" => Body(new ByteArrayContent(BmpHeader(20000, 20000))),
            "wide picture" => Body(new ByteArrayContent(Png(WebPicture.MaxSide + 1, 1))),
            "no answer" => async cancel => { await Task.Delay(Timeout.Infinite, cancel); throw new InvalidOperationException(); },
            _ => Body(new StreamContent(new SlowStream())),
        };
        // The limits are taken from WebPicture, so the expected texts follow when those constants
        // change. Both "no answer" and "slow body" end in the last arm.
        string reason = what switch
        {
            "declared too long" => $"1073741824 bytes, more than the {WebPicture.MaxBytes}",
            "endless body" => $"sent more than the {WebPicture.MaxBytes} bytes",
            "huge picture" => $"20000 × 20000 picture, larger than the {WebPicture.MaxSide} × {WebPicture.MaxSide}",
            "wide picture" => $"{WebPicture.MaxSide + 1} × 1 picture, larger",
            _ => "timed out",
        };
        using var screen = new LoaderScreen();
        var transport = screen.T.Engine.Module<WebTransport>();
        transport.Use(new Answering(answer));
        // Short enough that the two waiting cases run out of time quickly.
        transport.Timeout = TimeSpan.FromMilliseconds(300);
        screen.T.Step();
        screen.Loader.CheckServies();
        var routine = screen.Loader.StartRoutine(screen.Loader.LoadWechatHead("https://pictures.example/head.png"));
        var until = DateTime.UtcNow.AddSeconds(30); // the download runs on the wall clock, off the frames
        // The pause gives the download real time between frames. If the routine hangs, the loop
        // gives up after 30 seconds and the assertions below report it, so the test run is not
        // blocked.
        while (routine.IsRunning && DateTime.UtcNow < until) { screen.T.Step(); Thread.Sleep(5); }

        Assert.Null(screen.Loader.headSprite);
        // The joined log is the failure message, so a wrong reason shows which errors were logged
        // instead.
        Assert.True(screen.T.Errors.Any(line => line.Contains(reason, StringComparison.Ordinal)), string.Join("|", screen.T.Errors));
    }

    /// <summary>A body that trickles: one byte, then nothing for longer than any test waits.</summary>
    private sealed class SlowStream : MemoryStream
    {
        private bool _sent;

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            // One byte arrives first, so the body has begun and the time limit has to cover
            // reading it too, not just the wait for a reply.
            if (!_sent) { _sent = true; buffer.Span[0] = 0x89; return 1; }
            // Ends through the token, by throwing; the return below just satisfies the signature.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            return 0;
        }
    }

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
        // An address that is not http must be turned down before any request is made, so the
        // handler has to be left unasked even though it had a valid picture ready.
        if (!url.StartsWith("http", StringComparison.Ordinal)) Assert.Empty(transport.Asked);
    }
}
