/*
 * Holds the game's source tree to the layering written in its rules file. The first test runs the
 * check on the real sources and expects no faults. The second writes a small tree with known
 * faults to a temporary folder and checks it against the same real rules, which shows that the
 * check can fail.
 */
namespace PatrolCity.Tests.Core;

/// <summary>The game's rooms use one another only as <c>rooms.txt</c> allows.</summary>
public class RoomGraphTests
{
    private static string GameDir() => RepoFiles.At("src", "PatrolCity.Game");

    private static RoomRules Rules() => RoomRules.Parse(File.ReadAllText(Path.Combine(GameDir(), "rooms.txt")));

    [Fact]
    public void Every_file_of_the_game_is_in_its_rooms_namespace_and_uses_only_the_rooms_it_may()
    {
        var rules = Rules();
        // The comparison is ordered, so moving a room within the rules file fails here too.
        Assert.Equal(["core", "ads", "world", "menu", "player", "missions"], rules.Rooms);
        Assert.Empty(rules.Check(GameDir()));
    }

    [Fact]
    public void The_check_finds_a_use_against_the_layers_a_wrong_namespace_and_a_file_outside_the_rooms()
    {
        using var temp = new TempDir();
        var dir = temp.Path;
        void Write(string rel, string text)
        {
            var path = Path.Combine(dir, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        Write("player/Hud/Screen.cs", "using PatrolCity.Game.Core;\nusing PatrolCity.Game.World;\nnamespace PatrolCity.Game.Player;\nclass Screen { }\n");
        // Missions is named in a comment and in a qualified name; only the second counts, since
        // comments are stripped before the search.
        Write("player/Hud/Reach.cs", "using PatrolCity.Game.Core;\n// PatrolCity.Game.Missions in a comment is no use\nnamespace PatrolCity.Game.Player;\nclass Reach { object? M() => PatrolCity.Game.Missions.Scheduler.Offer; }\n");
        Write("world/Traffic/Cars.cs", "using PatrolCity.Game.Player;\nnamespace PatrolCity.Game.World;\nclass Cars { }\n");
        Write("core/State/Flags.cs", "using PatrolCity.Game.Menu;\nnamespace PatrolCity.Game.Core;\nclass Flags { }\n");
        // No fault is expected here, although Flags.cs in the same room has one. Check looks for a
        // rule for core/Scenes before falling back to core, so a subfolder can have rights of its
        // own.
        Write("core/Scenes/Root.cs", "using PatrolCity.Game.Missions;\nusing PatrolCity.Game.Player;\nnamespace PatrolCity.Game.Core;\nclass Root { }\n");
        // Gives a namespace fault but no "uses Player", because the namespace line is removed
        // before uses are collected.
        Write("menu/Garage/Bay.cs", "namespace PatrolCity.Game.Player;\nclass Bay { }\n");
        // Reported only because it declares a namespace; a top-level file without one is skipped.
        Write("Loose.cs", "namespace PatrolCity.Game;\nclass Loose { }\n");

        var faults = Rules().Check(dir);

        Assert.Equal(new[]
        {
            "Loose.cs: not in a room",
            "core/State/Flags.cs: uses Menu",
            "menu/Garage/Bay.cs: namespace is not PatrolCity.Game.Menu",
            "player/Hud/Reach.cs: uses Missions",
            "world/Traffic/Cars.cs: uses Player",
        }, faults.Order(StringComparer.Ordinal));
    }
}
