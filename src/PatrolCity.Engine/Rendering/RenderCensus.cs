using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// What a frame of the render world would hand to the GPU from the main camera, counted on the CPU
/// with the culling the host's renderer does (the view volume, the draw distance, the layers' cull
/// distances): triangles (each instanced copy counted) and distinct meshes. For runs that draw
/// nothing (headless), so their reports still say what the scene holds in view.
/// </summary>
public static class RenderCensus
{
    /// <param name="aspect">Width over height of the view the camera would fill.</param>
    public static (int Triangles, int MeshKinds) Count(RenderWorld world, float aspect)
    {
        var camera = world.MainCamera;
        if (camera is null) return (0, 0);
        var settings = world.Settings;
        float far = settings.DrawDistance > 0 ? MathF.Min(camera.Far, settings.DrawDistance) : camera.Far;
        far = MathF.Max(MathF.Max(0.001f, camera.Near) + 0.01f, far);
        var frustum = camera.GetFrustum(aspect, far);
        var eye = camera.Position;
        var cull = camera.LayerCullDistances;
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        int triangles = 0;

        for (int i = 0; i < world.StaticChunks.Count; i++)
        {
            var chunk = world.StaticChunks[i];
            if (!chunk.Visible || !frustum.Intersects(chunk.Bounds)) continue;
            triangles += chunk.Mesh.TriangleCount;
            meshes.Add(chunk.Mesh);
        }
        for (int i = 0; i < world.Renderers.Count; i++)
        {
            var r = world.Renderers[i];
            var mesh = r.Mesh;
            if (!r.Visible || mesh is null || mesh.VertexCount == 0) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds) || Beyond(cull[r.GameObject.Layer & 31], eye, bounds)) continue;
            triangles += mesh.TriangleCount;
            meshes.Add(mesh);
        }
        for (int g = 0; g < world.InstancedGroups.Count; g++)
        {
            var group = world.InstancedGroups[g];
            var mesh = group.Mesh;
            if (!group.Visible || mesh is null || mesh.VertexCount == 0 || group.Count == 0 || !frustum.Intersects(group.Bounds)) continue;
            float reach = cull[group.GameObject.Layer & 31];
            float reachSq = reach > 0 ? reach * reach : float.PositiveInfinity;
            int visible = 0;
            for (int i = 0; i < group.Count; i++)
            {
                group.GetInstanceSphere(i, out var center, out float radius);
                if (frustum.IntersectsSphere(center, radius) && Vector3.DistanceSquared(center, eye) <= reachSq) visible++;
            }
            if (visible == 0) continue;
            triangles += mesh.TriangleCount * visible;
            meshes.Add(mesh);
        }
        return (triangles, meshes.Count);
    }

    private static bool Beyond(float cull, Vector3 eye, in Bounds bounds) =>
        cull > 0 && Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max)) > cull * cull;
}
