using System.Numerics;
using PelloBricks.Platform.Objects;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// Draws one engine frame into the open Raylib window: the letterbox bars, the main camera's
/// background, every live world renderer (sorting layer, then order, then hierarchy), then every
/// screen-space canvas by sorting order with canvas-group opacity and mask clipping.
/// Call <see cref="Render"/> between BeginDrawing and EndDrawing. All geometry is transformed on the
/// CPU into window pixels and sent as textured quads with premultiplied alpha; a steady frame
/// allocates nothing.
/// </summary>
public sealed partial class RaylibRenderer : IDisposable
{
    private const int RlQuads = 0x0007;
    private const int RlTriangles = 0x0004;

    private readonly CanvasOcclusion occlusion = new();
    private readonly HashSet<object> failed = new(ReferenceEqualityComparer.Instance);
    private Matrix3x2 worldToWindow;
    private Matrix3x2 canvasToWindow;
    private Viewport viewport;
    private uint whiteTexture;

    /// <summary>Switches texture uploads on; create it after the window is open.</summary>
    public RaylibRenderer()
    {
        Texture.GpuAvailable = true;
    }

    /// <summary>Colour of the bars beside or above the 9:16 area.</summary>
    public Color LetterboxColor { get; set; } = new(0.02f, 0.02f, 0.035f);

    /// <summary>Drawn instead of a camera background when the scene has no main camera.</summary>
    public Color FallbackBackground { get; set; } = new(0.08f, 0.09f, 0.16f);

    public void Render(Engine engine, Viewport viewport)
    {
        this.viewport = viewport;
        Texture.GpuAvailable = true;
        whiteTexture = Rlgl.GetTextureIdDefault();
        Rlgl.DisableBackfaceCulling(); // flipped sprites and fans have either winding
        Raylib.ClearBackground(ToRaylib(LetterboxColor));

        var s = viewport.Scale;
        canvasToWindow = new Matrix3x2(s, 0, 0, -s, viewport.X, viewport.Y + viewport.Height);
        var canvasItems = engine.Ui.BuildDrawList();
        occlusion.Update(canvasItems, canvasToWindow,
            new CanvasOcclusion.RectW(viewport.X, viewport.Y, viewport.X + viewport.Width, viewport.Y + viewport.Height));

        // A page whose opaque backdrop fills the viewport hides the world and its background.
        var camera = occlusion.CoversViewport ? null : Camera.Main;
        if (!occlusion.CoversViewport)
        {
            var background = camera?.Background ?? FallbackBackground;
            Raylib.DrawRectangle((int)viewport.X, (int)viewport.Y, (int)viewport.Width, (int)viewport.Height, ToRaylib(background));
        }

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // World drawing is clipped to the viewport so nothing spills onto the bars.
        BeginClip(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        if (camera is not null)
        {
            var k = camera.WorldPerCanvas;
            var c = camera.Transform.Position;
            worldToWindow = new Matrix3x2(s / k, 0, 0, -s / k,
                viewport.X + Camera.CanvasWidth / 2 * s - c.X * s / k,
                viewport.Y + viewport.Height - Camera.CanvasHeight / 2 * s + c.Y * s / k);
            DrawWorld(engine);
        }
        DrawCanvases(canvasItems, engine.Ui.Focus);
        EndClip();
        Raylib.EndBlendMode();
    }

    /// <summary>Saves what the window shows now as a PNG (call after the frame was drawn).</summary>
    public static void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"Could not write screenshot {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private bool clipping;
    private RectI currentClip;

    private readonly record struct RectI(int X, int Y, int W, int H);

    private void BeginClip(float x, float y, float w, float h)
    {
        var r = new RectI((int)MathF.Floor(x), (int)MathF.Floor(y), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h));
        if (clipping && r == currentClip) return;
        if (clipping) Raylib.EndScissorMode();
        Raylib.BeginScissorMode(r.X, r.Y, Math.Max(r.W, 0), Math.Max(r.H, 0));
        clipping = true;
        currentClip = r;
    }

    private void EndClip()
    {
        if (!clipping) return;
        Raylib.EndScissorMode();
        clipping = false;
    }

    /// <summary>Clip to a canvas-space rectangle intersected with the viewport.</summary>
    private void ClipCanvas(RectF canvasRect)
    {
        var a = viewport.CanvasToWindow(new Vector2(canvasRect.X, canvasRect.Y + canvasRect.Height));
        var b = viewport.CanvasToWindow(new Vector2(canvasRect.X + canvasRect.Width, canvasRect.Y));
        var x0 = MathF.Max(a.X, viewport.X);
        var y0 = MathF.Max(a.Y, viewport.Y);
        var x1 = MathF.Min(b.X, viewport.X + viewport.Width);
        var y1 = MathF.Min(b.Y, viewport.Y + viewport.Height);
        BeginClip(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private void ClipViewport() => BeginClip(viewport.X, viewport.Y, viewport.Width, viewport.Height);

    // ---- primitives -------------------------------------------------------------------------

    private static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>Premultiplied vertex colour bytes, matching the premultiplied textures.</summary>
    private static (byte r, byte g, byte b, byte a) Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        return new Color(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a).ToBytes();
    }

    private uint TextureId(Texture? t) => t is null ? whiteTexture : t.Gpu().Id;

    /// <summary>One textured quad; points are already in window pixels, in order around the quad.</summary>
    private static void Quad(uint texture, (byte r, byte g, byte b, byte a) col,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(col.r, col.g, col.b, col.a);
        Rlgl.TexCoord2f(t0.X, t0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// An axis-aligned local rectangle mapped through <paramref name="m"/>, showing the sprite area
    /// between fractions (u0, v0)–(u1, v1) of <paramref name="sprite"/> (fractions from bottom-left).
    /// </summary>
    private void LocalRect(in Matrix3x2 m, Sprite? sprite, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, (byte, byte, byte, byte) col)
    {
        var p0 = Vector2.Transform(new Vector2(x0, y0), m);
        var p1 = Vector2.Transform(new Vector2(x0, y1), m);
        var p2 = Vector2.Transform(new Vector2(x1, y1), m);
        var p3 = Vector2.Transform(new Vector2(x1, y0), m);
        if (sprite is null)
        {
            Quad(whiteTexture, col, p0, p1, p2, p3, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            return;
        }
        Quad(TextureId(sprite.Texture), col, p0, p1, p2, p3,
            sprite.Uv(u0, v0), sprite.Uv(u0, v1), sprite.Uv(u1, v1), sprite.Uv(u1, v0));
    }

    /// <summary>A 9-slice grid: borders keep their size, the middle stretches.</summary>
    private void Sliced(in Matrix3x2 m, Sprite sprite, RectF rect, Vector4 border, bool flipX, bool flipY,
        (byte, byte, byte, byte) col)
    {
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        UI.ImageGeometry.SliceLines(rect, border, xs, ys);
        var w = sprite.Rect.Width;
        var h = sprite.Rect.Height;
        Span<float> us = stackalloc float[] { 0, sprite.Border.X / w, 1 - sprite.Border.Z / w, 1 };
        Span<float> vs = stackalloc float[] { 0, sprite.Border.Y / h, 1 - sprite.Border.W / h, 1 };
        for (int iy = 0; iy < 3; iy++)
        {
            if (ys[iy + 1] - ys[iy] <= 0) continue;
            for (int ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 0) continue;
                float u0 = us[ix], u1 = us[ix + 1], v0 = vs[iy], v1 = vs[iy + 1];
                if (flipX) (u0, u1) = (1 - u0, 1 - u1);
                if (flipY) (v0, v1) = (1 - v0, 1 - v1);
                LocalRect(m, sprite, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], u0, v0, u1, v1, col);
            }
        }
    }

    /// <summary>One broken drawable (a missing font, a disposed texture) is logged once and skipped, not fatal.</summary>
    private void ReportFailure(object what, Exception e)
    {
        if (failed.Add(what)) Logging.Log.Exception(e, $"Cannot draw {what}");
    }

    public void Dispose()
    {
        // Textures belong to their sprites; nothing of the renderer's own lives on the GPU.
    }
}
