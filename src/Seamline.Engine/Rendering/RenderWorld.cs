using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// What the renderer draws, listed for it: the mesh renderers, lights, particle effects and
/// cameras that are active and enabled (each list in the order its members were enabled), the
/// ambient light and the quality settings. The lists change only when something is enabled or
/// disabled; <see cref="Version"/> grows at each change, so a renderer can keep batches between
/// frames. Walking the lists allocates nothing.
public sealed class RenderWorld : WorldSystem
{
    private readonly List<MeshRenderer> _meshRenderers = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleEffect> _particles = [];
    private readonly List<Camera> _cameras = [];

    public ListView<MeshRenderer> MeshRenderers => new(_meshRenderers);

    public ListView<DirectionalLight> Lights => new(_lights);

    public ListView<ParticleEffect> Particles => new(_particles);

    public ListView<Camera> Cameras => new(_cameras);

    /// The first enabled camera, or none.
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// The first enabled light, or none.
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// Light that reaches every surface from all sides.
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public QualitySettings Quality { get; } = new();

    /// Grows whenever a list above changes.
    public int Version { get; private set; }

    internal void Add(MeshRenderer r) => Add(_meshRenderers, r);

    internal void Remove(MeshRenderer r) => Remove(_meshRenderers, r);

    internal void Add(DirectionalLight l) => Add(_lights, l);

    internal void Remove(DirectionalLight l) => Remove(_lights, l);

    internal void Add(ParticleEffect p) => Add(_particles, p);

    internal void Remove(ParticleEffect p) => Remove(_particles, p);

    internal void Add(Camera c) => Add(_cameras, c);

    internal void Remove(Camera c) => Remove(_cameras, c);

    private void Add<T>(List<T> list, T item)
    {
        if (list.Contains(item))
            return;
        list.Add(item);
        Version++;
    }

    private void Remove<T>(List<T> list, T item)
    {
        if (list.Remove(item))
            Version++;
    }
}
