using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace PatrolCity.Desktop;

/// <summary>
/// The one lighting model of the scene (GLSL 330): sun diffuse plus a hemisphere ambient, vertex
/// colour × material colour × texture, emissive light, optional unlit, and distance fog. Built in
/// two variants: plain (model matrix uniform) and instanced (per-instance matrix attribute).
/// Uniforms are only sent when their value changes.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Lighting is worked out per vertex (the geometry is flat-faced or low-poly, so it looks the
    // same) and only texture and fog per pixel, which keeps the cost per pixel low.
    private const string Lighting = """
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emissive;
        uniform float unlit;
        vec3 lightFor(vec3 n)
        {
            float diffuse = max(dot(n, toSun), 0.0);
            vec3 lit = ambientColor * (0.72 + 0.28 * n.y) + sunColor * diffuse;
            return mix(lit, vec3(1.0), unlit);
        }
        """;

    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragNormal;
        """ + Lighting + """
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = lightFor(fragNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragNormal;
        """ + Lighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragLight = lightFor(fragNormal);
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform float unlit;
        uniform int lightCount;
        uniform vec4 lightPos[4];
        uniform vec3 lightColor[4];
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform vec4 texTransform;
        uniform float textured;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (textured > 0.5) base *= texture(texture0, fragTexCoord * texTransform.zw + texTransform.xy);
            // Point lights (siren flashes) per pixel: the ground is a few big quads, so per vertex they would miss.
            vec3 light = fragLight;
        #ifdef POINT_LIGHTS
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPos[i].xyz - fragPosition;
                float dist = length(d);
                float k = clamp(1.0 - dist / lightPos[i].w, 0.0, 1.0);
                light += lightColor[i] * (k * k * (1.0 - unlit) * max(dot(fragNormal, d) / max(dist, 0.001), 0.0));
            }
        #endif
            vec3 color = base.rgb * light + emissive;
            float fog = clamp((distance(fragPosition, viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>Point lights the shader adds up per pixel.</summary>
    public const int MaxLights = 4;

    private readonly int _toSun, _sunColor, _ambient, _fogColor, _fogRange, _viewPos, _emissive, _unlit, _texTransform, _textured;
    private readonly int _lightCount, _lightPos, _lightColor;
    private Vector3 _lastEmissive = new(float.NaN);
    private float _lastUnlit = float.NaN;
    private float _lastTextured = float.NaN;
    private Vector4 _lastTexTransform = new(float.NaN);

    /// <param name="pointLights">Whether the fragment stage adds up point lights; the variant without them is for frames with none in view.</param>
    public LitShader(bool instanced, bool pointLights = true)
    {
        PointLights = pointLights;
        var fragment = pointLights ? Fragment.Replace("#version 330\n", "#version 330\n#define POINT_LIGHTS\n") : Fragment;
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : PlainVertex, fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _toSun = Raylib.GetShaderLocation(Shader, "toSun");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
        _textured = Raylib.GetShaderLocation(Shader, "textured");
        _lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        _lightPos = Raylib.GetShaderLocation(Shader, "lightPos");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;
    public RlMaterial Material;
    public bool IsValid { get; }
    public bool PointLights { get; }

    public void SetFrame(Vector3 toSun, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 viewPos)
    {
        SetVec3(_toSun, toSun);
        SetVec3(_sunColor, sunColor);
        SetVec3(_ambient, ambient);
        SetVec3(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogRange, &fogRange, ShaderUniformDataType.Vec2);
        SetVec3(_viewPos, viewPos);
    }

    /// <summary>The frame's point lights: position and range, colour times intensity.</summary>
    public void SetLights(int count, Vector4[] positions, Vector3[] colors)
    {
        Raylib.SetShaderValue(Shader, _lightCount, &count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = positions) Raylib.SetShaderValueV(Shader, _lightPos, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = colors) Raylib.SetShaderValueV(Shader, _lightColor, c, ShaderUniformDataType.Vec3, count);
    }

    /// <summary>Points the material at a colour and texture and sends the per-material uniforms that changed.</summary>
    public void SetMaterial(Raylib_cs.Color color, Texture2D texture, bool textured, Vector3 emissive, bool unlit, Vector4 texTransform)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (emissive != _lastEmissive)
        {
            _lastEmissive = emissive;
            SetVec3(_emissive, emissive);
        }
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            Raylib.SetShaderValue(Shader, _unlit, &u, ShaderUniformDataType.Float);
        }
        float t = textured ? 1f : 0f;
        if (t != _lastTextured)
        {
            _lastTextured = t;
            Raylib.SetShaderValue(Shader, _textured, &t, ShaderUniformDataType.Float);
        }
        if (textured && texTransform != _lastTexTransform)
        {
            _lastTexTransform = texTransform;
            Raylib.SetShaderValue(Shader, _texTransform, &texTransform, ShaderUniformDataType.Vec4);
        }
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material's maps would unload our textures; only the shader is ours to free here.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}
