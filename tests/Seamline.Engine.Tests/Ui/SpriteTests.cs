/*
 * Checks sprite images pixel by pixel through their alpha and colour. The built-in shapes and a
 * sprite added by name come from the world's sprite collection, while the painted sprite is built
 * directly and needs no host. Coverage is held in the alpha channel, so a pixel that a shape
 * covers in part has an alpha between 0 and 1.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;

namespace Seamline.Engine.Tests.Ui;

public sealed class SpriteTests
{
    [Fact]
    public void Built_in_shapes_cover_their_inside_and_leave_their_outside_clear_with_soft_edges()
    {
        using var host = new HeadlessHost();
        var sprites = host.World.Sprites;
        var circle = sprites.Get("circle").Image;
        Assert.Equal(1f, circle.GetPixel(32, 32).A);
        Assert.Equal(0f, circle.GetPixel(0, 0).A);
        // The pixel's centre (54.5, 9.5) is 22.5 from (32, 32) on both axes, about 31.8 in all, so
        // the circle's edge cuts through it.
        Assert.InRange(circle.GetPixel(54, 9).A, 0.01f, 0.99f); // on the rim, up and right
        Assert.Equal(1f, circle.GetPixel(32, 32).R);

        var ring = sprites.Get("ring").Image;
        Assert.Equal(0f, ring.GetPixel(32, 32).A);
        Assert.Equal(1f, ring.GetPixel(32, 4).A);

        var rounded = sprites.Get("rounded");
        Assert.Equal(16, rounded.Border);
        Assert.Equal(0f, rounded.Image.GetPixel(0, 0).A);
        // The middle of the top edge is solid because the rounding stays within the corners.
        Assert.Equal(1f, rounded.Image.GetPixel(32, 0).A);

        foreach (var name in new[] { "square", "triangle", "check", "cross", "plus", "star" })
        {
            var image = sprites.Get(name).Image;
            var covered = 0;
            // Pixels take four bytes each with alpha last, so the walk starts at index 3 and steps
            // by 4.
            for (var i = 3; i < image.Pixels.Length; i += 4)
                covered += image.Pixels[i] > 0 ? 1 : 0;
            Assert.InRange(covered, 1, image.Width * image.Height);
        }
    }

    [Fact]
    public void The_game_adds_its_own_sprites_and_an_unknown_name_says_which_exist()
    {
        using var host = new HeadlessHost();
        var sprites = host.World.Sprites;
        // The shape is a test of a point against the sprite's size. Its edge at x = 2 falls
        // between two pixels, so alpha goes from 1 to 0 with no soft column.
        sprites.Add(new Sprite("half", 4, 2, static (p, s) => p.X < s.X / 2));
        var half = sprites.Get("half").Image;
        Assert.Equal([1f, 1f, 0f, 0f], Enumerable.Range(0, 4).Select(x => half.GetPixel(x, 1).A));

        var error = Assert.Throws<KeyNotFoundException>(() => sprites.Get("coin"));
        Assert.Contains("\"coin\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("circle", error.Message, StringComparison.Ordinal);
        // Two borders of 6 need 12 pixels, but the sprite is only 10 high, so the constructor
        // refuses it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("wide", SpriteShape.RoundedRect, 64, 10, border: 6));
    }

    [Fact]
    public void A_painted_sprite_keeps_its_colours_and_an_edge_pixel_takes_the_colour_of_its_covered_part()
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        // Red left half, blue top right quarter, clear below it; the split of red and blue runs through a pixel.
        var sprite = Sprite.Painted("flag", 5, 2, (p, s) => p.X < 2.5f ? red : p.Y < 1f ? blue : Color.Clear);

        var image = sprite.Image;
        Assert.Equal(red, image.GetPixel(0, 1));
        Assert.Equal(blue, image.GetPixel(4, 0));
        Assert.Equal(0f, image.GetPixel(4, 1).A);
        var split = image.GetPixel(2, 0);
        // Half a channel cannot be stored exactly in a byte: 127 or 128 of 255 is about 0.498 or
        // 0.502. Rounding to sixteenths turns either into 0.5.
        Assert.Equal((0.5f, 0f, 0.5f, 1f), (Byte(split.R), split.G, Byte(split.B), split.A));
        var edge = image.GetPixel(2, 1); // half red, half clear: red at half coverage
        Assert.Equal((1f, 0.5f), (edge.R, Byte(edge.A)));
    }

    // A channel as stored (one byte), rounded back to the nearest 1/16.
    private static float Byte(float channel) => MathF.Round(channel * 16f) / 16f;
}
