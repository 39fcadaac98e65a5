using System.Runtime;
using System.Runtime.CompilerServices;
using PatrolCity.Desktop;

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

    private interface IAnswer
    {
        int Answer(int x);
    }

    /// <summary>Its method implements an interface (a sealed virtual, as every Update and OnCollisionEnter is), and nothing else calls it.</summary>
    private sealed class Answerer : IAnswer
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public int Answer(int x) => x * 3 + 1;
    }

    [Fact]
    public void A_method_implementing_an_interface_is_compiled_ahead_so_its_first_call_compiles_nothing()
    {
        IAnswer answerer = new Answerer();
        Assert.Equal(1, JitWarmup.Prepare(typeof(Answerer).GetMethod(nameof(Answerer.Answer))!));
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int answer = answerer.Answer(2);
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(7, answer);
        Assert.Equal(before, after);
    }
}
