/*
 * Keeps the README in step with the code by comparing its tables with the action table and the
 * command line's options. Line endings are normalised first, so a checkout with CRLF compares
 * equal.
 */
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
        // The slice includes the end marker itself, and the added newline matches the one that
        // ends the generated Markdown.
        var listed = readme[begin..(end + ActionTable.End.Length)] + "\n";
        var expected = ActionTable.Markdown();
        Assert.True(expected == listed, "The README's script action table is out of date; replace it with:\n" + expected);
        foreach (var name in InputScript.ActionNames) Assert.Contains($"| `{name}` |", listed);
    }

    [Fact]
    public void The_readme_flag_table_lists_every_flag_of_the_command_line()
    {
        var readme = File.ReadAllText(RepoFiles.At("README.md")).Replace("\r\n", "\n");
        int table = readme.IndexOf("| Flag | Meaning |", StringComparison.Ordinal);
        Assert.True(table >= 0, "the README has no flag table");
        // The table runs from its header to the first line that does not start with a pipe.
        var rows = readme[table..].Split('\n').TakeWhile(l => l.StartsWith('|')).ToList();
        var flags = CommandLine.Root.Options.Select(o => o.Name).Where(n => n.StartsWith("--", StringComparison.Ordinal)).ToList();
        Assert.Contains("--version", flags);
        Assert.Contains("--help", flags);
        // No closing backtick is matched, so a row may show the flag's argument after its name.
        foreach (var flag in flags) Assert.True(rows.Any(r => r.StartsWith($"| `{flag}", StringComparison.Ordinal)), $"the README's flag table has no row for {flag}");
    }
}
