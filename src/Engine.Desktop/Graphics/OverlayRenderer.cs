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
internal sealed class OverlayRenderer(TextureCache textures, FontBook fonts)
{
    public void Draw(DrawList list)
    {
        if (list.Count == 0) return;
        var atlas = fonts.Texture;
        // GenImageFontAtlas leaves opaque white pixels in the atlas' bottom-right corner.
        if (!fonts.UsesBuiltinFont) Raylib.SetShapesTexture(atlas, new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1));
        foreach (var cmd in list.Sorted())
        {
            switch (cmd.Kind)
            {
                case DrawKind.Rect:
                    Fill(cmd.Rect, cmd.Color);
                    break;
                case DrawKind.Box:
                    Fill(cmd.Rect, cmd.Color);
                    if (cmd.Border.A > 0 && cmd.BorderWidth > 0)
                        Raylib.DrawRectangleLinesEx(ToRl(cmd.Rect), cmd.BorderWidth, FontBook.ToRl(cmd.Border));
                    break;
                case DrawKind.Text:
                    if (cmd.Text != null && cmd.Color.A > 0)
                        fonts.DrawText(cmd.Text, cmd.Rect, cmd.FontSize > 0 ? cmd.FontSize : 16, cmd.Color, cmd.Alignment, cmd.WordWrap);
                    break;
                case DrawKind.Texture:
                    DrawTexture(cmd);
                    break;
                case DrawKind.Line:
                    Raylib.DrawLineEx(cmd.Rect.Position, cmd.End, MathF.Max(1, cmd.BorderWidth), FontBook.ToRl(cmd.Color));
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
    }

    static void Fill(ERect r, Engine.Color c)
    {
        if (c.A <= 0 || r.Width <= 0 || r.Height <= 0) return;
        Raylib.DrawRectangleRec(ToRl(r), FontBook.ToRl(c));
    }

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
}
