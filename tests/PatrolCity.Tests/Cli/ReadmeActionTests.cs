using PatrolCity.Desktop;

namespace PatrolCity.Tests.Cli;

public class ReadmeActionTests
{
    [Fact]
    public void The_readme_lists_every_script_action_as_the_action_table_has_them()
    {
        var readme = File.ReadAllText(RepoFiles.At("README.md")).Replace("\r\n", "\n");
        int begin = readme.IndexOf(ActionTable.Begin, StringComparison.Ordinal);
        int end = readme.IndexOf(ActionTable.End, StringComparison.Ordinal);
        Assert.True(begin >= 0 && end > begin, "the README has no script action table");
        var listed = readme[begin..(end + ActionTable.End.Length)] + "\n";
        var expected = ActionTable.Markdown();
        Assert.True(expected == listed, "The README's script action table is out of date; replace it with:\n" + expected);
        foreach (var name in InputScript.ActionNames) Assert.Contains($"| `{name}` |", listed);
    }
}
