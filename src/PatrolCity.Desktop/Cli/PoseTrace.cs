using System.Globalization;
using System.Numerics;
using System.Text;
using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>
/// The <c>--trace</c> file: after every frame, the frame number and game time, then one line per
/// active rigidbody (scene order) with its position, rotation, velocity and angular velocity at
/// full float precision. Two runs with the same flags write the same file; where two files first
/// differ is the frame where the runs parted.
/// </summary>
internal sealed class PoseTrace : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly StringBuilder _line = new(256);

    public PoseTrace(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false));
    }

    public void Write(long frame, GameEngine engine)
    {
        _writer.Write(frame.ToString(CultureInfo.InvariantCulture));
        _writer.Write(" t=");
        _writer.WriteLine(engine.Time.TimeAsDouble.ToString("R", CultureInfo.InvariantCulture));
        foreach (var body in engine.FindObjectsOfType<Rigidbody>())
        {
            var t = body.GameObject.Transform;
            _line.Clear().Append("  ").Append(body.GameObject.Name);
            Append(" p ", t.Position);
            var q = t.Rotation;
            _line.Append(" q ").Append(F(q.X)).Append(',').Append(F(q.Y)).Append(',').Append(F(q.Z)).Append(',').Append(F(q.W));
            Append(" v ", body.Velocity);
            Append(" w ", body.AngularVelocity);
            _writer.WriteLine(_line);
        }
    }

    private void Append(string label, Vector3 v) =>
        _line.Append(label).Append(F(v.X)).Append(',').Append(F(v.Y)).Append(',').Append(F(v.Z));

    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    public void Dispose() => _writer.Dispose();
}
