using System.Numerics;
using Raylib_cs;

namespace Seamline.Desktop;

/// A depth picture of the world as the directional light sees it, over a square of the floor
/// around the point the camera looks at. The lit shader compares against it (2 x 2 samples).
/// The square follows the view in whole texels, so shadow edges do not crawl as the camera moves.
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    private const float Distance = 60f;
    private const float Depth = 120f;

    private readonly uint _framebuffer;
    private readonly Texture2D _depth;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        var id = Rlgl.LoadTextureDepth(Size, Size, false);
        _depth = new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1 };
        Rlgl.FramebufferAttach(_framebuffer, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
            throw new InvalidOperationException("The shadow map's frame buffer is not complete on this driver.");
        Rlgl.TextureParameters(id, 0x2801, 0x2601); // GL_TEXTURE_MIN_FILTER: GL_LINEAR
        Rlgl.TextureParameters(id, 0x2800, 0x2601); // GL_TEXTURE_MAG_FILTER: GL_LINEAR
        Rlgl.TextureParameters(id, 0x2802, 0x812F); // GL_TEXTURE_WRAP_S: GL_CLAMP_TO_EDGE
        Rlgl.TextureParameters(id, 0x2803, 0x812F); // GL_TEXTURE_WRAP_T: GL_CLAMP_TO_EDGE
    }

    public Texture2D Texture => _depth;

    /// World space to the light's clip space (row vectors), from the last <see cref="Fit"/>.
    public Matrix4x4 ViewProjection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public static float Texel => 1f / Size;

    /// Aims the light's view at a square of half-width <paramref name="radius"/> around
    /// <paramref name="focus"/>, looking along <paramref name="rotation"/>'s forward axis.
    public void Fit(Quaternion rotation, Vector3 focus, float radius)
    {
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        // Snap the focus to whole texels of the light's view.
        var texel = 2f * radius / Size;
        var local = Vector3.Transform(focus, toLight);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        var eye = local - new Vector3(0f, 0f, Distance);
        View = toLight * Matrix4x4.CreateTranslation(-eye);
        var far = Depth;
        const float near = 0.5f;
        Projection = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
        ViewProjection = View * Projection;
    }

    /// Renders the gathered shadow casters into the map with the depth shader, under the light's
    /// view from the last <see cref="Fit"/>.
    public void Render(MeshBatches batches, Shader depthShader)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(View));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling(); // both faces cast: thin and open shapes too
        batches.DrawCasters(depthShader);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        Rlgl.DisableFramebuffer();
        // The window's own size: rlgl's framebuffer size stays at the first size after a resize.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(_depth.Id);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
