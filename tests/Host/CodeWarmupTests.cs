using System.Runtime;
using Grimlet.Platform;

namespace Grimlet.Tests;

public class CodeWarmupTests
{
    [Fact]
    public void Warmed_code_compiles_nothing_at_its_first_call_interface_methods_iterators_and_generics_over_classes_included()
    {
        var prefix = typeof(Warmed).FullName!;
        CodeWarmup.Warm(typeof(Warmed).Assembly.GetTypes().Where(t => t.FullName!.StartsWith(prefix, StringComparison.Ordinal)));

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var result = Warmed.Play(new Warmed.Sleeper(), new Warmed.Stone());
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(1 + 3 + 4, result);
        Assert.Equal(0, compiled);
    }

    /// <summary>What a level's start runs for the first time: a state entered through its interface, a frame task, a template's generic build.</summary>
    private static class Warmed
    {
        public interface IState
        {
            int Enter(int depth);
        }

        public abstract class Part
        {
            public abstract int Weight();
        }

        public sealed class Sleeper : IState
        {
            public int Enter(int depth) => depth + 1;
        }

        public sealed class Stone : Part
        {
            public override int Weight() => 4;
        }

        public static int Play(IState state, Stone stone)
        {
            var sum = state.Enter(0);
            var steps = Steps(3);
            while (steps.MoveNext()) sum++;
            return sum + Build(stone)();
        }

        private static IEnumerator<int> Steps(int count)
        {
            for (var i = 0; i < count; i++) yield return i;
        }

        // The class constraint names an abstract class, which new() cannot take: another class that meets both closes it.
        private static Func<int> Build<T>(T part) where T : Part, new() => () => part.Weight();
    }
}
