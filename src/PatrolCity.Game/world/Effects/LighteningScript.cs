/*
 * Draws a jagged, flickering line between the object and a target by rewriting a LineRenderer's
 * points at a steady rate. OnEnable sizes the point buffer and the table of sheet offsets, then
 * starts the Run routine, which calls Step once per interval until OnDisable stops it. Columns,
 * rows, points and framesPerSecond are read on enabling, so a later change waits for the next one;
 * Step reads the other settings afresh.
 */
using System.Collections;
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// A crackling line from this object to <see cref="target"/> (a taser, a shorted lamp post): its
/// inner points jump about at random <see cref="framesPerSecond"/> times a second while the frame of
/// a sprite sheet advances.
/// </summary>
public sealed class LighteningScript : Component, IOnEnable, IOnDisable
{
    public Transform? target;
    public Material? mat;
    public int columns = 2;
    public int rows = 8;
    public float framesPerSecond = 10f;
    public bool randomize;
    public int points = 5;
    public float pointsDisplacement = 0.1f;
    public float lineScale = 1f;
    public bool distanceBasedDisplacement = true;
    public bool zDisplacement;

    public LineRenderer? Line { get; private set; }
    public Vector2[] FrameOffsets { get; private set; } = Array.Empty<Vector2>();
    public int Frame { get; private set; }
    public Vector2 TextureOffset { get; private set; }
    public string SortingLayer { get; private set; } = "Foreground";
    public int SortingOrder { get; private set; }

    private Vector3[] _points = Array.Empty<Vector3>();
    private Routine? _loop;
    private Random _random = new(3);

    public void OnEnable()
    {
        int frames = Math.Max(1, columns * rows);
        Line = GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
        Line.Color = new Color(0.75f, 0.85f, 1f);
        FrameOffsets = new Vector2[frames];
        for (int i = 0; i < frames; i++)
        {
            // The column is the fraction of i / columns and the row its whole part. With 2 columns
            // and 8 rows, frame 3 gives 1.5, so x = 0.5 and y = 1 / 8 = 0.125.
            float x = i / (float)columns - MathF.Floor(i / (float)columns);
            float y = MathF.Floor(i / (float)columns) / rows;
            FrameOffsets[i] = new Vector2(x, y);
        }
        // Two points at least, because Step writes both ends.
        _points = new Vector3[Math.Max(2, points)];
        _random = new Random(Engine.Random.Next());
        SortingLayer = "Foreground";
        Line.Visible = true;
        _loop = StartRoutine(Run());
    }

    public void OnDisable()
    {
        if (Line is not null) Line.Visible = false;
        StopRoutine(_loop);
        _loop = null;
    }

    private IEnumerator Run()
    {
        var wait = new WaitForSeconds(1f / MathF.Max(0.01f, framesPerSecond));
        while (true)
        {
            Step();
            yield return wait;
        }
    }

    /// <summary>One update of the line: next frame, new jagged points between the two ends.</summary>
    public void Step()
    {
        // Before the first OnEnable FrameOffsets is empty and the modulo below would divide by
        // zero; the missing Line stops Step first.
        if (Line is null) return;
        Frame = (Frame + 1) % FrameOffsets.Length;
        Line.Width = lineScale;
        var from = Transform.Position;
        var to = target?.Position ?? from;
        int n = _points.Length;
        // With distance scaling, ends 10 m apart at 0.1 with 5 points give 10 * 0.1 / 5 = 0.2 m of
        // jitter either way. Without a target the distance is 0, so the line shrinks to a point.
        float r = distanceBasedDisplacement ? Vector3.Distance(from, to) * pointsDisplacement / n : pointsDisplacement;
        _points[0] = from;
        _points[n - 1] = to;
        for (int k = 1; k < n - 1; k++)
        {
            var p = Vector3.Lerp(from, to, k / (float)(n - 1));
            p += new Vector3(Jitter(r), Jitter(r), zDisplacement ? Jitter(r) : 0);
            _points[k] = p;
        }
        Line.SetPoints(_points);
        TextureOffset = randomize ? FrameOffsets[_random.Next(FrameOffsets.Length)] : FrameOffsets[Frame];
        if (mat is not null) mat.TextureOffset = TextureOffset;
        SortingLayer = "New Layer 2";
        SortingOrder = 500;
    }

    private float Jitter(float r) => ((float)_random.NextDouble() * 2 - 1) * r;
}
