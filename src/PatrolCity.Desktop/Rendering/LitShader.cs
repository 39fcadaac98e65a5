using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace PatrolCity.Desktop;

/// <summary>
/// The one lighting model of the scene (GLSL 330): sun diffuse plus a hemisphere ambient, vertex
/// colour × material colour × texture, emissive light, optional unlit, and distance fog. Built in
/// variants: plain (model matrix uniform) or instanced (per-instance matrix attribute), with or
/// without point lights, with or without a texture, with or without fog. On the CPU rasteriser every instruction of the
/// fragment stage runs for every pixel, so each variant carries only what it uses, and what can be
/// worked out per vertex (lighting, material colour, texture placement) is.
/// Uniforms are only sent when their value changes.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Lighting is worked out per vertex (the geometry is flat-faced or low-poly, so it looks the
    // same); the fragment stage only multiplies in the texture and fades into the fog.
    private const string VertexCommon = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 groundAmbient;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec4 texTransform;
        out vec3 fragView;
        out vec4 fragTint;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef POINT_LIGHTS
        out vec3 fragLight;
        out vec3 fragNormal;
        #endif
        void shade(vec3 world, vec3 n)
        {
            // The sun on faces turned to it, and a hemisphere of ambient light: the sky's from above,
            // the ground's bounce from below, so walls read apart from roofs and undersides.
            float diffuse = max(dot(n, toSun), 0.0);
            vec3 ambient = mix(groundAmbient, ambientColor, 0.5 + 0.5 * n.y);
            vec3 light = mix(ambient + sunColor * diffuse, vec3(1.0), unlit);
            vec4 base = colDiffuse * vertexColor;
            fragView = world - viewPos;
        #ifdef POINT_LIGHTS
            // The point lights are added per pixel, so the sun's light travels apart from the colour.
            fragTint = base;
            fragLight = light;
            fragNormal = n;
        #else
            fragTint = vec4(base.rgb * light, base.a);
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
        #endif
        }
        """;

    private const string PlainVertex = """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            shade(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        in mat4 instanceTransform;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            shade(world.xyz, normalize(mat3(instanceTransform) * vertexNormal));
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        in vec3 fragView;
        in vec4 fragTint;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef POINT_LIGHTS
        in vec3 fragLight;
        in vec3 fragNormal;
        uniform float unlit;
        uniform int lightCount;
        uniform vec4 lightPos[4];
        uniform vec3 lightColor[4];
        uniform vec3 viewPos;
        #endif
        uniform vec3 emissive;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 skyHorizon;
        uniform vec3 skyTop;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragTint;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
        #ifdef POINT_LIGHTS
            // Point lights (siren flashes) per pixel: the ground is a few big quads, so per vertex they would miss.
            vec3 light = fragLight;
            vec3 position = fragView + viewPos;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPos[i].xyz - position;
                float dist = length(d);
                float k = clamp(1.0 - dist / lightPos[i].w, 0.0, 1.0);
                light += lightColor[i] * (k * k * (1.0 - unlit) * max(dot(fragNormal, d) / max(dist, 0.001), 0.0));
            }
            vec3 color = base.rgb * light + emissive;
        #else
            vec3 color = base.rgb + emissive;
        #endif
        #ifdef FOG
            // fogRange: where the fog starts, and one over the distance it takes to close.
            // What it fades into is what the sky shows behind it (the sky painter's gradient by the
            // ray's elevation): something the fog has swallowed against the sky leaves no pale shape.
            // Eased at both ends: a thin dark shape just short of the far edge (a canopy, a pole) is
            // all but gone instead of floating alone in the haze where everything round it has faded.
            // The fog thickens with the distance across the ground (height counts for a third), so a
            // tall building fades as a whole by how far off it is, not from its top down.
            float dist = length(fragView);
            float across = length(vec3(fragView.x, fragView.y * 0.33, fragView.z));
            float fog = smoothstep(0.0, 1.0, (across - fogRange.x) * fogRange.y);
            float elevation = asin(clamp(fragView.y / max(dist, 0.001), -1.0, 1.0));
            vec3 haze = elevation <= 0.0
                ? mix(skyHorizon, fogColor, clamp(-elevation / 0.05, 0.0, 1.0))
                : mix(skyHorizon, skyTop, pow(clamp(elevation / 0.9599311, 0.0, 1.0), 0.6));
            finalColor = vec4(mix(color, haze, fog), base.a);
        #else
            finalColor = vec4(color, base.a);
        #endif
        }
        """;

    /// <summary>Point lights the shader adds up per pixel.</summary>
    public const int MaxLights = 4;

    private readonly int _toSun, _sunColor, _ambient, _groundAmbient, _fogColor, _fogRange, _skyHorizon, _skyTop, _viewPos, _emissive, _unlit, _texTransform;
    private readonly int _lightCount, _lightPos, _lightColor;
    private Vector3 _lastEmissive = new(float.NaN);
    private float _lastUnlit = float.NaN;
    private Vector4 _lastTexTransform = new(float.NaN);

    /// <param name="pointLights">Whether the fragment stage adds up point lights; the variant without them is for frames with none in view.</param>
    /// <param name="textured">Whether it samples the material's texture; untextured materials skip the fetch.</param>
    /// <param name="fog">Whether it fades into the fog; the variant without is for what lies wholly nearer than the fog starts.</param>
    public LitShader(bool instanced, bool pointLights, bool textured, bool fog)
    {
        PointLights = pointLights;
        Textured = textured;
        var defines = "#version 330\n" + (pointLights ? "#define POINT_LIGHTS\n" : "") + (textured ? "#define TEXTURED\n" : "") + (fog ? "#define FOG\n" : "");
        Shader = Raylib.LoadShaderFromMemory(defines + VertexCommon + (instanced ? InstancedVertex : PlainVertex), defines + Fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _toSun = Raylib.GetShaderLocation(Shader, "toSun");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _skyHorizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
        _skyTop = Raylib.GetShaderLocation(Shader, "skyTop");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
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
    public bool Textured { get; }

    /// <param name="fogRange">Where the fog starts and where it has closed, in metres from the eye.</param>
    /// <param name="skyHorizon">The sky's colour at the horizon and at the top, which the fog takes above the horizon.</param>
    /// <param name="ambient">The sky's ambient light (on faces looking up) and the ground's (on faces looking down).</param>
    public void SetFrame(Vector3 toSun, Vector3 sunColor, (Vector3 Sky, Vector3 Ground) ambient, Vector3 fogColor, Vector2 fogRange, Vector3 viewPos, Vector3 skyHorizon, Vector3 skyTop)
    {
        SetVec3(_skyHorizon, skyHorizon);
        SetVec3(_skyTop, skyTop);
        SetVec3(_toSun, toSun);
        SetVec3(_sunColor, sunColor);
        SetVec3(_ambient, ambient.Sky);
        SetVec3(_groundAmbient, ambient.Ground);
        SetVec3(_fogColor, fogColor);
        var fog = new Vector2(fogRange.X, 1f / MathF.Max(fogRange.Y - fogRange.X, 0.001f));
        Raylib.SetShaderValue(Shader, _fogRange, &fog, ShaderUniformDataType.Vec2);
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
    public void SetMaterial(Raylib_cs.Color color, Texture2D texture, Vector3 emissive, bool unlit, Vector4 texTransform)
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
        if (Textured && texTransform != _lastTexTransform)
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
