using System.Reflection;
using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Architecture;

/// <summary>
/// The static names the rules give (<c>Snake.Instance</c>, <c>LevelMap.Grid</c>, ...) are fronts for code outside a
/// frame and for tests: they reach the world running or entered on the thread. Inside the game nothing reads them;
/// a component reaches its own world.
/// </summary>
public sealed class FacadeTests
{
    private static readonly MethodInfo[] ThreadsWorld =
        [typeof(World).GetProperty(nameof(World.Current))!.GetMethod!, typeof(World).GetProperty(nameof(World.Running))!.GetMethod!];

    private static IEnumerable<MethodBase> GameMethods() =>
        typeof(GameScene).Assembly.GetTypes().SelectMany(CodeReferences.MethodsOf);

    /// <summary>The game's methods that read the thread's world: the fronts.</summary>
    private static HashSet<MethodBase> Fronts() =>
        GameMethods().Where(m => CodeReferences.MembersNamedBy(m).Any(ThreadsWorld.Contains)).ToHashSet();

    [Fact]
    public void Only_static_members_of_the_game_read_the_thread_s_world()
    {
        var others = Fronts().Where(m => !m.IsStatic).Select(Name);
        Assert.True(!others.Any(), "these read World.Current or World.Running: " + string.Join(", ", others));
    }

    [Fact]
    public void Nothing_in_the_game_reads_or_writes_a_static_front()
    {
        var fronts = Fronts();
        Assert.NotEmpty(fronts);
        var readers = new SortedSet<string>();
        foreach (var m in GameMethods())
            foreach (var used in CodeReferences.MembersNamedBy(m))
                if (used is MethodBase front && fronts.Contains(front)) readers.Add($"{Name(m)} uses {Name(front)}");
        Assert.True(readers.Count == 0, string.Join("\n", readers));
    }

    private static string Name(MethodBase m) => $"{m.DeclaringType!.FullName}.{m.Name}";
}
