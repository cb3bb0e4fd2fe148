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

    /// <summary>Starts fetching <paramref name="url"/>. Any scheme but http and https ends at once with an error.</summary>
    public static WebPicture Get(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new WebPicture(Task.FromException<Texture2D>(new HttpRequestException($"Not a web address: {url}")));
        return new WebPicture(Fetch(Engine.Current.Module<WebTransport>().Client, uri));
    }

    public override bool KeepWaiting => !_work.IsCompleted;

    public bool IsDone => _work.IsCompleted;

    /// <summary>The whole picture, once downloaded and decoded.</summary>
    public Texture2D? Texture => _work.IsCompletedSuccessfully ? _work.Result : null;

    /// <summary>Why there is no picture, once the request failed.</summary>
    public string? Error => _work.IsCompleted && !_work.IsCompletedSuccessfully
        ? _work.Exception?.GetBaseException().Message ?? "The download was cancelled."
        : null;

    private static async Task<Texture2D> Fetch(HttpClient client, Uri uri)
    {
        using var response = await client.GetAsync(uri).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase} for {uri.AbsoluteUri}");
        var bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        using var bitmap = Decode(bytes) ?? throw new InvalidDataException($"{uri.AbsoluteUri} sent {bytes.Length} bytes that are not a picture.");
        return Texture2D.FromBitmap(bitmap, uri.AbsoluteUri);
    }

    /// <summary>The whole picture, or null for bytes of no known format and for a picture cut short.</summary>
    private static SKBitmap? Decode(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) == SKCodecResult.Success) return bitmap;
        bitmap.Dispose();
        return null;
    }
}

/// <summary>The engine's one web client; tests give it a handler of their own in place of the network.</summary>
public sealed class WebTransport : EngineModule
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private HttpClient? _client;

    internal HttpClient Client => _client ??= new HttpClient { Timeout = Timeout };

    /// <summary>Sends every later request through <paramref name="handler"/>.</summary>
    public void Use(HttpMessageHandler handler)
    {
        _client?.Dispose();
        _client = new HttpClient(handler) { Timeout = Timeout };
    }

    protected internal override void Shutdown()
    {
        _client?.Dispose();
        _client = null;
    }
}
