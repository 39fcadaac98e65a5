/*
 * Checks that a mission's objective is typed out in the language shown, and that the finished line
 * changes when the language does. The switch waits until the typing is over, when the element's
 * text equals the full statement.
 */
namespace PatrolCity.Tests.Language;

public class TypedObjectiveLanguageTests
{
    [Fact]
    public void The_objective_types_in_the_language_shown_and_follows_a_change_of_language_once_typed()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        GameLanguage.Show(engine, TextLanguage.English);
        MissionScene.Accept(MissionCatalogue.PlaneCrash);
        engine.StepUntil(() => MissionRunner.Current is MissionManager3, 400);
        engine.Step(1);
        // The extra 1.5 seconds run past the cutscene, so the typing has begun when the prefix is
        // read.
        engine.Seconds(MissionManager3.CutsceneSeconds + 1.5);
        Assert.Equal(MissionPhase.Intro, MissionRunner.Current!.Phase);
        Assert.StartsWith("A plane", engine.Visible("Objective").DisplayText);        // typed in English as it goes

        engine.StepUntil(() => engine.Text("Objective") == MissionManager3.Objective, 600);          // typed: the line holds the statement as written
        Assert.Equal("A plane has crashed. Get to the crash site.", engine.Visible("Objective").DisplayText);
        GameLanguage.Show(engine, TextLanguage.Chinese);
        Assert.Equal("一架飞机坠毁了。请赶往坠机现场。", engine.Visible("Objective").DisplayText);
    }
}
