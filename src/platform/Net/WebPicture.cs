using SkiaSharp;

namespace Quorble.Platform;

/// <summary>
/// A picture fetched over http or https into a texture. Yield it from a timed routine: the routine resumes in the
/// first frame after the download and the decoding are over, with either <see cref="Texture"/> or <see cref="Error"/>.
/// The transfer runs off the main thread; the result is only read on it.
/// </summary>
public sealed class WebPicture : YieldInstruction
{
    private readonly Task<Texture2D> _work;

    private WebPicture(Task<Texture2D> work) => _work = work;

    /// <summary>The most bytes a picture's download may have: far more than any picture a player shows needs.</summary>
    public const long MaxBytes = 8 * 1024 * 1024;

    /// <summary>The longest side a picture may have, in pixels; its texture then takes at most 64 MB.</summary>
    public const int MaxSide = 4096;

    /// <summary>Starts fetching <paramref name="url"/>. Any scheme but http and https ends at once with an error.</summary>
    public static WebPicture Get(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new WebPicture(Task.FromException<Texture2D>(new HttpRequestException($"Not a web address: {url}")));
        var transport = Engine.Current.Module<WebTransport>();
        return new WebPicture(Fetch(transport.Client, uri, transport.Timeout));
    }

    public override bool KeepWaiting => !_work.IsCompleted;

    public bool IsDone => _work.IsCompleted;

    /// <summary>The whole picture, once downloaded and decoded.</summary>
    public Texture2D? Texture => _work.IsCompletedSuccessfully ? _work.Result : null;

    /// <summary>Why there is no picture, once the request failed.</summary>
    public string? Error => _work.IsCompleted && !_work.IsCompletedSuccessfully
        ? _work.Exception?.GetBaseException().Message ?? "The download was cancelled."
        : null;

    /// <summary>The whole exchange, answer and body, must be over within <paramref name="timeout"/>.</summary>
    private static async Task<Texture2D> Fetch(HttpClient client, Uri uri, TimeSpan timeout)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException($"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase} for {uri.AbsoluteUri}");
            var bytes = await ReadBounded(response.Content, uri, deadline.Token).ConfigureAwait(false);
            using var bitmap = Decode(bytes, uri) ?? throw new InvalidDataException($"{uri.AbsoluteUri} sent {bytes.Length} bytes that are not a picture.");
            return Texture2D.FromBitmap(bitmap, uri.AbsoluteUri);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new TimeoutException($"{uri.AbsoluteUri} timed out: no whole picture within {timeout.TotalSeconds:0.###} s.");
        }
    }

    /// <summary>The body, refused as soon as it is known to be longer than <see cref="MaxBytes"/>: never held whole.</summary>
    private static async Task<byte[]> ReadBounded(HttpContent content, Uri uri, CancellationToken cancel)
    {
        if (content.Headers.ContentLength is > MaxBytes and var declared)
            throw new InvalidDataException($"{uri.AbsoluteUri} is {declared} bytes, more than the {MaxBytes} a picture may have.");
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > MaxBytes)
                throw new InvalidDataException($"{uri.AbsoluteUri} sent more than the {MaxBytes} bytes a picture may have.");
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }

    /// <summary>
    /// The whole picture, or null for bytes of no known format and for a picture cut short. Its size is checked from
    /// its header, before any pixel is decoded.
    /// </summary>
    private static SKBitmap? Decode(byte[] bytes, Uri uri)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width > MaxSide || height > MaxSide)
            throw new InvalidDataException($"{uri.AbsoluteUri} is a {width} × {height} picture, larger than the {MaxSide} × {MaxSide} allowed.");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) == SKCodecResult.Success) return bitmap;
        bitmap.Dispose();
        return null;
    }
}

/// <summary>The engine's one web client; tests give it a handler of their own in place of the network.</summary>
public sealed class WebTransport : EngineModule
{
    private HttpClient? _client;

    /// <summary>How long one download may take, from the request to the last byte of the body.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    // Each download keeps its own deadline (Timeout), which also covers the body.
    internal HttpClient Client => _client ??= new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>Sends every later request through <paramref name="handler"/>.</summary>
    public void Use(HttpMessageHandler handler)
    {
        _client?.Dispose();
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    protected internal override void Shutdown()
    {
        _client?.Dispose();
        _client = null;
    }
}
