using Raylib_cs;

namespace Seamline.Desktop;

/// The two shaders of the 3D pass, both instanced: the lit surface shader (one directional light,
/// ambient light, an optional shadow map in two layers, see <see cref="ShadowMap"/>) and the depth-only shader that fills the shadow map.
///
/// Every instance matrix arrives in raylib's layout with the instance's colour packed into its
/// bottom row (r, g, b, a); the vertex shader takes the colour out and puts 0, 0, 0, 1 back.
///
/// Both shaders read the instance matrix at the same fixed attribute slots (8 to 11, past
/// raylib's mesh attributes): raylib attaches it to the mesh's vertex array, which keeps it, so
/// a linker's own choice (say, the texture-coordinate slot in the depth shader, which has none)
/// would leave the lit pass reading instance data as texture coordinates.
internal sealed class SceneShaders : IDisposable
{
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        uniform vec4 uvTransform;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragLightPosition;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // The cofactor matrix turns normals as the inverse transpose does, up to a positive
            // factor (the normal is normalised per pixel), for a fraction of the work.
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = cofactor * vertexNormal * sign(dot(m[0], cross(m[1], m[2])));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragLightPosition = lightViewProjection * world;
            gl_Position = mvp * world;
        }
        """;

    // The lit surface's fragments; SHADOW_HITS is replaced by one of the two ways below of
    // counting how many of the 2 x 2 shadow texels round the point hide it from the light.
    private const string LitFragment = """
        #version 330
        EXTENSIONS
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragLightPosition;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform sampler2D movingShadowMap;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform int textured;
        out vec4 finalColor;
        void main()
        {
            // A plain surface skips the texture: every fetch costs on a software rasteriser.
            vec4 base = fragColor;
            if (textured == 1)
                base *= texture(texture0, fragTexCoord);
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float lit = 1.0;
            if (shadowsOn == 1 && diffuse > 0.0)
            {
                vec3 p = fragLightPosition.xyz / fragLightPosition.w * 0.5 + 0.5;
                if (p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
                {
                    float bias = max(0.0025 * (1.0 - diffuse), 0.0006);
                    SHADOW_HITS
                    lit = 1.0 - hits * 0.25 * 0.85;
                }
            }
            vec3 color = base.rgb * (ambientColor + lightColor * diffuse * lit);
            finalColor = vec4(color, base.a);
        }
        """;

    // The four texels of each layer in one fetch (the same four that the nearest samples half a
    // texel to each side pick): half the work of the samples below on a software rasteriser.
    private const string HitsByGather = """
        vec4 nearest = min(textureGather(shadowMap, p.xy), textureGather(movingShadowMap, p.xy));
                            float hits = dot(vec4(greaterThan(vec4(p.z - bias), nearest)), vec4(1.0));
        """;

    // For a driver without texture gathering.
    private const string HitsBySamples = """
        float hits = 0.0;
                            for (int x = 0; x < 2; x++)
                                for (int y = 0; y < 2; y++)
                                {
                                    vec2 at = p.xy + (vec2(x, y) - 0.5) * shadowTexel;
                                    float nearest = min(texture(shadowMap, at).r, texture(movingShadowMap, at).r);
                                    if (p.z - bias > nearest) hits += 1.0;
                                }
        """;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public SceneShaders()
    {
        Lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment.Replace("EXTENSIONS", "#extension GL_ARB_texture_gather : require").Replace("SHADOW_HITS", HitsByGather));
        if (!Raylib.IsShaderValid(Lit))
            Lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment.Replace("EXTENSIONS", "").Replace("SHADOW_HITS", HitsBySamples));
        Depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        if (!Raylib.IsShaderValid(Lit) || !Raylib.IsShaderValid(Depth))
            throw new InvalidOperationException("The 3D shaders did not compile (an OpenGL 3.3 driver is needed).");
        unsafe
        {
            // DrawMeshInstanced reads the instance-matrix attribute from the model-matrix slot.
            Lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Lit, "instanceTransform");
            Depth.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Depth, "instanceTransform");
            // The shadow map's two layers ride in the material's second and third maps, so
            // DrawMeshInstanced binds them.
            Lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Lit, "shadowMap");
            Lit.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(Lit, "movingShadowMap");
        }
        UvTransform = Raylib.GetShaderLocation(Lit, "uvTransform");
        LightViewProjection = Raylib.GetShaderLocation(Lit, "lightViewProjection");
        LightDirection = Raylib.GetShaderLocation(Lit, "lightDirection");
        LightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        AmbientColor = Raylib.GetShaderLocation(Lit, "ambientColor");
        ShadowsOn = Raylib.GetShaderLocation(Lit, "shadowsOn");
        ShadowTexel = Raylib.GetShaderLocation(Lit, "shadowTexel");
        Textured = Raylib.GetShaderLocation(Lit, "textured");
    }

    public Shader Lit { get; }

    public Shader Depth { get; }

    public int UvTransform { get; }

    public int LightViewProjection { get; }

    public int LightDirection { get; }

    public int LightColor { get; }

    public int AmbientColor { get; }

    public int ShadowsOn { get; }

    public int ShadowTexel { get; }

    public int Textured { get; }

    public void Dispose()
    {
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Depth);
    }
}
