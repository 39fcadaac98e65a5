using System.Diagnostics;

namespace PatrolCity.Tests.Engine;

/// <summary>
/// Makes a folder read-only for the length of a test, as a user's folder on a read-only mount
/// would be: file modes for ordinary users, the immutable attribute for root (which file modes do
/// not stop). Fails the test when neither works, rather than testing a writable folder.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    public ReadOnlyFolder(string path)
    {
        _path = path;
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
        {
            _immutable = true;
            Run("chattr", "+i", path);
        }
        else if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("read-only folders are made with Unix file modes");
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            File.WriteAllText(Path.Combine(path, ".write-check"), "");
            File.Delete(Path.Combine(path, ".write-check"));
            Dispose();
            throw new InvalidOperationException($"{path} could not be made read-only on this machine.");
        }
        catch (UnauthorizedAccessException) { }
        catch (IOException) { }
    }

    public void Dispose()
    {
        if (_immutable) Run("chattr", "-i", _path);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static void Run(string tool, string flag, string path)
    {
        using var p = Process.Start(new ProcessStartInfo(tool) { ArgumentList = { flag, path }, RedirectStandardError = true })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {flag} {path}: {p.StandardError.ReadToEnd().Trim()}");
    }
}
