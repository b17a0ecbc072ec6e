using System.Numerics;
using Raylib_cs;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace Seamline.Desktop;

/// Draws a world's frame in the window from what the engine lists for it, and holds no game
/// state of its own (only GPU copies of meshes, textures and fonts):
/// <list type="number">
/// <item>the shadow map, when the quality settings and the main light ask for shadows;</item>
/// <item>the 3D world from the main camera: the mesh renderers (instanced, lit by the main
///   light and the ambient light), particle billboards, world-space canvases; at the quality
///   settings' render scale;</item>
/// <item>world labels over their objects, the far ones first;</item>
/// <item>the screen canvases in drawing order, then the touch joystick.</item>
/// </list>
///
/// Handedness: the engine's world is left-handed (x right, y up, z forward) and its camera maps
/// it straight to OpenGL's clip space (x right, y up), so the renderer uses the engine's own view
/// and projection and nothing is mirrored: what stands to the right of the player is drawn to the
/// right. Only the triangle winding flips (raylib's meshes are counter-clockwise in a right-handed
/// world), so the 3D pass culls the other face.
internal sealed class RaylibRenderer : IDisposable
{
    private const int CullFront = 0; // RL_CULL_FACE_FRONT
    private const int CullBack = 1; // RL_CULL_FACE_BACK

    /// World labels are never drawn smaller than this (pixels), so a counter stays readable in a
    /// small or wide window, where the view is far out.
    private const float MinLabelPixels = 15f;

    private readonly TextureCache _textures = new();
    private readonly SceneShaders _shaders = new();
    private readonly MeshBatches _batches;
    private readonly ParticlePainter _particles = new();
    private readonly TextPainter _text;
    private readonly UiPainter _ui;
    private ShadowMap? _shadowMap;
    private RenderTexture2D _scaled;
    private WorldLabel[] _labels = new WorldLabel[32];

    /// A renderer with the faces <see cref="TextPainter.Prepare"/> made.
    public RaylibRenderer(Engine.Logging.Log log, TextPainter.Faces faces)
    {
        _batches = new MeshBatches(_textures);
        _text = new TextPainter(faces, log);
        _ui = new UiPainter(_textures, _text);
    }

    /// When set, every frame lists here what it drew on the screen over the world: each screen
    /// image and block of text and each world label, where it lies in the window (--print-ui).
    public List<DrawnItem>? Drawn { get; set; }

    /// Whether the last frame drew shadows.
    public bool ShadowsDrawn { get; private set; }

    /// What the last frame drew, for --report.
    public string Summary() =>
        $"render: {_batches.InstanceCount} mesh instances in {_batches.DrawCalls} draws ({_batches.Culled} parts out of view), {_particles.Count} particles, shadows {(ShadowsDrawn ? "on" : "off")}{(_shadowMap is { } map ? $" ({_batches.StillCount} still casters kept, their layer drawn {map.StillDraws} times)" : "")}";

    /// Draws one frame (BeginDrawing to EndDrawing). A screenshot, when asked for, is taken of
    /// the finished picture before it is presented.
    public void Draw(World world, VirtualJoystick? joystick = null, string? screenshot = null)
    {
        var rendering = world.Rendering;
        var size = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        var camera = rendering.MainCamera;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlConvert.ToRl(camera?.BackgroundColor ?? Engine.Rendering.Color.Black));
        ShadowsDrawn = false;
        if (camera is not null)
            DrawWorld(world, rendering, camera, size);
        Drawn?.Clear();
        DrawWorldLabels(world.Ui, size);
        var items = world.Ui.ScreenItems;
        for (var i = 0; i < items.Count; i++)
        {
            var covered = _ui.Draw(items[i]);
            if (covered.Width > 0f)
                Drawn?.Add(new DrawnItem(items[i].GameObject, items[i].Image is null ? DrawnKind.Text : DrawnKind.Image, covered));
        }
        if (joystick is { Active: true })
            DrawJoystick(joystick);
        if (screenshot is not null)
            Screenshots.Save(screenshot, world.Log);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _shadowMap?.Dispose();
        if (_scaled.Id != 0)
            Raylib.UnloadRenderTexture(_scaled);
        _batches.Dispose();
        _shaders.Dispose();
        _text.Dispose();
        _textures.Dispose();
    }

    private void DrawWorld(World world, RenderWorld rendering, Camera camera, Vector2 size)
    {
        var light = rendering.MainLight;
        var shadows = rendering.Quality.Shadows && light is { CastShadows: true };
        var projection = camera.GetProjectionMatrix(size.X / size.Y);
        var view = camera.ViewMatrix;
        if (shadows)
        {
            _shadowMap ??= new ShadowMap();
            FitShadows(_shadowMap, camera, light!, size);
        }
        var lightDirection = light is not null ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        _batches.Collect(rendering, new Frustum(view * projection), shadows ? new Frustum(_shadowMap!.ViewProjection) : null, lightDirection);
        if (shadows)
        {
            var stillChanged = _batches.StillChanged;
            _shadowMap!.Render(_batches, _shaders.Depth, stillChanged, CullFront);
            if (stillChanged)
                _batches.StillDrawn();
            ShadowsDrawn = true;
        }

        var scale = rendering.Quality.RenderScale;
        var scaled = MathF.Abs(scale - 1f) > 0.01f;
        if (scaled)
        {
            var w = Math.Max(1, (int)(size.X * scale));
            var h = Math.Max(1, (int)(size.Y * scale));
            if (_scaled.Id == 0 || _scaled.Texture.Width != w || _scaled.Texture.Height != h)
            {
                if (_scaled.Id != 0)
                    Raylib.UnloadRenderTexture(_scaled);
                _scaled = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(_scaled);
            Raylib.ClearBackground(RlConvert.ToRl(camera.BackgroundColor));
        }

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        SetLighting(rendering, light, shadows);
        Rlgl.SetCullFace(CullFront);
        _batches.Draw(_shaders, shadows ? _shadowMap!.Still : default, shadows ? _shadowMap!.Moving : default);
        Rlgl.SetCullFace(CullBack);

        // Billboards and canvases are flat: both faces, and particles do not hide each other.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var rotation = camera.Transform.Rotation;
        var dot = world.Sprites.TryGet("circle", out var circle) ? _textures.Get(circle) : _textures.White;
        _particles.Draw(rendering, world.Time.Time, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), dot);
        Rlgl.DrawRenderBatchActive();
        // Canvas items lie in one plane and are drawn in their order, without writing depth.
        DrawWorldCanvases(world.Ui, new Frustum(view * projection));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);

        if (scaled)
        {
            Raylib.EndTextureMode();
            var t = _scaled.Texture;
            // A render texture is stored bottom row first: draw it flipped.
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0f, RlColor.White);
        }
    }

    private void SetLighting(RenderWorld rendering, DirectionalLight? light, bool shadows)
    {
        var lit = _shaders.Lit;
        var direction = light is not null ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        var color = light is not null ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : Vector3.Zero;
        var ambient = rendering.AmbientColor;
        Raylib.SetShaderValue(lit, _shaders.LightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, _shaders.LightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, _shaders.AmbientColor, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, _shaders.ShadowsOn, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(lit, _shaders.ShadowTexel, ShadowMap.Texel, ShaderUniformDataType.Float);
        if (shadows)
            Raylib.SetShaderValueMatrix(lit, _shaders.LightViewProjection, Matrix4x4.Transpose(_shadowMap!.ViewProjection));
    }

    // The shadow map covers the floor around the point the camera looks at, wide enough for
    // what the camera sees of it.
    private static void FitShadows(ShadowMap map, Camera camera, DirectionalLight light, Vector2 size)
    {
        if (!camera.TryScreenPointToFloor(size * 0.5f, size, out var focus))
            focus = camera.Transform.Position + camera.Transform.Forward * 20f;
        var distance = Vector3.Distance(camera.Transform.Position, focus);
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = size.X / size.Y;
        var radius = Math.Clamp(distance * tan * MathF.Max(1f, aspect) * 1.5f, 8f, 80f);
        map.Fit(light.Transform.Rotation, focus, radius);
    }

    // Each canvas in its own space; a canvas wholly out of the camera's view is passed over.
    private void DrawWorldCanvases(UiSystem ui, in Frustum view)
    {
        var items = ui.WorldItems;
        if (items.Count == 0)
            return;
        Canvas? current = null;
        var shown = false;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Canvas != current)
            {
                if (shown)
                    Rlgl.PopMatrix();
                current = item.Canvas;
                shown = InView(current, view);
                if (shown)
                {
                    Rlgl.PushMatrix();
                    Rlgl.MultMatrixf(Matrix4x4.Transpose(current.DrawToWorld));
                }
            }
            if (shown)
                _ui.Draw(item);
        }
        if (shown)
            Rlgl.PopMatrix();
    }

    // A sphere round the canvas's rectangle (its pivot may be anywhere on it, so the whole
    // diagonal from the pivot) in world units.
    private static bool InView(Canvas canvas, in Frustum view)
    {
        var m = canvas.Transform.LocalToWorldMatrix;
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        return view.Touches(m.Translation, canvas.Size.Length() * scale);
    }

    // A label is drawn only while the point it floats over is in the window, and then whole:
    // moved in from the window's edges and out of the bands the screen interface holds (the
    // money counter's, say), so no counter is cut in half or hidden under the interface.
    private void DrawWorldLabels(UiSystem ui, Vector2 window)
    {
        var view = new Rect(0f, 0f, window.X, window.Y);
        var area = ui.LabelArea;
        var labels = ui.WorldLabels;
        if (labels.Count > _labels.Length)
            _labels = new WorldLabel[Math.Max(labels.Count, _labels.Length * 2)];
        var n = 0;
        for (var i = 0; i < labels.Count; i++)
        {
            if (labels[i].IsVisible && labels[i].PixelSize >= 4f && view.Contains(labels[i].ScreenPosition))
                _labels[n++] = labels[i];
        }
        // Far labels first, so near ones are drawn over them (insertion sort: few, nearly sorted).
        for (var i = 1; i < n; i++)
        {
            var label = _labels[i];
            var j = i - 1;
            while (j >= 0 && _labels[j].Depth < label.Depth)
            {
                _labels[j + 1] = _labels[j];
                j--;
            }
            _labels[j + 1] = label;
        }
        for (var i = 0; i < n; i++)
        {
            var label = _labels[i];
            var at = label.ScreenPosition;
            var size = MathF.Max(label.PixelSize, MinLabelPixels);
            // The plate round the text's first line (counters are one line), as tall as the text
            // and a little wider; a label without one takes as much room.
            var width = _text.MeasureLine(FirstLine(label.PlainText), size) + size * 0.7f;
            var height = size * 1.25f;
            var plate = new Rect(at.X - width * 0.5f, at.Y - height * 0.5f, width, height).MovedInside(area);
            at = plate.Center;
            if (label.Backdrop.A > 0f)
                Raylib.DrawRectangleRounded(new Rectangle(plate.X, plate.Y, plate.Width, plate.Height), 0.5f, 6, RlConvert.ToRl(label.Backdrop));
            _text.Draw(label, new Rect(at.X, at.Y, 0f, 0f), size, 1f, shadow: true);
            Drawn?.Add(new DrawnItem(label.GameObject, DrawnKind.WorldLabel, plate));
        }
        Array.Clear(_labels, 0, n);
    }

    private static ReadOnlySpan<char> FirstLine(string text)
    {
        var end = text.IndexOf('\n');
        return end < 0 ? text : text.AsSpan(0, end);
    }

    private static void DrawJoystick(VirtualJoystick joystick)
    {
        var r = joystick.Radius;
        Raylib.DrawCircleV(joystick.Center, r, new RlColor(20, 24, 32, 70));
        Raylib.DrawRing(joystick.Center, r - 3f, r, 0f, 360f, 48, new RlColor(255, 255, 255, 140));
        Raylib.DrawCircleV(joystick.Knob, r * 0.42f, new RlColor(250, 250, 250, 200));
    }
}
