using System.Numerics;
using PatrolCity.Engine;
using Raylib_cs;
using Camera = PatrolCity.Engine.Camera;
using Material = PatrolCity.Engine.Material;
using Mesh = PatrolCity.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace PatrolCity.Desktop;

/// <summary>
/// Draws the engine's render world with raylib: static chunks, mesh renderers and instanced groups
/// culled against the main camera's view on the CPU, then the sky in what they left uncovered,
/// see-through surfaces after that, then lines. Visible renderers that share a mesh and a material are drawn in
/// one instanced call (a draw call costs far more than a vertex on the CPU rasteriser). Meshes go to the GPU once; nothing is allocated per frame once the
/// scratch buffers have grown to the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const long ReleaseAfterFrames = 600;

    /// <summary>From this many visible renderers sharing mesh and material, one instanced call beats separate draws.</summary>
    private const int InstancingThreshold = 4;

    /// <summary>Point lights farther than this from the eye are left out.</summary>
    private const float LightReach = 90f;

    private readonly DebugLog _log;
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureLibrary _textures;
    // Every variant of the lighting shader, indexed by the variant bits below. A draw uses the point-light
    // ones only for what a light reaches, since the per-pixel loop costs the CPU rasteriser on every
    // pixel even where it adds nothing.
    private readonly LitShader[] _shaders = new LitShader[16];
    // Point lights in reach this frame (the first entries of _lightPos and _lightColor).
    private int _lightCount;
    private readonly List<MeshRenderer> _transparent = new(64);
    // The meshes submitted this frame, for the count of distinct ones.
    private readonly HashSet<Mesh> _drawnMeshes = new(2048, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Mesh, Material), RendererBucket> _buckets = new(1024);
    private readonly List<RendererBucket> _liveBuckets = new(64);
    private readonly List<(Mesh, Material)> _staleBuckets = new(1024);
    // Forgotten buckets, reused when their mesh comes back into view (a drive round town makes no garbage).
    private readonly Stack<RendererBucket> _freeBuckets = new();
    private StaticChunk[] _chunkOrder = new StaticChunk[256];
    private float[] _chunkDistance = new float[256];
    private Matrix4x4[] _instanceScratch = new Matrix4x4[1024];
    private readonly Vector4[] _lightPos = new Vector4[LitShader.MaxLights];
    private readonly Vector3[] _lightColor = new Vector3[LitShader.MaxLights];
    private readonly float[] _lightDistance = new float[LitShader.MaxLights];
    private float[] _layerCull = new float[32];
    private Vector3 _eye;
    // Squared distance from the eye where the fog starts: what lies wholly nearer is drawn by a variant without it.
    private float _fogFreeSq;
    private bool _blending = true;
    private long _frame;
    private SceneStats _stats;

    public SceneRenderer(DebugLog log)
    {
        _log = log;
        _textures = new TextureLibrary(log);
        // Buckets for every mesh and material pair a drive brings into view, made now rather than in play.
        for (int i = 0; i < 512; i++) _freeBuckets.Push(new RendererBucket(null!, null!));
        bool valid = true;
        for (int i = 0; i < _shaders.Length; i++)
        {
            _shaders[i] = new LitShader(instanced: (i & InstancedBit) != 0, pointLights: (i & PointLightsBit) != 0, textured: (i & TexturedBit) != 0, fog: (i & FogBit) != 0);
            valid &= _shaders[i].IsValid;
        }
        if (!valid)
            _log.Error("The lighting shader did not compile; the scene is drawn with raylib's default shader.");
    }

    public SceneStats LastStats => _stats;
    public TextureLibrary Textures => _textures;

    public void Draw(GameEngine engine)
    {
        _frame++;
        _stats = default;
        _drawnMeshes.Clear();
        _meshes.BeginFrame();
        var world = engine.Render;
        // Everything that moves in physics steps is drawn between its last two poses.
        var motion = world.Motion;
        motion.BeginDraw();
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
        motion.View(camera, out var eye, out var forward, out var up);
        float fov = camera.FieldOfView;
        var projection = camera.ProjectionMatrix(aspect, far);
        if (world.ViewOverride is { } view)
        {
            eye = view.Eye;
            forward = Vector3.Normalize(view.Forward);
            var side = Vector3.Cross(forward, Vector3.UnitY);
            up = side.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(side, forward)) : Vector3.UnitZ;
            fov = view.FieldOfView;
            projection = Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fov, 1f, 179f) * MathF.PI / 180f, aspect, near, far);
        }
        var frustum = Frustum.FromViewProjection(Matrix4x4.CreateLookAt(eye, eye + forward, up) * projection);

        bool sky = camera.ClearMode != CameraClearMode.SolidColor;
        Raylib.ClearBackground((sky ? SkyPainter.BelowHorizon(settings) : camera.ClearColor).ToRl());

        Rlgl.SetClipPlanes(near, far);
        var rc = new Camera3D
        {
            Position = eye,
            Target = eye + forward,
            Up = up,
            FovY = Math.Clamp(fov, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(rc);
        SetLights(world.Lights, motion, frustum, eye);
        SetFrameUniforms(settings, eye, far);
        SetLayerCulling(camera, eye);

        DrawStaticChunks(world.StaticChunks, frustum, eye);
        DrawRenderers(world.Renderers, motion, frustum);
        DrawInstanced(world.InstancedGroups, frustum);
        if (sky)
        {
            SetBlending(false);
            SkyPainter.Draw(settings, camera, eye, forward, up, aspect, far, _textures.Get(TextureNames.Blob));
            _blending = false;
        }
        DrawTransparent(motion);
        SetBlending(true);
        _stats.Lines = LinePainter.Draw(world.Lines, eye, frustum);
        _stats.DrawCalls += _stats.Lines > 0 ? 1 : 0;

        Raylib.EndMode3D();
        if (world.ScreenTint is { } tint)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.Multiplied);
            Raylib.DrawRectangle(0, 0, width, height, tint.ToRl());
            Raylib.EndBlendMode();
        }
        _stats.Uploads = _meshes.UploadsThisFrame;
        _stats.MeshKinds = _drawnMeshes.Count;
        if (_frame % 300 == 0) _meshes.ReleaseUnused(_frame, ReleaseAfterFrames);
    }

    private void SetFrameUniforms(RenderSettings s, Vector3 eye, float far)
    {
        // The fog always closes before the far clip, so the edge of the drawn world fades instead of cutting off.
        var toSun = -s.SunDirection;
        var sun = s.SunColor.ToVector3() * s.SunIntensity;
        var ambient = (s.AmbientColor.ToVector3(), s.GroundAmbientColor.ToVector3());
        var fog = s.FogColor.ToVector3();
        float fogEnd = MathF.Min(s.FogEnd, far * 0.98f);
        float fogStart = MathF.Min(s.FogStart, fogEnd * 0.45f);
        var range = s.FogEnabled ? new Vector2(fogStart, MathF.Max(fogStart + 0.01f, fogEnd)) : new Vector2(1e9f, 2e9f);
        _fogFreeSq = range.X * range.X;
        for (int i = 0; i < _shaders.Length; i++)
            if (_lightCount > 0 || !_shaders[i].PointLights)
                _shaders[i].SetFrame(toSun, sun, ambient, fog, range, eye, s.SkyHorizonColor.ToVector3(), s.SkyTopColor.ToVector3());
    }

    /// <summary>The live point lights nearest the eye that can reach into the view, up to the shader's limit.</summary>
    private void SetLights(RenderList<PointLight> lights, DrawnMotion motion, in Frustum frustum, Vector3 eye)
    {
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Range <= 0 || l.Intensity <= 0) continue;
            var p = motion.Position(l.Transform);
            if (!frustum.IntersectsSphere(p, l.Range)) continue;
            float d = Vector3.DistanceSquared(p, eye);
            // Farther off, a light's pool on the street is a few pixels: not worth its cost on every pixel.
            if (d > LightReach * LightReach) continue;
            // Insertion by distance: keep the nearest few.
            int at;
            if (n < _lightPos.Length) at = n++;
            else if (d >= _lightDistance[n - 1]) continue;
            else at = n - 1;
            for (; at > 0 && _lightDistance[at - 1] > d; at--)
            {
                _lightDistance[at] = _lightDistance[at - 1];
                _lightPos[at] = _lightPos[at - 1];
                _lightColor[at] = _lightColor[at - 1];
            }
            _lightDistance[at] = d;
            _lightPos[at] = new Vector4(p, l.Range);
            _lightColor[at] = l.Color.ToVector3() * l.Intensity;
        }
        _lightCount = n;
        if (n > 0)
            for (int i = 0; i < _shaders.Length; i++)
                if (_shaders[i].PointLights) _shaders[i].SetLights(n, _lightPos, _lightColor);
        _stats.Lights = n;
    }

    private void SetLayerCulling(Camera camera, Vector3 eye)
    {
        _eye = eye;
        var d = camera.LayerCullDistances;
        if (_layerCull.Length != d.Length) _layerCull = new float[d.Length];
        Array.Copy(d, _layerCull, d.Length);
    }

    private bool BeyondLayerDistance(int layer, in Bounds bounds)
    {
        float cull = _layerCull[layer & 31];
        return cull > 0 && Vector3.DistanceSquared(_eye, Vector3.Clamp(_eye, bounds.Min, bounds.Max)) > cull * cull;
    }

    private void DrawStaticChunks(RenderList<StaticChunk> chunks, in Frustum frustum, Vector3 eye)
    {
        // Nearest first, so the depth test throws away the hidden pixels of what lies behind; the
        // ground under everything last of all (a box distance puts it among the nearest).
        int n = 0;
        if (_chunkOrder.Length < chunks.Count)
        {
            _chunkOrder = new StaticChunk[chunks.Count * 2];
            _chunkDistance = new float[chunks.Count * 2];
        }
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (!chunk.Visible) continue;
            var bounds = chunk.Bounds;
            if (!frustum.Intersects(bounds))
            {
                // The city's chunks are on the GPU from the first frame and stay there, so turning
                // the camera never stalls on an upload (nor makes garbage).
                _meshes.GetPlain(chunk.Mesh, _frame);
                _stats.ChunksCulled++;
                continue;
            }
            _chunkOrder[n] = chunk;
            float d = Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max));
            _chunkDistance[n++] = chunk.Material.Underlay ? float.MaxValue : d;
        }
        Array.Sort(_chunkDistance, _chunkOrder, 0, n);
        var identity = Matrix4x4.Identity;
        for (int i = 0; i < n; i++)
        {
            var chunk = _chunkOrder[i];
            _chunkOrder[i] = null!;
            DrawMesh(_meshes.GetPlain(chunk.Mesh, _frame), chunk.Material, identity, Shading(chunk.Bounds));
            Submitted(chunk.Mesh, 1);
            _stats.Chunks++;
        }
    }

    private void DrawRenderers(RenderList<MeshRenderer> renderers, DrawnMotion motion, in Frustum frustum)
    {
        _transparent.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (!r.Visible || mesh is null || mesh.VertexCount == 0) continue;
            // Between physics steps a moving renderer is drawn, and so culled, where the drawing has it.
            var bounds = motion.TryGetShifted(r.Transform, out var drawnWorld) ? mesh.Bounds.Transformed(drawnWorld) : r.WorldBounds;
            if (!frustum.Intersects(bounds) || BeyondLayerDistance(r.GameObject.Layer, bounds))
            {
                _meshes.Keep(mesh, _frame);
                _stats.RenderersCulled++;
                continue;
            }
            var material = r.Material;
            if (material.IsTransparent)
            {
                _transparent.Add(r);
                continue;
            }
            if (!_buckets.TryGetValue((mesh, material), out var bucket))
            {
                if (_freeBuckets.TryPop(out bucket)) bucket.Reuse(mesh, material);
                else bucket = new RendererBucket(mesh, material);
                _buckets[(mesh, material)] = bucket;
            }
            if (bucket.Count == 0)
            {
                bucket.LastUsed = _frame;
                _liveBuckets.Add(bucket);
            }
            bucket.Add(drawnWorld);
            bucket.Shading |= Shading(bounds);
            _stats.Renderers++;
        }

        // Renderers that repeat a mesh and material go out in one instanced call; the rest one by one.
        for (int b = 0; b < _liveBuckets.Count; b++)
        {
            var bucket = _liveBuckets[b];
            var worlds = bucket.Worlds;
            if (bucket.Count >= InstancingThreshold) DrawInstances(bucket.Mesh, bucket.Material, worlds, bucket.Count, bucket.Shading);
            else
            {
                var gpu = _meshes.GetPlain(bucket.Mesh, _frame, Lit(bucket.Material));
                for (int i = 0; i < bucket.Count; i++) DrawMesh(gpu, bucket.Material, worlds[i], bucket.Shading);
                Submitted(bucket.Mesh, bucket.Count);
            }
            bucket.Count = 0;
            bucket.Shading = 0;
        }
        _liveBuckets.Clear();
        if (_frame % 300 == 0) ForgetOldBuckets();
    }

    private void ForgetOldBuckets()
    {
        _staleBuckets.Clear();
        foreach (var (key, bucket) in _buckets)
            if (_frame - bucket.LastUsed > ReleaseAfterFrames) _staleBuckets.Add(key);
        foreach (var key in _staleBuckets)
            if (_buckets.Remove(key, out var bucket)) _freeBuckets.Push(bucket);
    }

    private void DrawTransparent(DrawnMotion motion)
    {
        for (int i = 0; i < _transparent.Count; i++)
        {
            var r = _transparent[i];
            var bounds = motion.TryGetShifted(r.Transform, out var drawnWorld) ? r.Mesh!.Bounds.Transformed(drawnWorld) : r.WorldBounds;
            DrawMesh(_meshes.GetPlain(r.Mesh!, _frame, Lit(r.Material)), r.Material, drawnWorld, Shading(bounds));
            Submitted(r.Mesh!, 1);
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
            float cull = _layerCull[group.GameObject.Layer & 31];
            float cullSq = cull > 0 ? cull * cull : float.PositiveInfinity;
            if (_instanceScratch.Length < count) _instanceScratch = new Matrix4x4[Math.Max(count, _instanceScratch.Length * 2)];
            var instances = group.Instances;
            int visible = 0;
            for (int i = 0; i < count; i++)
            {
                group.GetInstanceSphere(i, out var center, out float radius);
                if (!frustum.IntersectsSphere(center, radius) || Vector3.DistanceSquared(center, _eye) > cullSq) continue;
                _instanceScratch[visible++] = instances[i].ToRl();
            }
            _stats.InstancesCulled += count - visible;
            if (visible == 0) continue;
            _stats.Instances += visible;
            DrawScratchInstances(mesh, group.Material, visible, Shading(group.Bounds));
        }
    }

    /// <summary>Draws copies of a mesh at System.Numerics world matrices in one instanced call.</summary>
    private void DrawInstances(Mesh mesh, Material material, Matrix4x4[] worlds, int count, int shading)
    {
        if (_instanceScratch.Length < count) _instanceScratch = new Matrix4x4[Math.Max(count, _instanceScratch.Length * 2)];
        for (int i = 0; i < count; i++) _instanceScratch[i] = worlds[i].ToRl();
        DrawScratchInstances(mesh, material, count, shading);
    }

    /// <summary>Draws the first <paramref name="count"/> raylib-ready matrices of the scratch buffer.</summary>
    private void DrawScratchInstances(Mesh mesh, Material material, int count, int shading)
    {
        var shader = ApplyMaterial(instanced: true, material, shading);
        var rm = _meshes.GetInstanced(mesh, _frame, Lit(material));
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* p = _instanceScratch) Raylib.DrawMeshInstanced(rm, shader.Material, p, count);
        Submitted(mesh, count);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        _stats.DrawCalls++;
    }

    private void DrawMesh(RlMesh mesh, Material material, in Matrix4x4 world, int shading)
    {
        var shader = ApplyMaterial(instanced: false, material, shading);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, shader.Material, world.ToRl());
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        _stats.DrawCalls++;
    }

    /// <summary>Whether a material's surfaces are lit and solid: only those take baked occlusion.</summary>
    private static bool Lit(Material m) => !m.Unlit && !m.IsTransparent;

    private void Submitted(Mesh mesh, int copies)
    {
        _stats.Triangles += mesh.TriangleCount * copies;
        _drawnMeshes.Add(mesh);
    }

    /// <summary>The shader variant for a material, with the material's colour, texture and uniforms set on it.</summary>
    private LitShader ApplyMaterial(bool instanced, Material m, int shading)
    {
        var emissive = m.EmissiveColor.ToVector3() * m.EmissiveStrength;
        var texTransform = new Vector4(m.TextureOffset, m.TextureScale.X, m.TextureScale.Y);
        var texture = _textures.Get(m.TextureName);
        bool textured = texture.Id != _textures.White.Id;
        var shader = _shaders[shading | (instanced ? InstancedBit : 0) | (textured ? TexturedBit : 0)];
        // Blending reads back every covered pixel on the CPU rasteriser: only what can show through pays for it.
        SetBlending(m.IsTransparent || _textures.IsSeeThrough(m.TextureName));
        shader.SetMaterial(m.Color.ToRl(), texture, emissive, m.Unlit, texTransform);
        return shader;
    }

    // The bits of a shader variant's index in _shaders.
    private const int TexturedBit = 1, PointLightsBit = 2, InstancedBit = 4, FogBit = 8;

    /// <summary>
    /// The fog and point-light bits of the variant for what lies in a box. The fog only where some of
    /// the box reaches as far as the fog starts, the point lights only where one reaches into the box:
    /// elsewhere they add nothing to any of its pixels, and the variant without spares the CPU
    /// rasteriser their per-pixel work (a square root each, a loop over the lights).
    /// </summary>
    private int Shading(in Bounds b)
    {
        var far = Vector3.Max(Vector3.Abs(_eye - b.Min), Vector3.Abs(_eye - b.Max));
        int bits = far.LengthSquared() >= _fogFreeSq ? FogBit : 0;
        for (int i = 0; i < _lightCount; i++)
        {
            var l = _lightPos[i];
            var c = new Vector3(l.X, l.Y, l.Z);
            if (Vector3.DistanceSquared(c, Vector3.Clamp(c, b.Min, b.Max)) < l.W * l.W) return bits | PointLightsBit;
        }
        return bits;
    }

    /// <summary>Colour blending on or off; the window starts with it on, and every frame hands it back on for the interface.</summary>
    private void SetBlending(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        foreach (var shader in _shaders) shader.Dispose();
    }
}
