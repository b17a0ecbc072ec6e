using System.Numerics;
using Raylib_cs;

namespace Seamline.Desktop;

/// A depth picture of the world as the directional light sees it, over a square of the floor
/// around the point the camera looks at. The lit shader compares against it (2 x 2 samples).
///
/// Most of the world stands still, so the map is drawn in two layers that the lit shader reads
/// both of (the nearer depth of the two casts): the casters that stand still go into a layer that
/// is kept between frames and drawn again only when that layer changes (see
/// <see cref="MeshBatches"/>) or the light's view moves; the casters that move go into the other,
/// drawn anew every frame. (Copying the still layer into one map each frame would cost the
/// software rasteriser more than the whole moving layer.)
///
/// The light's view is kept while the square the camera needs stays inside it: the square is
/// drawn a quarter wider than needed, so a walking player moves it (and redraws the still layer)
/// about once every few metres rather than every frame. It moves in whole texels, so shadow
/// edges do not crawl.
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    /// How much wider than the camera needs the light's square is drawn.
    public const float Slack = 1.25f;

    private const int CullBack = 1; // RL_CULL_FACE_BACK, raylib's default

    private const float Distance = 60f;
    private const float Depth = 120f;

    private readonly Layer _still = new();
    private readonly Layer _moving = new();
    private Quaternion _rotation;
    private Vector3 _focus;
    private float _radius;
    private bool _stillValid;

    /// The still casters' depth.
    public Texture2D Still => _still.Texture;

    /// The moving casters' depth.
    public Texture2D Moving => _moving.Texture;

    /// World space to the light's clip space (row vectors), from the last <see cref="Fit"/>.
    public Matrix4x4 ViewProjection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public static float Texel => 1f / Size;

    /// How many times the still layer has been drawn (for --report).
    public int StillDraws { get; private set; }

    /// Aims the light's view along <paramref name="rotation"/>'s forward axis so that it covers a
    /// square of half-width <paramref name="radius"/> round <paramref name="focus"/>. The last
    /// view stands when it already covers that square at much the same resolution; a new one is
    /// <see cref="Slack"/> times as wide. Returns whether the view moved.
    public bool Fit(Quaternion rotation, Vector3 focus, float radius)
    {
        if (_radius > 0f && rotation == _rotation && Covers(focus, radius))
            return false;
        _rotation = rotation;
        _radius = radius * Slack;
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        // Snap the focus to whole texels of the light's view.
        var texel = 2f * _radius / Size;
        var local = Vector3.Transform(focus, toLight);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        _focus = local;
        var eye = local - new Vector3(0f, 0f, Distance);
        View = toLight * Matrix4x4.CreateTranslation(-eye);
        var far = Depth;
        const float near = 0.5f;
        Projection = new Matrix4x4(
            1f / _radius, 0, 0, 0,
            0, 1f / _radius, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
        ViewProjection = View * Projection;
        _stillValid = false;
        return true;
    }

    /// Renders the gathered shadow casters into the map with the depth shader, under the light's
    /// view from the last <see cref="Fit"/>: the still layer again when
    /// <paramref name="stillChanged"/> or the view moved, and the moving layer.
    /// <paramref name="cullFace"/> is the face that looks away in raylib's terms: the light's view,
    /// like the camera's, keeps the engine's handedness.
    public void Render(MeshBatches batches, Shader depthShader, bool stillChanged, int cullFace)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(View));
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthTest();
        if (stillChanged || !_stillValid)
        {
            Rlgl.EnableFramebuffer(_still.Framebuffer);
            Rlgl.ClearScreenBuffers();
            batches.DrawCasters(depthShader, still: true, cullFace);
            _stillValid = true;
            StillDraws++;
        }
        Rlgl.EnableFramebuffer(_moving.Framebuffer);
        Rlgl.ClearScreenBuffers();
        batches.DrawCasters(depthShader, still: false, cullFace);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        Rlgl.DisableFramebuffer();
        // The window's own size: rlgl's framebuffer size stays at the first size after a resize.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        _still.Dispose();
        _moving.Dispose();
    }

    // Whether the current view holds the square round 'focus' at about the resolution asked for.
    private bool Covers(Vector3 focus, float radius)
    {
        if (radius > _radius || radius * Slack * Slack < _radius)
            return false;
        var local = Vector3.Transform(focus, Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(_rotation)));
        var reach = _radius - radius;
        return MathF.Abs(local.X - _focus.X) <= reach && MathF.Abs(local.Y - _focus.Y) <= reach;
    }

    /// A depth texture and the frame buffer that draws into it.
    private sealed class Layer : IDisposable
    {
        public Layer()
        {
            Framebuffer = Rlgl.LoadFramebuffer();
            var id = Rlgl.LoadTextureDepth(Size, Size, false);
            Texture = new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1 };
            Rlgl.FramebufferAttach(Framebuffer, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(Framebuffer))
                throw new InvalidOperationException("The shadow map's frame buffer is not complete on this driver.");
            // Nearest depths: the shader's four samples make the soft edge, and filtering each
            // of them would cost the software rasteriser four fetches apiece.
            Rlgl.TextureParameters(id, 0x2801, 0x2600); // GL_TEXTURE_MIN_FILTER: GL_NEAREST
            Rlgl.TextureParameters(id, 0x2800, 0x2600); // GL_TEXTURE_MAG_FILTER: GL_NEAREST
            Rlgl.TextureParameters(id, 0x2802, 0x812F); // GL_TEXTURE_WRAP_S: GL_CLAMP_TO_EDGE
            Rlgl.TextureParameters(id, 0x2803, 0x812F); // GL_TEXTURE_WRAP_T: GL_CLAMP_TO_EDGE
        }

        public uint Framebuffer { get; }

        public Texture2D Texture { get; }

        public void Dispose()
        {
            Rlgl.UnloadTexture(Texture.Id);
            Rlgl.UnloadFramebuffer(Framebuffer);
        }
    }
}
