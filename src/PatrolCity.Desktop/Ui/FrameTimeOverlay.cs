/*
 * Keeps the last 240 frame times in a ring and draws them as bars over two lines of text. Record
 * takes one sample per call whether or not the overlay is visible, so the graph already has its
 * history when it is switched on. Draw reads the ring oldest first and calls RebuildText once its
 * half second is up; in between it reuses the stored bytes. Both texts end in a zero byte because
 * raylib reads them through a raw pointer.
 */
using System.Globalization;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PatrolCity.Desktop;

/// <summary>
/// The F3 overlay: a graph of the last frame times (lines at 60 and 30 fps) with the frame rate,
/// the mean and worst frame, and what the scene renderer drew. Its text is rebuilt twice a second.
/// </summary>
internal sealed unsafe class FrameTimeOverlay
{
    private const int Samples = 240;
    private const float GraphMaxMs = 50f;
    private readonly float[] _ms = new float[Samples];
    /// <summary>
    /// The slot the next sample goes into; once the ring is full, that slot holds the oldest
    /// sample.
    /// </summary>
    private int _head;
    private int _filled;
    private double _nextText;
    private byte[] _line1 = "\0"u8.ToArray();
    private byte[] _line2 = "\0"u8.ToArray();

    public bool Visible { get; set; }

    public void Record(double frameSeconds)
    {
        _ms[_head] = (float)(frameSeconds * 1000.0);
        _head = (_head + 1) % Samples;
        _filled = Math.Min(Samples, _filled + 1);
    }

    public void Draw(in SceneStats scene, double now)
    {
        if (!Visible) return;
        const int x = 10, y = 10, w = Samples * 2 + 16, graphH = 100;
        if (now >= _nextText)
        {
            _nextText = now + 0.5;
            RebuildText(scene);
        }
        Raylib.DrawRectangle(x, y, w, graphH + 58, new RlColor(0, 0, 0, 170));
        int gx = x + 8, gy = y + 8;
        // Gives 2 pixels per millisecond: 16.7 ms stands 33 pixels high, and a frame over 50 ms is
        // cut at the graph's top.
        float perMs = graphH / GraphMaxMs;
        for (int i = 0; i < _filled; i++)
        {
            // Adding Samples keeps the index from going negative: with 3 samples recorded, i = 0
            // gives (3 - 3 + 0 + 240) % 240 = 0.
            float ms = _ms[(_head - _filled + i + Samples) % Samples];
            int h = (int)MathF.Min(graphH, ms * perMs);
            var c = ms <= 17.5f ? new RlColor(90, 220, 110, 255) : ms <= 34f ? new RlColor(240, 200, 60, 255) : new RlColor(240, 80, 70, 255);
            Raylib.DrawRectangle(gx + i * 2, gy + graphH - h, 2, h, c);
        }
        Raylib.DrawLine(gx, gy + graphH - (int)(16.7f * perMs), gx + Samples * 2, gy + graphH - (int)(16.7f * perMs), new RlColor(255, 255, 255, 120));
        Raylib.DrawLine(gx, gy + graphH - (int)(33.3f * perMs), gx + Samples * 2, gy + graphH - (int)(33.3f * perMs), new RlColor(255, 255, 255, 70));
        fixed (byte* a = _line1) Raylib.DrawText((sbyte*)a, gx, gy + graphH + 8, 20, RlColor.White);
        fixed (byte* b = _line2) Raylib.DrawText((sbyte*)b, gx, gy + graphH + 30, 10, new RlColor(210, 215, 220, 255));
    }

    private void RebuildText(in SceneStats s)
    {
        // Slots 0 to _filled - 1 hold samples before and after the ring wraps, and a sum and a
        // maximum don't depend on their order.
        float sum = 0, worst = 0;
        for (int i = 0; i < _filled; i++)
        {
            sum += _ms[i];
            worst = MathF.Max(worst, _ms[i]);
        }
        float mean = _filled > 0 ? sum / _filled : 0;
        var inv = CultureInfo.InvariantCulture;
        _line1 = Encoding.ASCII.GetBytes(string.Format(inv, "{0:F0} fps  {1:F1} ms mean  {2:F1} ms worst\0",
            mean > 0 ? 1000 / mean : 0, mean, worst));
        _line2 = Encoding.ASCII.GetBytes(string.Format(inv,
            "draws {0}  chunks {1} (-{2})  renderers {3} (-{4})  instances {5} (-{6})  lines {7}\0",
            s.DrawCalls, s.Chunks, s.ChunksCulled, s.Renderers, s.RenderersCulled, s.Instances, s.InstancesCulled, s.Lines));
    }
}
