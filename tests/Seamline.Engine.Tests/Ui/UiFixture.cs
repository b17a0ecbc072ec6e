using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Objects;
using Seamline.Engine.Ui;

namespace Seamline.Engine.Tests.Ui;

/// Small builders for canvases and elements, and pointer gestures that step the host a frame at a time.
internal static class UiFixture
{
    public static Canvas ScreenCanvas(HeadlessHost host, Vector2 window, string name = "Canvas")
    {
        host.World.Ui.WindowSize = window;
        return new GameObject(name, host.World.ActiveScene).AddComponent<Canvas>();
    }

    /// An element pinned at <paramref name="anchor"/> of its parent (pivot there too), with an image.
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, offset, size);
        go.AddComponent<Image>();
        return go;
    }

    /// A button centred on a point of the reference canvas (y down, like the window at scale 1).
    public static Button ButtonAt(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        var go = Element(parent, name, new Vector2(0f, 1f), Vector2.Zero, size);
        var rect = go.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(center.X, -center.Y);
        return go.AddComponent<Button>();
    }

    extension(ScriptedInput pointer)
    {
        /// One frame with the pointer going down at <paramref name="at"/>.
        public void Press(HeadlessHost host, Vector2 at)
        {
            pointer.PointerDown(at);
            host.Step();
        }

        /// One frame with the held pointer at <paramref name="at"/>.
        public void Drag(HeadlessHost host, Vector2 at)
        {
            pointer.PointerMove(at);
            host.Step();
        }

        /// One frame with the pointer coming up at <paramref name="at"/>.
        public void Release(HeadlessHost host, Vector2 at)
        {
            pointer.PointerUp(at);
            host.Step();
        }

        public void Tap(HeadlessHost host, Vector2 at)
        {
            pointer.Press(host, at);
            pointer.Release(host, at);
        }
    }
}
