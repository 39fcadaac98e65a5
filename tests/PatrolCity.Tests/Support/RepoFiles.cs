namespace PatrolCity.Tests.Support;

/// <summary>The repository the tests are built from: found by walking up from the test binaries to PatrolCity.sln.</summary>
internal static class RepoFiles
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "PatrolCity.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException($"no PatrolCity.sln above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>A path inside the repository, given folder by folder or as one relative path.</summary>
    public static string At(params string[] parts) => Path.Combine([Root, .. parts]);
}
