using System.Numerics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The icons of the order lines: each garment's outline (shirt, pents, frock) in each fabric's
/// colour, with a darker edge, so a line tells at a glance what to cut and what to sew.
internal static class OrderIcons
{
    private const int Size = 96;

    /// Width of the darker edge, as a fraction of the icon's half width.
    private const float Edge = 0.07f;

    /// The icon table of the order panel: a row per roll type, an entry per cloth type.
    public static GameManager.OrderSprites[] Table()
    {
        RollType[] fabrics = [RollType.Roll1, RollType.Roll2, RollType.Roll3];
        ClothType[] garments = [ClothType.Shirt, ClothType.Pent, ClothType.Frock];
        return [.. fabrics.Select(fabric => new GameManager.OrderSprites([.. garments.Select(garment => Icon(fabric, garment))]))];
    }

    public static Sprite Icon(RollType fabric, ClothType garment)
    {
        var fill = Palette.FabricTone(fabric);
        var edge = Color.Lerp(fill, Color.Black, 0.45f);
        Vector2[][] outline = Outline(garment);
        return Sprite.Painted(fabric + " " + garment, Size, Size, (p, size) =>
        {
            var u = new Vector2(p.X / size.X * 2f - 1f, 1f - p.Y / size.Y * 2f);
            if (!Inside(outline, u))
                return Color.Clear;
            var deep = Inside(outline, u + new Vector2(Edge, 0f)) && Inside(outline, u - new Vector2(Edge, 0f))
                && Inside(outline, u + new Vector2(0f, Edge)) && Inside(outline, u - new Vector2(0f, Edge));
            return deep ? fill : edge;
        });
    }

    /// The garment as polygons in [-1, 1] on both axes, y up.
    private static Vector2[][] Outline(ClothType garment) => garment switch
    {
        ClothType.Pent =>
        [
            [new(-0.5f, 0.85f), new(0.5f, 0.85f), new(0.5f, 0.2f), new(-0.5f, 0.2f)],
            [new(-0.5f, 0.25f), new(0.02f, 0.25f), new(-0.06f, -0.9f), new(-0.58f, -0.9f)],
            [new(0.5f, 0.25f), new(-0.02f, 0.25f), new(0.06f, -0.9f), new(0.58f, -0.9f)],
        ],
        ClothType.Frock =>
        [
            [new(-0.26f, 0.62f), new(0.26f, 0.62f), new(0.26f, 0.1f), new(-0.26f, 0.1f)],
            [new(-0.22f, 0.9f), new(-0.12f, 0.9f), new(-0.12f, 0.6f), new(-0.22f, 0.6f)],
            [new(0.12f, 0.9f), new(0.22f, 0.9f), new(0.22f, 0.6f), new(0.12f, 0.6f)],
            [new(-0.28f, 0.14f), new(0.28f, 0.14f), new(0.78f, -0.88f), new(-0.78f, -0.88f)],
        ],
        _ =>
        [
            [new(-0.44f, 0.62f), new(-0.16f, 0.7f), new(0f, 0.56f), new(0.16f, 0.7f), new(0.44f, 0.62f), new(0.44f, -0.88f), new(-0.44f, -0.88f)],
            [new(-0.42f, 0.64f), new(-0.92f, 0.22f), new(-0.7f, -0.04f), new(-0.42f, 0.2f)],
            [new(0.42f, 0.64f), new(0.92f, 0.22f), new(0.7f, -0.04f), new(0.42f, 0.2f)],
        ],
    };

    private static bool Inside(Vector2[][] polygons, Vector2 p)
    {
        foreach (var polygon in polygons)
        {
            if (Inside(polygon, p))
                return true;
        }
        return false;
    }

    // Even-odd test against the polygon's edges.
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
