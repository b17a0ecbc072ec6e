/*
 * Gives a tween test a host of its own; objects and tweens made through it stand still until Step
 * runs frames, and Dispose ends the host with the test.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Tweening;

namespace Seamline.Engine.Tests.Tweening;

/// A headless world on fixed frames, one frame already run, with helpers to make objects.
public sealed class TweenRig : IDisposable
{
    public TweenRig(float frameTime = 0.1f)
    {
        Host = new HeadlessHost(frameTime);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public TweenRunner Tweens => World.Tweens;

    public Transform Make(string name = "thing", Vector3 localPosition = default, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name, World.ActiveScene) : new GameObject(name, parent.GameObject);
        // Set after the object has its parent, so the position counts from there: (1, 1, 1) under
        // a parent at x 10 stands at world x 11.
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    public T Add<T>(string name = "part") where T : Component, new() =>
        new GameObject(name, World.ActiveScene).AddComponent<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
