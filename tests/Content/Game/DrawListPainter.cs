/*
 * Turns a DrawList into a bitmap on the CPU, so that tests can check pixels and save pictures
 * without a graphics device. Paint clears to the background, then draws the world-space commands
 * one by one, building an image per texture through ImageOf and a matrix per quad. PixelOf holds
 * the world-to-pixel rule; Paint uses it for the corners and callers use it to find the pixel to
 * sample, so both agree.
 */
using System.Numerics;
using Quorble.Platform;
using SkiaSharp;

namespace Quorble.Tests.Content.Game;

/// <summary>
/// Paints a frame's world draw commands into a bitmap with SkiaSharp, the way a device would: each command's
/// texture region mapped onto its quad, tinted, in list order over the camera's background.
/// </summary>
internal static class DrawListPainter
{
    /// <summary>
    /// Throws if the list has no camera. The returned bitmap belongs to the caller, who must
    /// dispose it; the texture images are released here even if drawing fails.
    /// </summary>
    public static SKBitmap Paint(DrawList list, int width, int height)
    {
        var camera = list.Camera ?? throw new InvalidOperationException("The frame has no camera.");
        SKPoint ToPixels(Vector2 world) => PixelOf(camera, width, height, world);

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        var (r, g, b, a) = list.Background.ToBytes();
        canvas.Clear(new SKColor(r, g, b, a));

        // Commands that share a texture share one image, so its pixels are copied once per call
        // and not once per quad.
        var images = new Dictionary<Texture2D, SKImage>();
        try
        {
            foreach (ref readonly var command in list.Commands)
            {
                if (command.Space != DrawSpace.World) continue;
                if (!images.TryGetValue(command.Texture, out var image))
                    images[command.Texture] = image = ImageOf(command.Texture);

                // Texture coordinates are fractions of the image: on a width of 200, U0 = 0.25 and
                // U1 = 0.75 give a left edge of 50 and a width of 100.
                var source = SKRect.Create(command.U0 * image.Width, command.V0 * image.Height,
                    (command.U1 - command.U0) * image.Width, (command.V1 - command.V0) * image.Height);
                // Three corners settle an affine map. The fourth is not read, so the quad is taken
                // to be a parallelogram.
                SKPoint topLeft = ToPixels(command.TopLeft), topRight = ToPixels(command.TopRight), bottomLeft = ToPixels(command.BottomLeft);
                // The affine map taking the source rectangle's corners to the quad's.
                var across = new SKPoint((topRight.X - topLeft.X) / source.Width, (topRight.Y - topLeft.Y) / source.Width);
                var down = new SKPoint((bottomLeft.X - topLeft.X) / source.Height, (bottomLeft.Y - topLeft.Y) / source.Height);
                // The offset cancels the source's own position. With source.Left = 50, across.X =
                // 2, down.X = 0 and topLeft.X = 300 it is 200, and 2 × 50 + 200 lands on 300.
                var matrix = new SKMatrix(across.X, down.X, topLeft.X - across.X * source.Left - down.X * source.Top,
                    across.Y, down.Y, topLeft.Y - across.Y * source.Left - down.Y * source.Top, 0, 0, 1);

                var tint = command.Tint;
                using var filter = SKColorFilter.CreateColorMatrix(
                [
                    tint.R, 0, 0, 0, 0,
                    0, tint.G, 0, 0, 0,
                    0, 0, tint.B, 0, 0,
                    0, 0, 0, tint.A, 0,
                ]);
                using var paint = new SKPaint { ColorFilter = filter };
                canvas.Save();
                canvas.SetMatrix(matrix);
                // The source rectangle is also the destination, because the matrix already carries
                // texture pixels to their place in the picture.
                canvas.DrawImage(image, source, source, new SKSamplingOptions(SKFilterMode.Linear), paint);
                canvas.Restore();
            }
        }
        finally
        {
            foreach (var image in images.Values) image.Dispose();
        }
        return bitmap;
    }

    /// <summary>Where a world point lands in a picture of <paramref name="width"/> × <paramref name="height"/> pixels seen by <paramref name="camera"/>.</summary>
    public static SKPoint PixelOf(Camera camera, int width, int height, Vector2 world)
    {
        // The orthographic size is half the visible height: 1920 / (2 × 9.6) = 100 pixels a unit.
        // World Y points up and pixel Y down, hence the minus below: in a 1080 × 1920 picture with
        // the camera at the origin, (1, 2) lands on (640, 760).
        float scale = height / (2f * camera.OrthographicSize);
        var position = camera.Node.Position;
        return new SKPoint(width / 2f + (world.X - position.X) * scale, height / 2f - (world.Y - position.Y) * scale);
    }

    private static SKImage ImageOf(Texture2D texture) =>
        SKImage.FromPixelCopy(new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul), texture.Pixels);
}
