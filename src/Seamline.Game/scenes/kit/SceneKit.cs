using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;

namespace Seamline.Game.Scenes.Kit;

/// The few shapes every area builder is made of: plain objects, drawn shapes, trigger spots,
/// slot grids, counters and small world-space bars.
internal static class SceneKit
{
    /// An empty object under <paramref name="parent"/> at a local position (and Euler angles).
    public static GameObject Part(GameObject parent, string name, Vector3 at = default, Vector3 angles = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = angles;
        return go;
    }

    /// A root object of <paramref name="scene"/> at a world position.
    public static GameObject Root(Scene scene, string name, Vector3 at = default, Vector3 angles = default)
    {
        var go = new GameObject(name, scene);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = angles;
        return go;
    }

    /// A primitive of <paramref name="size"/> in one material.
    public static MeshRenderer Shape(GameObject parent, string name, Primitive primitive, Vector3 at, Vector3 size, Material material, bool shadows = true)
    {
        var renderer = Part(parent, name, at).AddComponent<MeshRenderer>();
        renderer.Transform.LocalScale = size;
        renderer.Primitive = primitive;
        renderer.SharedMaterial = material;
        renderer.CastShadows = shadows;
        return renderer;
    }

    /// A composite model on its own object.
    public static MeshRenderer Model(GameObject parent, string name, Model model, Vector3 at, params Material[] materials)
    {
        var renderer = Part(parent, name, at).AddComponent<MeshRenderer>();
        renderer.Model = model;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// A trigger spot on the floor: a box volume one unit high that characters walk into, with a
    /// painted square to show where it is.
    public static OnTrigger Spot(GameObject parent, string name, Vector3 at, Vector2 size, Material paint)
    {
        var spot = Trigger(parent, name, at, size);
        Shape(spot.GameObject, "Mark", Primitive.Cube, new Vector3(0f, 0.01f, 0f), new Vector3(size.X, 0.02f, size.Y), paint, shadows: false);
        return spot;
    }

    /// A spot's trigger volume alone, one unit high, for a spot whose look is built apart from it.
    public static OnTrigger Trigger(GameObject parent, string name, Vector3 at, Vector2 size)
    {
        var spot = Part(parent, name, at);
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X, 1f, size.Y);
        box.Center = new Vector3(0f, 0.5f, 0f);
        return spot.AddComponent<OnTrigger>();
    }

    /// A solid box on <paramref name="go"/> that characters cannot walk through (once movement is
    /// held by solid colliders): <paramref name="size"/> in the object's own units, its centre at
    /// <paramref name="centre"/>. A drawn shape's own box is its default: a unit cube scaled with it.
    public static BoxCollider Solid(GameObject go, Vector3 size, Vector3 centre)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        return box;
    }

    /// A slot grid on its own object; its items rest under that object unless told otherwise.
    public static Stacking Grid(GameObject parent, string name, Vector3 at, int total, Vector3 start, (int X, int Y, int Z) counts, Vector3 spacing)
    {
        var grid = Part(parent, name, at).AddComponent<Stacking>();
        grid.Total = total;
        grid.StartingPos = start;
        (grid.XCount, grid.YCount, grid.ZCount) = counts;
        (grid.XDis, grid.YDis, grid.ZDis) = (spacing.X, spacing.Y, spacing.Z);
        grid.ParentObject = grid.Transform;
        return grid;
    }

    /// An inactive marker whose local rotation and scale the items of a store take at rest.
    public static GameObject Rest(Stacking grid, Vector3 angles = default)
    {
        var rest = Part(grid.GameObject, "Rest", angles: angles);
        rest.SetActive(false);
        grid.Prefab = rest;
        return rest;
    }

    /// The dark plate behind every counter, so light figures read over the light floor.
    public static readonly Color LabelPlate = Color.FromHex(0x1B222C, 0.62f);

    /// A counter floating <paramref name="height"/> over its object, on a dark plate.
    public static WorldLabel Label(GameObject parent, string name, Vector3 at, float height, Color color, float size = 0.8f)
    {
        var label = Part(parent, name, at).AddComponent<WorldLabel>();
        label.WorldOffset = new Vector3(0f, height, 0f);
        label.FontSize = size;
        label.Color = color;
        label.Backdrop = LabelPlate;
        return label;
    }

    /// A small flat world-space canvas lying on (or standing over) a spot, with one fill image:
    /// the coffee timers and the skip pad's bar.
    public static Image FillBar(World world, GameObject parent, string name, Vector3 at, Vector3 angles, Vector2 size, Color color, FillMethod method)
    {
        var canvasObject = Part(parent, name, at, angles);
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        canvasObject.AddComponent<Canvas>().WorldSpace = true;
        canvasObject.AddComponent<UiRect>().SizeDelta = size * 100f;
        var fill = new GameObject("Fill", canvasObject);
        fill.AddComponent<UiRect>().Stretch();
        var image = fill.AddComponent<Image>();
        image.Sprite = world.Sprites.Get(method == FillMethod.Radial360 ? "circle" : "rounded");
        image.Color = color;
        image.FillMethod = method;
        image.FillAmount = 0f;
        return image;
    }

    /// A screen element pinned to a point of its parent.
    public static GameObject UiElement(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, offset, size);
        return go;
    }
}
