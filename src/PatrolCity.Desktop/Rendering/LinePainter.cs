/*
 * Turns each line that passes the checks into a strip of quads, two triangles per segment, and
 * returns how many lines it drew. Draw walks the points and asks Side for the offset at each one.
 * Render state changes only at the first line that survives culling and is put back after the
 * last.
 */
using System.Numerics;
using PatrolCity.Engine;
using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>Draws line renderers as triangle ribbons through raylib's immediate batch (inside 3D mode).</summary>
internal static class LinePainter
{
    public static int Draw(RenderList<LineRenderer> lines, Vector3 cameraPosition, in Frustum frustum)
    {
        int drawn = 0;
        bool begun = false;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            int n = line.PointCount;
            if (!line.Visible || n < 2 || line.Width <= 0) continue;
            if (!frustum.Intersects(BoundsOf(line))) continue;
            if (!begun)
            {
                // Flushes geometry already batched, which would otherwise be drawn with culling
                // off.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Triangles);
                begun = true;
            }
            var c = line.Color.ToRl();
            float half = line.Width * 0.5f;
            // Four points give four segments when looped, three when open. Two points stay open,
            // since a closing segment would retrace the first.
            int segments = line.Loop && n > 2 ? n : n - 1;
            var p0 = line.GetWorldPoint(0);
            var s0 = Side(line, 0, n, p0, cameraPosition) * half;
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % n;
                var p1 = line.GetWorldPoint(j);
                var s1 = Side(line, j, n, p1, cameraPosition) * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p0 - s0); Vertex(p0 + s0); Vertex(p1 + s1);
                Vertex(p0 - s0); Vertex(p1 + s1); Vertex(p1 - s1);
                // The next segment starts from this same point and offset, so corners show no gap.
                p0 = p1;
                s0 = s1;
            }
            drawn++;
        }
        if (begun)
        {
            Rlgl.End();
            // The ribbons must be drawn before culling returns, as their winding depends on the
            // view.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        return drawn;
    }

    private static Bounds BoundsOf(LineRenderer line)
    {
        var b = Bounds.Empty;
        for (int i = 0; i < line.PointCount; i++) b = b.Encapsulate(line.GetWorldPoint(i));
        // Ribbons reach half a width from their points, so a full width keeps visible edges from
        // being culled.
        var pad = new Vector3(line.Width);
        return new Bounds(b.Min - pad, b.Max + pad);
    }

    /// <summary>Unit vector across the ribbon at point <paramref name="i"/>, from the tangent of its neighbours.</summary>
    private static Vector3 Side(LineRenderer line, int i, int n, Vector3 p, Vector3 cameraPosition)
    {
        bool loop = line.Loop && n > 2;
        var prev = i > 0 ? line.GetWorldPoint(i - 1) : loop ? line.GetWorldPoint(n - 1) : p;
        var next = i < n - 1 ? line.GetWorldPoint(i + 1) : loop ? line.GetWorldPoint(0) : p;
        var tangent = next - prev;
        if (tangent.LengthSquared() < 1e-10f) return Vector3.UnitX;
        var across = line.FaceCamera ? Vector3.Cross(tangent, cameraPosition - p) : Vector3.Cross(tangent, Vector3.UnitY);
        float len = across.Length();
        // The cross product vanishes when the line runs straight at the camera, or vertically
        // without FaceCamera; a fixed axis avoids dividing by zero.
        return len < 1e-6f ? Vector3.UnitX : across / len;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
