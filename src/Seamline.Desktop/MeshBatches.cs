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
/// Shadow casters are gathered in two sets, those that stand still and those that move
/// (<see cref="StillCasters"/>), so the shadow map can keep the still ones between frames.
/// The still layer covers the light's whole square, since it is kept while the camera moves
/// inside it; the moving layer is drawn anew for every frame, so it takes only the casters whose
/// shadow can fall on something the camera sees (a worker on a far floor casts none into view).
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
    private readonly Batch[] _stillCasters = new Batch[MeshCount];
    private readonly StillCasters _still = new();
    private Part[] _parts = new Part[16];
    private Part[] _moving = new Part[16];
    private int _movingCount;
    private readonly Dictionary<(Engine.Rendering.Material, int), Batch> _textured = [];
    private readonly List<Batch> _texturedInUse = [];
    private readonly List<Batch> _order = [];
    private readonly TextureCache _textures;
    private RlMaterial _material;
    private Frustum _view;
    private Frustum? _light;
    private Vector3 _lightDirection;
    private float _lowestSeen;

    private static readonly Matrix4x4 CapsuleTop = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
    private static readonly Matrix4x4 CapsuleBottom = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    public MeshBatches(TextureCache textures)
    {
        _textures = textures;
        _meshes[Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        // Few vertices: the software rasteriser shades vertices on one thread.
        // Welded, so each vertex is shaded once, not once for every triangle that meets there.
        _meshes[Sphere] = MeshWelding.Welded(Raylib.GenMeshSphere(0.5f, 8, 14));
        _meshes[Cylinder] = MeshWelding.Welded(Raylib.GenMeshCylinder(0.5f, 1f, 16));
        _meshes[Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[Quad] = _meshes[Plane];
        for (var i = 0; i < MeshCount; i++)
        {
            _meshFit[i] = Matrix4x4.Identity;
            _opaque[i] = new Batch(i, null);
            _transparent[i] = new Batch(i, null);
            _casters[i] = new Batch(i, null);
            _stillCasters[i] = new Batch(i, null);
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

    /// Whether the still shadow casters gathered at the last Collect differ from those the
    /// shadow map last drew (call <see cref="StillDrawn"/> once it has drawn them).
    public bool StillChanged => _still.Changed;

    /// Casters in the still layer of the shadow map as last drawn.
    public int StillCount => _still.Count;

    /// The shadow map has drawn the still casters of the last Collect.
    public void StillDrawn() => _still.Commit();

    /// Gathers every listed renderer's parts that reach into the camera's view; shadow casters
    /// that reach into the light's view (when there is one) are gathered for the shadow pass,
    /// the still ones apart from the moving ones. <paramref name="lightDirection"/> is the
    /// direction the light travels in (unit length).
    public void Collect(RenderWorld rendering, in Frustum view, Frustum? light, Vector3 lightDirection)
    {
        _view = view;
        _light = light;
        _lightDirection = lightDirection;
        _lowestSeen = float.PositiveInfinity;
        _movingCount = 0;
        for (var i = 0; i < MeshCount; i++)
        {
            _opaque[i].Count = 0;
            _transparent[i].Count = 0;
            _casters[i].Count = 0;
            _stillCasters[i].Count = 0;
        }
        for (var i = 0; i < _texturedInUse.Count; i++)
            _texturedInUse[i].Count = 0;
        _texturedInUse.Clear();
        InstanceCount = 0;
        Culled = 0;
        if (light is not null)
            _still.BeginFrame();

        var renderers = rendering.MeshRenderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var world = renderer.Transform.LocalToWorldMatrix;
            var model = renderer.Model;
            var count = 0;
            var casting = 0UL;
            if (model is null)
            {
                if (Gather(ref count, renderer.Primitive, world, renderer.GetDrawnMaterial(0), EngineColor.White, renderer.CastShadows))
                    casting = 1UL;
            }
            else
            {
                var parts = model.Parts;
                for (var p = 0; p < parts.Length; p++)
                {
                    var part = parts[p];
                    if (Gather(ref count, part.Primitive, part.LocalMatrix * world, renderer.GetDrawnMaterial(part.MaterialIndex), part.Tint, renderer.CastShadows))
                        casting |= 1UL << (p & 63);
                }
            }
            var still = casting != 0 && _still.IsStill(renderer, world, casting);
            for (var i = 0; i < count; i++)
                Add(ref _parts[i], still);
        }
        for (var i = 0; i < _movingCount; i++)
        {
            ref var part = ref _moving[i];
            if (ShadowInView(part))
                _casters[part.Mesh].Add(Transposed(part));
            else if (!part.Seen)
                Culled++;
        }
        Array.Clear(_moving, 0, _movingCount);
    }

    /// Draws the still or the moving shadow casters with the depth shader (the view and
    /// projection are set). Both faces of the flat shapes cast, seen from either side; of the
    /// closed ones only the faces towards the light are drawn: the light meets one of those first
    /// wherever it meets the shape, so the depth is the same for half the triangles. Culling is
    /// left on for the caller to set again.
    public void DrawCasters(Shader depth, bool still, int cullFace)
    {
        _material.Shader = depth;
        SetMaps(_textures.White, default, default);
        var casters = still ? _stillCasters : _casters;
        for (var i = 0; i < MeshCount; i++)
        {
            if (casters[i].Count == 0)
                continue;
            Rlgl.DrawRenderBatchActive();
            if (i is Plane or Quad)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(cullFace);
            }
            DrawBatch(casters[i]);
        }
    }

    /// Draws everything with the lit shader: opaque batches, then see-through ones without
    /// writing depth. The shadow map's layers are bound as the second and third maps (0: none).
    ///
    /// The software rasteriser pays for every pixel it shades, and the flat ground under
    /// everything covers the whole picture, often in layers (a hall's floor over the yard round
    /// it). So the ground goes last, the highest plane first: what stands on it has filled the
    /// depth buffer by then and the layers below are rejected before they are shaded.
    public void Draw(SceneShaders shaders, Texture2D stillShadows, Texture2D movingShadows)
    {
        DrawCalls = 0;
        _material.Shader = shaders.Lit;
        _order.Clear();
        for (var i = 0; i < MeshCount; i++)
        {
            if (i != Plane)
                _order.Add(_opaque[i]);
        }
        for (var i = 0; i < _texturedInUse.Count; i++)
        {
            if (_texturedInUse[i].Mesh != Plane)
                _order.Add(_texturedInUse[i]);
        }
        var ground = _order.Count;
        AddByHeight(_opaque[Plane], ground);
        for (var i = 0; i < _texturedInUse.Count; i++)
        {
            if (_texturedInUse[i].Mesh == Plane)
                AddByHeight(_texturedInUse[i], ground);
        }
        for (var i = 0; i < _order.Count; i++)
            DrawLit(shaders, _order[i], stillShadows, movingShadows);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < MeshCount; i++)
            DrawLit(shaders, _transparent[i], stillShadows, movingShadows);
        Rlgl.EnableDepthMask();
        _order.Clear();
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

    // Culls one shape and keeps what of it is drawn in the scratch list; returns whether it
    // casts a shadow in the light's view.
    private bool Gather(ref int count, Primitive primitive, Matrix4x4 world, Engine.Rendering.Material? material, EngineColor tint, bool casts)
    {
        var color = (material?.Color ?? EngineColor.White) * tint;
        if (color.A <= 0f)
            return false;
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
            return false;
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
        if (seen)
            _lowestSeen = MathF.Min(_lowestSeen, center.Y - radius);
        Keep(ref count, new Part(mesh, world, color, textured, seen, casts, center, radius));
        if (primitive == Primitive.Capsule)
        {
            // A cylinder of height 1 between two half-spheres of diameter 1: 2 units tall.
            Keep(ref count, new Part(Sphere, CapsuleTop * world, color, textured, seen, casts, center, radius));
            Keep(ref count, new Part(Sphere, CapsuleBottom * world, color, textured, seen, casts, center, radius));
        }
        return casts;
    }

    private void Keep(ref int count, in Part part)
    {
        if (count == _parts.Length)
            Array.Resize(ref _parts, _parts.Length * 2);
        _parts[count++] = part;
    }

    // raylib wants column vectors: the transpose of the engine's row-vector matrix. Its bottom
    // row is then free (an affine matrix has 0, 0, 0, 1 there) and carries the colour.
    private Matrix4x4 Transposed(in Part part) => Matrix4x4.Transpose(_meshFit[part.Mesh] * part.World);

    private void Add(ref Part part, bool still)
    {
        var mesh = part.Mesh;
        var color = part.Color;
        var m = Transposed(part);
        if (part.Casts && still)
        {
            _stillCasters[mesh].Add(m);
        }
        else if (part.Casts)
        {
            // Kept until every part has been gathered: whether its shadow reaches the view
            // depends on the lowest thing in view.
            if (_movingCount == _moving.Length)
                Array.Resize(ref _moving, _moving.Length * 2);
            _moving[_movingCount++] = part;
        }
        if (!part.Seen)
            return;
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        var textured = part.Textured;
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

    // Whether a moving caster's shadow can fall on anything in view: its bounding sphere swept
    // along the light down to the lowest point of what the camera sees touches the view. (A
    // light that barely slopes down casts shadows too long to bound: all of them go in.)
    private bool ShadowInView(in Part part)
    {
        if (part.Seen)
            return true;
        var down = -_lightDirection.Y;
        if (down < 0.05f)
            return true;
        if (float.IsInfinity(_lowestSeen))
            return false; // nothing in view to fall on
        var drop = MathF.Max(0f, part.Center.Y - _lowestSeen);
        return _view.TouchesSwept(part.Center, part.Center + _lightDirection * (drop / down), part.Radius);
    }

    // Inserts a batch of planes among those from 'from' on, the highest first.
    private void AddByHeight(Batch batch, int from)
    {
        if (batch.Count == 0)
            return;
        var at = _order.Count;
        while (at > from && _order[at - 1].Top < batch.Top)
            at--;
        _order.Insert(at, batch);
    }

    private void DrawLit(SceneShaders shaders, Batch batch, Texture2D stillShadows, Texture2D movingShadows)
    {
        if (batch.Count == 0)
            return;
        var m = batch.Material;
        if (m is null)
        {
            SetMaps(_textures.White, stillShadows, movingShadows);
            Raylib.SetShaderValue(shaders.Lit, shaders.Textured, 0, ShaderUniformDataType.Int);
        }
        else
        {
            SetMaps(_textures.Get(m.Texture!), stillShadows, movingShadows);
            Raylib.SetShaderValue(shaders.Lit, shaders.Textured, 1, ShaderUniformDataType.Int);
            SetUv(shaders, new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y));
        }
        DrawBatch(batch);
    }

    private unsafe void DrawBatch(Batch batch)
    {
        if (batch.Count == 0)
            return;
        fixed (Matrix4x4* transforms = batch.Instances)
            Raylib.DrawMeshInstanced(_meshes[batch.Mesh], _material, transforms, batch.Count);
        DrawCalls++;
    }

    private unsafe void SetMaps(Texture2D diffuse, Texture2D second, Texture2D third)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = diffuse;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = second;
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = third;
    }

    private static void SetUv(SceneShaders shaders, Vector4 uv) =>
        Raylib.SetShaderValue(shaders.Lit, shaders.UvTransform, uv, ShaderUniformDataType.Vec4);

    /// One shape of a renderer that is drawn this frame, before it goes into its batches, with
    /// its bounding sphere.
    private readonly record struct Part(int Mesh, Matrix4x4 World, EngineColor Color, Engine.Rendering.Material? Textured, bool Seen, bool Casts, Vector3 Center, float Radius);

    /// Instances of one mesh drawn together.
    private sealed class Batch(int mesh, Engine.Rendering.Material? material)
    {
        public int Mesh { get; } = mesh;

        public Engine.Rendering.Material? Material { get; } = material;

        private int _count;

        public Matrix4x4[] Instances { get; private set; } = new Matrix4x4[16];

        public int Count
        {
            get => _count;
            set
            {
                _count = value;
                if (value == 0)
                    Top = float.NegativeInfinity;
            }
        }

        /// The highest instance's height (world y of its origin).
        public float Top { get; private set; } = float.NegativeInfinity;

        public void Add(in Matrix4x4 m)
        {
            Top = MathF.Max(Top, m.M24); // raylib's layout: the translation is the last column
            if (_count == Instances.Length)
            {
                var grown = new Matrix4x4[Instances.Length * 2];
                Array.Copy(Instances, grown, _count);
                Instances = grown;
            }
            Instances[_count++] = m;
        }
    }
}
