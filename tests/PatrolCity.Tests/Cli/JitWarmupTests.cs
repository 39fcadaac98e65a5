using PatrolCity.Desktop;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Tests.Cli;

public class JitWarmupTests
{
    [Fact]
    public void Warm_up_prepares_the_game_and_engine_code_without_throwing()
    {
        int game = JitWarmup.Run([typeof(GameBoot).Assembly]);
        int engine = JitWarmup.Run([typeof(GameEngine).Assembly, typeof(Jitter2.World).Assembly]);
        // Every scene, mission and menu type has methods of its own: the game alone has thousands.
        Assert.True(game > 2000, $"only {game} game methods prepared");
        Assert.True(engine > 1000, $"only {engine} engine and physics methods prepared");
    }
}
