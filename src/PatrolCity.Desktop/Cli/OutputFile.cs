namespace PatrolCity.Desktop;

/// <summary>
/// A file a run writes when it ends (the report, the frame times), tried before the run starts so
/// a path that cannot take it is known at once, with the reason as a user can act on it.
/// </summary>
internal static class OutputFile
{
    /// <summary>Null when <paramref name="path"/> can be written (its folder is made if need be); otherwise why not, as one short clause.</summary>
    public static string? WhyNotWritable(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return "it is not a usable path"; }
        if (Directory.Exists(full)) return "it is a folder";
        var folder = Path.GetDirectoryName(full);
        if (folder is not null)
        {
            // A file on the way down stands where a folder should be.
            for (var up = folder; up is not null; up = Path.GetDirectoryName(up))
            {
                if (File.Exists(up)) return $"{up} is a file, not a folder";
                if (Directory.Exists(up)) break;
            }
            try { Directory.CreateDirectory(folder); }
            catch (UnauthorizedAccessException) { return $"its folder {folder} cannot be made (permission denied)"; }
            catch (IOException ex) { return $"its folder {folder} cannot be made ({ex.Message.TrimEnd('.')})"; }
        }
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (UnauthorizedAccessException) { return existed ? "the file is read-only (permission denied)" : $"permission denied in {folder}"; }
        // A system folder such as /proc answers "no such file" to a file made in it.
        catch (FileNotFoundException) { return $"{folder} does not take new files"; }
        catch (IOException ex) { return ex.Message.TrimEnd('.'); }
    }
}
