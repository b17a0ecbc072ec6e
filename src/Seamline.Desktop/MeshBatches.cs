using System.Numerics;
using Raylib_cs;
using Seamline.Engine.Rendering;
using EngineColor = Seamline.Engine.Rendering.Color;
using RlMaterial = Raylib_cs.Material;

namespace Seamline.Desktop;

/// The world's mesh renderers gathered into one instanced draw per mesh (and per textured
/// material), rebuilt every frame from the render lists. Each instance carries its world matrix
/// and its colour (the material's colour times the part's tint). Surfaces without a texture share
/// batches whatever their colour; a textured material gets a batch of its own, since its texture
/// offset and tiling are uniforms. See <see cref="SceneShaders"/> for how the colour travels.
///
/// Steady frames allocate nothing: batches and their instance arrays are kept and only grow.
internal sealed class MeshBatches : IDisposable
{
    private const int MeshCount = 5;
    private const int Cube = 0;
    private const int Sphere = 1;
    private const int Cylinder = 2;
    private const int Plane = 3;
    private const int Quad = 4;

    private readonly Mesh[] _meshes = new Mesh[MeshCount];

    // Model space of each engine shape to the space of the raylib mesh that draws it.
    private readonly Matrix4x4[] _meshFit = new Matrix4x4[MeshCount];
    private readonly Batch[] _opaque = new Batch[MeshCount];
    private readonly Batch[] _transparent = new Batch[MeshCount];
    private readonly Batch[] _casters = new Batch[MeshCount];
    private readonly Dictionary<(Engine.Rendering.Material, int), Batch> _textured = [];
    private readonly List<Batch> _texturedInUse = [];
    private readonly TextureCache _textures;
    private RlMaterial _material;
    private Frustum _view;
    private Frustum? _light;

    private static readonly Matrix4x4 CapsuleTop = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
    private static readonly Matrix4x4 CapsuleBottom = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    public MeshBatches(TextureCache textures)
    {
        _textures = textures;
        _meshes[Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        // Few vertices: the software rasteriser shades vertices on one thread.
        _meshes[Sphere] = Raylib.GenMeshSphere(0.5f, 8, 14);
        _meshes[Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 16);
        _meshes[Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[Quad] = _meshes[Plane];
        for (var i = 0; i < MeshCount; i++)
        {
            _meshFit[i] = Matrix4x4.Identity;
            _opaque[i] = new Batch(i, null);
            _transparent[i] = new Batch(i, null);
            _casters[i] = new Batch(i, null);
        }
        _meshFit[Cylinder] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f); // raylib's stands on its base
        _meshFit[Quad] = Matrix4x4.CreateRotationX(-MathF.PI / 2f); // the x-z plane turned to face -z
        _material = Raylib.LoadMaterialDefault();
    }

    /// Instances gathered at the last <see cref="Collect"/>.
    public int InstanceCount { get; private set; }

    /// Draw calls the last <see cref="Draw"/> made.
    public int DrawCalls { get; private set; }

    /// Parts left out because the camera (and the light) could not see them, at the last Collect.
    public int Culled { get; private set; }

    /// Gathers every listed renderer's parts that reach into the camera's view; shadow casters
    /// that reach into the light's view (when there is one) are gathered for the shadow pass.
    public void Collect(RenderWorld rendering, in Frustum view, Frustum? light)
    {
        _view = view;
        _light = light;
        for (var i = 0; i < MeshCount; i++)
        {
            _opaque[i].Count = 0;
            _transparent[i].Count = 0;
            _casters[i].Count = 0;
        }
        for (var i = 0; i < _texturedInUse.Count; i++)
            _texturedInUse[i].Count = 0;
        _texturedInUse.Clear();
        InstanceCount = 0;
        Culled = 0;

        var renderers = rendering.MeshRenderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var world = renderer.Transform.LocalToWorldMatrix;
            var model = renderer.Model;
            if (model is null)
            {
                AddShape(renderer.Primitive, world, renderer.GetDrawnMaterial(0), EngineColor.White, renderer.CastShadows);
                continue;
            }
            var parts = model.Parts;
            for (var p = 0; p < parts.Length; p++)
            {
                var part = parts[p];
                AddShape(part.Primitive, part.LocalMatrix * world, renderer.GetDrawnMaterial(part.MaterialIndex), part.Tint, renderer.CastShadows);
            }
        }
    }

    /// Draws the shadow casters with the depth shader (the view and projection are set).
    public void DrawCasters(Shader depth)
    {
        _material.Shader = depth;
        SetMaps(_textures.White, default);
        for (var i = 0; i < MeshCount; i++)
            DrawBatch(_casters[i]);
    }

    /// Draws everything with the lit shader: opaque batches, then see-through ones without
    /// writing depth. <paramref name="shadowMap"/> is bound as the second map (0: none).
    public void Draw(SceneShaders shaders, Texture2D shadowMap)
    {
        DrawCalls = 0;
        _material.Shader = shaders.Lit;
        var plain = new Vector4(1f, 1f, 0f, 0f);
        SetUv(shaders, plain);
        SetMaps(_textures.White, shadowMap);
        for (var i = 0; i < MeshCount; i++)
            DrawBatch(_opaque[i]);
        for (var i = 0; i < _texturedInUse.Count; i++)
        {
            var batch = _texturedInUse[i];
            var m = batch.Material!;
            SetMaps(_textures.Get(m.Texture!), shadowMap);
            SetUv(shaders, new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y));
            DrawBatch(batch);
        }
        SetMaps(_textures.White, shadowMap);
        SetUv(shaders, plain);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < MeshCount; i++)
            DrawBatch(_transparent[i]);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        for (var i = 0; i < MeshCount; i++)
        {
            if (i != Quad)
                Raylib.UnloadMesh(_meshes[i]);
        }
        unsafe
        {
            // The material's maps are raylib's; its shader and textures belong to others.
            Raylib.MemFree(_material.Maps);
        }
    }

    private void AddShape(Primitive primitive, Matrix4x4 world, Engine.Rendering.Material? material, EngineColor tint, bool casts)
    {
        var color = (material?.Color ?? EngineColor.White) * tint;
        if (color.A <= 0f)
            return;
        // A bounding sphere: the shape's reach from its centre times the largest axis scale.
        var reach = primitive switch
        {
            Primitive.Cube => 0.87f,
            Primitive.Sphere => 0.5f,
            Primitive.Capsule => 1f,
            _ => 0.71f,
        };
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var radius = reach * MathF.Sqrt(scale);
        var center = world.Translation;
        var seen = _view.Touches(center, radius);
        casts &= _light is { } light && light.Touches(center, radius);
        if (!seen && !casts)
        {
            Culled++;
            return;
        }
        var textured = material?.Texture is not null ? material : null;
        var mesh = primitive switch
        {
            Primitive.Cube => Cube,
            Primitive.Sphere => Sphere,
            Primitive.Cylinder or Primitive.Capsule => Cylinder,
            Primitive.Plane => Plane,
            _ => Quad,
        };
        Add(mesh, world, color, textured, seen, casts);
        if (primitive == Primitive.Capsule)
        {
            // A cylinder of height 1 between two half-spheres of diameter 1: 2 units tall.
            Add(Sphere, CapsuleTop * world, color, textured, seen, casts);
            Add(Sphere, CapsuleBottom * world, color, textured, seen, casts);
        }
    }

    private void Add(int mesh, Matrix4x4 world, EngineColor color, Engine.Rendering.Material? textured, bool seen, bool casts)
    {
        // raylib wants column vectors: the transpose of the engine's row-vector matrix. Its bottom
        // row is then free (an affine matrix has 0, 0, 0, 1 there) and carries the colour.
        var m = Matrix4x4.Transpose(_meshFit[mesh] * world);
        if (casts)
            _casters[mesh].Add(m);
        if (!seen)
            return;
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        Batch batch;
        if (color.A < 0.999f)
        {
            batch = _transparent[mesh];
        }
        else if (textured is not null)
        {
            if (!_textured.TryGetValue((textured, mesh), out batch!))
            {
                batch = new Batch(mesh, textured);
                _textured.Add((textured, mesh), batch);
            }
            if (batch.Count == 0)
                _texturedInUse.Add(batch);
        }
        else
        {
            batch = _opaque[mesh];
        }
        batch.Add(m);
        InstanceCount++;
    }

    private unsafe void DrawBatch(Batch batch)
    {
        if (batch.Count == 0)
            return;
        fixed (Matrix4x4* transforms = batch.Instances)
            Raylib.DrawMeshInstanced(_meshes[batch.Mesh], _material, transforms, batch.Count);
        DrawCalls++;
    }

    private unsafe void SetMaps(Texture2D diffuse, Texture2D second)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = diffuse;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = second;
    }

    private static void SetUv(SceneShaders shaders, Vector4 uv) =>
        Raylib.SetShaderValue(shaders.Lit, shaders.UvTransform, uv, ShaderUniformDataType.Vec4);

    /// Instances of one mesh drawn together.
    private sealed class Batch(int mesh, Engine.Rendering.Material? material)
    {
        public int Mesh { get; } = mesh;

        public Engine.Rendering.Material? Material { get; } = material;

        public Matrix4x4[] Instances { get; private set; } = new Matrix4x4[16];

        public int Count { get; set; }

        public void Add(in Matrix4x4 m)
        {
            if (Count == Instances.Length)
            {
                var grown = new Matrix4x4[Instances.Length * 2];
                Array.Copy(Instances, grown, Count);
                Instances = grown;
            }
            Instances[Count++] = m;
        }
    }
}
