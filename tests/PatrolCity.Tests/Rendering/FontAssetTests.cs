using System.Text;
using System.Text.RegularExpressions;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Rendering;

public class FontAssetTests
{
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PatrolCity.sln"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Every_chinese_character_in_the_source_is_in_the_font_charset()
    {
        var root = RepoRoot();
        var charset = UiFont.ReadCodepoints(Path.Combine(root, "assets", "fonts", "charset.txt"));
        var cjk = new Regex(@"[\u3000-\u303f\u3400-\u4dbf\u4e00-\u9fff\uff00-\uffef]");
        var missing = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in cjk.Matches(File.ReadAllText(file, Encoding.UTF8)))
                if (!charset.Contains(char.ConvertToUtf32(m.Value, 0))) missing.Add($"{m.Value} in {Path.GetFileName(file)}");
        }
        Assert.True(missing.Count == 0, "run tools/make-font-subset.py; missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_font_is_a_single_truetype_file_not_a_collection()
    {
        var path = Path.Combine(RepoRoot(), "assets", "fonts", "PatrolCitySans.ttf");
        var head = new byte[4];
        using (var f = File.OpenRead(path)) f.ReadExactly(head);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
        Assert.True(File.Exists(Path.Combine(RepoRoot(), "assets", "fonts", "OFL.txt")));
    }
}
