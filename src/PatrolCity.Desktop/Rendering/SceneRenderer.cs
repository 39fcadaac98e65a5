using System.Numerics;
using PatrolCity.Engine;
using Raylib_cs;
using Camera = PatrolCity.Engine.Camera;
using Material = PatrolCity.Engine.Material;
using RlMesh = Raylib_cs.Mesh;

namespace PatrolCity.Desktop;

/// <summary>
/// Draws the engine's render world with raylib: the sky, then static chunks, mesh renderers and
/// instanced groups culled against the main camera's view on the CPU, see-through surfaces after
/// the solid ones, then lines. Meshes go to the GPU once; nothing is allocated per frame once the
/// scratch buffers have grown to the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const long ReleaseAfterFrames = 600;

    private readonly DebugLog _log;
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureLibrary _textures;
    private readonly LitShader _plain;
    private readonly LitShader _instanced;
    private readonly List<MeshRenderer> _transparent = new(64);
    private Matrix4x4[] _instanceScratch = new Matrix4x4[1024];
    private long _frame;
    private SceneStats _stats;

    public SceneRenderer(DebugLog log)
    {
        _log = log;
        _textures = new TextureLibrary(log);
        _plain = new LitShader(instanced: false);
        _instanced = new LitShader(instanced: true);
        if (!_plain.IsValid || !_instanced.IsValid)
            _log.Error("The lighting shader did not compile; the scene is drawn with raylib's default shader.");
    }

    public SceneStats LastStats => _stats;
    public TextureLibrary Textures => _textures;

    public void Draw(GameEngine engine)
    {
        _frame++;
        _stats = default;
        _meshes.BeginFrame();
        var world = engine.Render;
        var settings = world.Settings;
        int width = Raylib.GetScreenWidth(), height = Math.Max(1, Raylib.GetScreenHeight());
        var camera = world.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(settings.SkyHorizonColor.ToRl());
            return;
        }

        float aspect = width / (float)height;
        float far = settings.DrawDistance > 0 ? MathF.Min(camera.Far, settings.DrawDistance) : camera.Far;
        float near = MathF.Max(0.001f, camera.Near);
        far = MathF.Max(near + 0.01f, far);
        var frustum = camera.GetFrustum(aspect, far);
        var eye = camera.Position;

        if (camera.ClearMode == CameraClearMode.SolidColor) Raylib.ClearBackground(camera.ClearColor.ToRl());
        else
        {
            Raylib.ClearBackground(settings.SkyHorizonColor.ToRl());
            SkyPainter.Draw(settings, camera, width, height);
        }

        Rlgl.SetClipPlanes(near, far);
        var rc = new Camera3D
        {
            Position = eye,
            Target = eye + camera.Forward,
            Up = camera.Up,
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(rc);
        SetFrameUniforms(settings, eye);

        DrawStaticChunks(world.StaticChunks, frustum);
        DrawRenderers(world.Renderers, frustum);
        DrawInstanced(world.InstancedGroups, frustum);
        DrawTransparent();
        _stats.Lines = LinePainter.Draw(world.Lines, eye, frustum);
        _stats.DrawCalls += _stats.Lines > 0 ? 1 : 0;

        Raylib.EndMode3D();
        _stats.Uploads = _meshes.UploadsThisFrame;
        if (_frame % 300 == 0) _meshes.ReleaseUnused(_frame, ReleaseAfterFrames);
    }

    private void SetFrameUniforms(RenderSettings s, Vector3 eye)
    {
        var toSun = -s.SunDirection;
        var sun = s.SunColor.ToVector3() * s.SunIntensity;
        var ambient = s.AmbientColor.ToVector3();
        var fog = s.FogColor.ToVector3();
        var range = s.FogEnabled ? new Vector2(s.FogStart, MathF.Max(s.FogStart + 0.01f, s.FogEnd)) : new Vector2(1e9f, 2e9f);
        _plain.SetFrame(toSun, sun, ambient, fog, range, eye);
        _instanced.SetFrame(toSun, sun, ambient, fog, range, eye);
    }

    private void DrawStaticChunks(RenderList<StaticChunk> chunks, in Frustum frustum)
    {
        var identity = Matrix4x4.Identity;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (!chunk.Visible) continue;
            if (!frustum.Intersects(chunk.Bounds))
            {
                _stats.ChunksCulled++;
                continue;
            }
            DrawMesh(_meshes.GetPlain(chunk.Mesh, _frame), chunk.Material, identity);
            _stats.Chunks++;
        }
    }

    private void DrawRenderers(RenderList<MeshRenderer> renderers, in Frustum frustum)
    {
        _transparent.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (!r.Visible || mesh is null || mesh.VertexCount == 0) continue;
            if (!frustum.Intersects(r.WorldBounds))
            {
                _stats.RenderersCulled++;
                continue;
            }
            if (r.Material.IsTransparent)
            {
                _transparent.Add(r);
                continue;
            }
            DrawMesh(_meshes.GetPlain(mesh, _frame), r.Material, r.LocalToWorld);
            _stats.Renderers++;
        }
    }

    private void DrawTransparent()
    {
        for (int i = 0; i < _transparent.Count; i++)
        {
            var r = _transparent[i];
            DrawMesh(_meshes.GetPlain(r.Mesh!, _frame), r.Material, r.LocalToWorld);
            _stats.Renderers++;
        }
        _transparent.Clear();
    }

    private void DrawInstanced(RenderList<InstancedGroup> groups, in Frustum frustum)
    {
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var mesh = group.Mesh;
            int count = group.Count;
            if (!group.Visible || mesh is null || mesh.VertexCount == 0 || count == 0) continue;
            if (!frustum.Intersects(group.Bounds))
            {
                _stats.InstancesCulled += count;
                continue;
            }
            if (_instanceScratch.Length < count) _instanceScratch = new Matrix4x4[Math.Max(count, _instanceScratch.Length * 2)];
            var instances = group.Instances;
            int visible = 0;
            for (int i = 0; i < count; i++)
            {
                group.GetInstanceSphere(i, out var center, out float radius);
                if (!frustum.IntersectsSphere(center, radius)) continue;
                _instanceScratch[visible++] = instances[i].ToRl();
            }
            _stats.InstancesCulled += count - visible;
            if (visible == 0) continue;
            _stats.Instances += visible;
            var m = group.Material;
            ApplyMaterial(_instanced, m);
            var rm = _meshes.GetInstanced(mesh, _frame);
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
            fixed (Matrix4x4* p = _instanceScratch) Raylib.DrawMeshInstanced(rm, _instanced.Material, p, visible);
            if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
            _stats.DrawCalls++;
        }
    }

    private void DrawMesh(RlMesh mesh, Material material, in Matrix4x4 world)
    {
        ApplyMaterial(_plain, material);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, _plain.Material, world.ToRl());
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        _stats.DrawCalls++;
    }

    private void ApplyMaterial(LitShader shader, Material m)
    {
        var emissive = m.EmissiveColor.ToVector3() * m.EmissiveStrength;
        var texTransform = new Vector4(m.TextureOffset, m.TextureScale.X, m.TextureScale.Y);
        var texture = _textures.Get(m.TextureName);
        shader.SetMaterial(m.Color.ToRl(), texture, texture.Id != _textures.White.Id, emissive, m.Unlit, texTransform);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _plain.Dispose();
        _instanced.Dispose();
    }
}
