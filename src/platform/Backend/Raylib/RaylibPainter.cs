/*
 * Each Draw saves rlgl's projection, paints the background, then takes the list's commands in
 * order: Upload turns a command's texture into a live GPU id and Quad sends its four corners in
 * pixels. Rlgl only collects vertices until a flush, so Draw flushes before it changes state that
 * the waiting quads depend on. Upload keeps its record on the texture itself, in DeviceHandle and
 * DeviceHost, and lists the texture in the painter's set. Release undoes both, and Dispose
 * releases what is left, so it has to run while the graphics context still exists.
 */
using System.Numerics;
using Raylib_cs;
using NativeTexture = Raylib_cs.Texture2D;

namespace Quorble.Platform;

/// <summary>
/// Draws a draw list with rlgl: the drawable area becomes the viewport with a y-up pixel projection, world
/// corners go through the list's camera, and every quad blends premultiplied (textures are premultiplied
/// and tints are premultiplied on the way in). Textures upload the first time they are drawn and again
/// when their pixels change; those that need no CPU copy give theirs up then.
/// </summary>
internal sealed class RaylibPainter : ITextureHost, IDisposable
{
    /// <summary>
    /// Kept in the texture's DeviceHandle. Version, Wrap and Filter are the values last sent to the
    /// GPU, and a difference from the texture's own values triggers an update.
    /// </summary>
    private sealed class Uploaded
    {
        public NativeTexture Native;
        public int Version;
        public TextureWrap Wrap;
        public TextureFilter Filter;
    }

    private readonly HashSet<Texture2D> _uploaded = [];

    public void Draw(DrawList list, PixelRect area)
    {
        // Quads batched earlier must go out under the viewport and matrices they were meant for.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(area.X, area.Y, area.Width, area.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, area.Width, 0, area.Height, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Quads whose corners run clockwise, such as mirrored ones, would otherwise vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);

        FillArea(area, list.Background);
        var camera = list.Camera;
        bool clipping = false;
        Rect clip = default;
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Space == DrawSpace.World && camera is null) continue;
            // The scissor applies when a batch is flushed, not when a quad is added, so earlier
            // quads are flushed before it changes. Neighbouring commands with equal clips share a
            // batch.
            if (command.Clipped != clipping || command.Clipped && command.Clip != clip)
            {
                Rlgl.DrawRenderBatchActive();
                clipping = command.Clipped;
                clip = command.Clip;
                if (clipping)
                {
                    Rlgl.EnableScissorTest();
                    // Scissor counts whole pixels from the framebuffer's bottom-left, hence the
                    // area's offset. The origin is truncated and the size rounded up: X 10.6 with
                    // width 20.2 gives column 10, 21 wide.
                    Rlgl.Scissor(area.X + (int)clip.X, area.Y + (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
                else Rlgl.DisableScissorTest();
            }
            Quad(Upload(command.Texture), command, command.Space == DrawSpace.World ? camera : null);
        }

        // The last quads need the scissor, blending and projection still in force, so this flush
        // precedes the restoring.
        Rlgl.DrawRenderBatchActive();
        if (clipping) Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static void FillArea(PixelRect area, Color color)
    {
        // Rlgl's default texture is a white pixel, which leaves the colour unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        SetColor(color);
        Corner(0, 0, 0, 1);
        Corner(area.Width, 0, 1, 1);
        Corner(area.Width, area.Height, 1, 0);
        Corner(0, area.Height, 0, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(uint texture, in DrawCommand command, Camera? camera)
    {
        var bl = ToPixels(command.BottomLeft, camera);
        var br = ToPixels(command.BottomRight, camera);
        var tr = ToPixels(command.TopRight, camera);
        var tl = ToPixels(command.TopLeft, camera);
        if (command.SnapToPixels)
        {
            // One shift moves all four corners, so size and shape survive: a bottom-left of (10.4,
            // 7.6) moves by (-0.4, 0.4) to (10, 8).
            var shift = new Vector2(MathF.Round(bl.X), MathF.Round(bl.Y)) - bl;
            (bl, br, tr, tl) = (bl + shift, br + shift, tr + shift, tl + shift);
        }
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(command.Tint);
        // Counter-clockwise on screen; V runs down the texture.
        Corner(bl.X, bl.Y, command.U0, command.V1);
        Corner(br.X, br.Y, command.U1, command.V1);
        Corner(tr.X, tr.Y, command.U1, command.V0);
        Corner(tl.X, tl.Y, command.U0, command.V0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 ToPixels(Vector2 point, Camera? camera)
    {
        if (camera is null) return point;
        var screen = camera.WorldToScreenPoint(new Vector3(point, 0));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The texture coordinate comes first because rlgl attaches the current one to each vertex as
    /// it is added.
    /// </summary>
    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private static void SetColor(Color tint)
    {
        // A tint of (1, 0.5, 0, 0.5) becomes (0.5, 0.25, 0, 0.5) before conversion to bytes.
        var (r, g, b, a) = (tint with { R = tint.R * tint.A, G = tint.G * tint.A, B = tint.B * tint.A }).ToBytes();
        Rlgl.Color4ub(r, g, b, a);
    }

    private unsafe uint Upload(Texture2D texture)
    {
        // A handle set by another host is ignored, since its id isn't this painter's.
        if (!ReferenceEquals(texture.DeviceHost, this) || texture.DeviceHandle is not Uploaded uploaded)
        {
            uploaded = new Uploaded { Version = texture.Version };
            fixed (byte* pixels = texture.Pixels)
                uploaded.Native = new NativeTexture
                {
                    Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // Forced because a new record holds enum defaults, which could match the texture's
            // settings and skip the call.
            ApplySampler(uploaded, texture, force: true);
            texture.DeviceHandle = uploaded;
            texture.DeviceHost = this;
            texture.Uploaded();
            _uploaded.Add(texture);
            return uploaded.Native.Id;
        }
        if (uploaded.Version != texture.Version)
        {
            // Updating in place needs an unchanged size. Otherwise Release clears the handle, so
            // the repeated Upload takes the first-time branch and recurses only once.
            if (uploaded.Native.Width == texture.Width && uploaded.Native.Height == texture.Height)
            {
                fixed (byte* pixels = texture.Pixels)
                    Rlgl.UpdateTexture(uploaded.Native.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                uploaded.Version = texture.Version;
                texture.Uploaded();
            }
            else
            {
                Release(texture);
                return Upload(texture);
            }
        }
        ApplySampler(uploaded, texture, force: false);
        return uploaded.Native.Id;
    }

    private static void ApplySampler(Uploaded uploaded, Texture2D texture, bool force)
    {
        if (force || uploaded.Wrap != texture.Wrap)
            Raylib.SetTextureWrap(uploaded.Native, texture.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        if (force || uploaded.Filter != texture.Filter)
            Raylib.SetTextureFilter(uploaded.Native, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        uploaded.Wrap = texture.Wrap;
        uploaded.Filter = texture.Filter;
    }

    public void Release(Texture2D texture)
    {
        if (texture.DeviceHandle is Uploaded uploaded && ReferenceEquals(texture.DeviceHost, this))
            Rlgl.UnloadTexture(uploaded.Native.Id);
        texture.DeviceHandle = null;
        texture.DeviceHost = null;
        _uploaded.Remove(texture);
    }

    public void Dispose()
    {
        // Release removes from the set, so the loop walks a snapshot.
        foreach (var texture in _uploaded.ToArray()) Release(texture);
    }
}
