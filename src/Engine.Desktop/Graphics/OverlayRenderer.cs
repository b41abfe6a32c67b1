using System.Numerics;
using Ludora.Engine.Desktop.Text;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Graphics;

using ERect = Ludora.Engine.Rect;

/// <summary>
/// Draws the frame's 2D draw list over the scene, in depth order, in window pixels from the top left.
/// Plain rectangles are drawn from a white spot of the font atlas so that boxes and text share one batch.
/// A texture command's UV rectangle is in picture fractions from the bottom left (0, 0, 1, 1 = all of it).
/// </summary>
internal sealed class OverlayRenderer(TextureCache textures, FontBook fonts) : IDisposable
{
    readonly QuadBatch quads = new();
    // The white spot that plain rectangles sample, in texture coordinates (set per frame).
    uint shapesId;
    float su0, sv0, su1, sv1;

    int extraCalls;

    /// <summary>Draw submissions of the last drawn list: batches, pictures and lines.</summary>
    public int DrawCalls => quads.Flushes + extraCalls;

    public void Draw(DrawList list)
    {
        quads.Flushes = extraCalls = 0;
        if (list.Count == 0) return;
        UseAtlasForShapes();
        float screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        foreach (ref readonly var cmd in list.InDrawingOrder())
        {
            switch (cmd.Kind)
            {
                case DrawKind.Rect:
                    if (Outside(cmd.Rect, screenW, screenH)) break;
                    Fill(cmd.Rect, cmd.Color);
                    break;
                case DrawKind.Box:
                    if (Outside(cmd.Rect, screenW, screenH)) break;
                    DrawBox(cmd);
                    break;
                case DrawKind.Text:
                    if (cmd.Chars.IsEmpty || cmd.Color.A <= 0) break;
                    var face = fonts.For(cmd.Font);
                    var chars = cmd.Chars.Span;
                    if (!face.Covers(chars))
                    {
                        // New characters rebuild the atlas and free the old one: draw what still samples it first.
                        quads.Flush();
                        Rlgl.DrawRenderBatchActive();
                        face.Require(chars);
                        UseAtlasForShapes();
                    }
                    face.DrawText(chars, cmd.Rect, cmd.FontSize > 0 ? cmd.FontSize : 16, cmd.Color, cmd.Alignment, cmd.WordWrap, quads);
                    break;
                case DrawKind.Texture:
                    quads.Flush();
                    extraCalls++;
                    DrawTexture(cmd);
                    break;
                case DrawKind.Line:
                    quads.Flush();
                    extraCalls++;
                    Raylib.DrawLineEx(cmd.Rect.Position, cmd.End, MathF.Max(1, cmd.BorderWidth), FontBook.ToRl(cmd.Color));
                    break;
            }
        }
        quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
    }

    void UseAtlasForShapes()
    {
        var atlas = fonts.Texture;
        // GenImageFontAtlas leaves opaque white pixels in the atlas' bottom-right corner.
        if (!fonts.UsesBuiltinFont) Raylib.SetShapesTexture(atlas, new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1));
        var shapes = Raylib.GetShapesTexture();
        var spot = Raylib.GetShapesTextureRectangle();
        shapesId = shapes.Id;
        su0 = spot.X / shapes.Width;
        sv0 = spot.Y / shapes.Height;
        su1 = (spot.X + spot.Width) / shapes.Width;
        sv1 = (spot.Y + spot.Height) / shapes.Height;
    }

    // A rectangle wholly off the window leaves no pixel (texts may spill out of their box, so they are not culled).
    static bool Outside(ERect r, float w, float h) => r.XMax < 0 || r.YMax < 0 || r.X > w || r.Y > h;

    void Fill(ERect r, Engine.Color c)
    {
        if (c.A <= 0 || r.Width <= 0 || r.Height <= 0) return;
        var rc = FontBook.ToRl(c);
        if (rc.A == 0) return;
        quads.SetTexture(shapesId);
        quads.SetColor(rc);
        Quad(r.X, r.Y, r.X + r.Width, r.Y + r.Height);
    }

    /// <summary>
    /// A filled box with an outline, as raylib's rectangle and outline calls draw it (the outline's four bands lie
    /// inside the box). An opaque outline hides the fill under it, so then only the inside is filled: the same
    /// pixels with less blending.
    /// </summary>
    void DrawBox(in DrawCommand cmd)
    {
        var r = cmd.Rect;
        bool outline = cmd.Border.A > 0 && cmd.BorderWidth > 0;
        if (!outline)
        {
            Fill(r, cmd.Color);
            return;
        }
        float x = r.X, y = r.Y, w = r.Width, h = r.Height, t = cmd.BorderWidth;
        // raylib's outline: a width wider than the box shrinks to half the box.
        if (t > w || t > h) t = w >= h ? h / 2 : w / 2;
        var fill = FontBook.ToRl(cmd.Color);
        var line = FontBook.ToRl(cmd.Border);
        // The inside's edges are exactly the bands' inner edges, so the two cover the whole box without a gap.
        float ix0 = x + t, iy0 = y + t, ix1 = x - t + w, iy1 = y - t + h;
        bool insideOnly = line.A == 255 && ix1 > ix0 && iy1 > iy0
            && (y + t) + (h - t * 2) == iy1 && iy1 + t == y + h && ix1 + t == x + w;
        quads.SetTexture(shapesId);
        if (cmd.Color.A > 0 && w > 0 && h > 0 && fill.A > 0)
        {
            quads.SetColor(fill);
            if (insideOnly) Quad(ix0, iy0, ix1, iy1);
            else Quad(x, y, x + w, y + h);
        }
        quads.SetColor(line);
        float sideH = h - t * 2;
        Quad(x, y, x + w, y + t);                                    // top
        Quad(x, y - t + h, x + w, y - t + h + t);                    // bottom
        Quad(x, y + t, x + t, y + t + sideH);                        // left
        Quad(x - t + w, y + t, x - t + w + t, y + t + sideH);        // right
    }

    // A rectangle textured by the white spot.
    void Quad(float x0, float y0, float x1, float y1) => quads.Quad(x0, y0, x1, y1, su0, sv0, su1, sv1);

    void DrawTexture(in DrawCommand cmd)
    {
        if (!textures.TryGet(cmd.Texture, out var tex)) return;
        var uv = cmd.Uv.Width == 0 && cmd.Uv.Height == 0 ? new ERect(0, 0, 1, 1) : cmd.Uv;
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        var r = cmd.Rect;
        if (cmd.Rotation == 0)
        {
            Raylib.DrawTexturePro(tex, src, ToRl(r), Vector2.Zero, 0, FontBook.ToRl(cmd.Color));
            return;
        }
        // Rotated about the pivot: raylib turns the destination about its origin point, placed at dest.x/y.
        var origin = cmd.Pivot - r.Position;
        Raylib.DrawTexturePro(tex, src, new Rectangle(cmd.Pivot.X, cmd.Pivot.Y, r.Width, r.Height), origin, cmd.Rotation, FontBook.ToRl(cmd.Color));
    }

    static Rectangle ToRl(ERect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => quads.Dispose();
}
