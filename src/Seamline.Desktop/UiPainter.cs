using System.Numerics;
using Raylib_cs;
using Seamline.Engine.Ui;
using EngineImage = Seamline.Engine.Ui.Image;
using RlColor = Raylib_cs.Color;

namespace Seamline.Desktop;

/// Draws a canvas's items (images and labels) in its drawing space: window pixels for the
/// screen canvas, canvas units under the canvas's world matrix for a world-space one.
/// Images: a plain rectangle, or a sprite (nine-sliced when it has a border, the border keeping
/// its size in canvas units), cut to its fill amount: a horizontal or vertical fill shows that
/// part of the picture, a radial fill a sweep of it.
internal sealed class UiPainter(TextureCache textures, TextPainter text)
{
    private const int Triangles = 0x0004; // RL_TRIANGLES

    public TextPainter Text => text;

    /// Draws one item; returns what it covers: an image's rectangle, a label's block of text.
    public Rect Draw(in UiDrawItem item)
    {
        if (item.Image is { } image)
        {
            DrawImage(image, item.Rect, item.Alpha, item.Scale);
            return item.Rect;
        }
        return item.Label is { } label ? text.Draw(label, item.Rect, label.FontSize * item.Scale, item.Alpha) : default;
    }

    private void DrawImage(EngineImage image, Rect rect, float alpha, float scale)
    {
        var color = RlConvert.ToRl(image.Color, alpha);
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
            return;
        var sprite = image.Sprite;
        if (image.FillMethod == FillMethod.Radial360)
        {
            Radial(sprite is null ? textures.White : textures.Get(sprite), rect, image.FillAmount, image.FillClockwise, color);
            return;
        }
        // The whole rectangle, or the part of it a horizontal or vertical fill shows.
        var filled = ImageFill.FilledRect(rect, image.FillMethod, image.FillAmount);
        if (filled.Width <= 0f || filled.Height <= 0f)
            return;
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(ToRl(filled), color);
        }
        else if (sprite.Border > 0)
        {
            NineSlice(textures.Get(sprite), sprite, filled, scale, color);
        }
        else
        {
            // The shown part of the picture: the same fraction of it as of the rectangle.
            var t = textures.Get(sprite);
            var u0 = (filled.X - rect.X) / rect.Width;
            var v0 = (filled.Y - rect.Y) / rect.Height;
            var source = new Rectangle(u0 * t.Width, v0 * t.Height, filled.Width / rect.Width * t.Width, filled.Height / rect.Height * t.Height);
            Raylib.DrawTexturePro(t, source, ToRl(filled), Vector2.Zero, 0f, color);
        }
    }

    // Corners keep their size (the border in canvas units, times the scale), edges stretch one
    // way, the middle both ways.
    private static void NineSlice(Texture2D t, Sprite sprite, Rect rect, float scale, RlColor color)
    {
        var b = (float)sprite.Border;
        var d = MathF.Min(b * scale, MathF.Min(rect.Width, rect.Height) * 0.5f);
        float sw = sprite.Width, sh = sprite.Height;
        Span<float> sx = [0f, b, sw - b, sw];
        Span<float> sy = [0f, b, sh - b, sh];
        Span<float> dx = [rect.Left, rect.Left + d, rect.Right - d, rect.Right];
        Span<float> dy = [rect.Top, rect.Top + d, rect.Bottom - d, rect.Bottom];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (dx[i + 1] - dx[i] <= 0f || dy[j + 1] - dy[j] <= 0f)
                    continue;
                var source = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var dest = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, color);
            }
        }
    }

    private static void Radial(Texture2D t, Rect rect, float amount, bool clockwise, RlColor color)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
        var n = ImageFill.RadialPolygon(rect, amount, clockwise, points);
        if (n < 3)
            return;
        // The texture after Begin: a change of mode resets the batch's texture.
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(t.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < n - 1; i++)
        {
            var a = points[0];
            var b = points[i];
            var c = points[i + 1];
            // raylib keeps triangles wound counter-clockwise on the screen (y down).
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f)
                (b, c) = (c, b);
            Vertex(a, rect);
            Vertex(b, rect);
            Vertex(c, rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rect rect)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
