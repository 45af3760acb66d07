using System.Reflection;
using System.Runtime.Loader;

namespace Strength;

/// <summary>
/// One version of the rules library and its analysis search, reached through its public API
/// only (by reflection), so that any revision can play any other in one process. Each version
/// sits in its own load context.
/// </summary>
public sealed class Engine
{
    private readonly Type logicType;
    private readonly Type roleType;
    private readonly MethodInfo fromDigits;
    private readonly MethodInfo getLegalMoves;
    private readonly MethodInfo makeMoveSeq;
    private readonly Type searchType;
    private readonly MethodInfo analyse;
    private readonly MethodInfo? newGame;
    private readonly Type limitsType;

    public Engine(string name, Assembly library)
    {
        Name = name;
        logicType = Find(library, "Assets.Script.CheckersLogic");
        roleType = Find(library, "Assets.Script.CheckersLogic+Role");
        fromDigits = Find(library, "Assets.Script.RuleSet").GetMethod("FromDigits", [typeof(string)]) ?? throw Missing("RuleSet.FromDigits");
        getLegalMoves = logicType.GetMethod("GetLegalMoves", [roleType]) ?? throw Missing("GetLegalMoves");
        makeMoveSeq = logicType.GetMethod("MakeMoveSeq") ?? throw Missing("MakeMoveSeq");
        searchType = Find(library, "Assets.Script.AnalysisSearch");
        limitsType = Find(library, "Assets.Script.AnalysisLimits");
        analyse = searchType.GetMethod("Analyse", [logicType, roleType, limitsType, typeof(CancellationToken)]) ?? throw Missing("AnalysisSearch.Analyse");
        newGame = searchType.GetMethod("NewGame", Type.EmptyTypes);
    }

    public string Name { get; }

    /// <summary>A library built from another revision, in a load context of its own.</summary>
    public static Engine Load(string name, string path)
    {
        var context = new AssemblyLoadContext(name);
        return new Engine(name, context.LoadFromAssemblyPath(Path.GetFullPath(path)));
    }

    /// <summary>A player of this version with a search of its own, kept from game to game.</summary>
    public Player NewPlayer() => new(this, NewSearch());

    // The search as the version makes it by default (its own table size).
    private object NewSearch()
    {
        var constructor = searchType.GetConstructors().OrderBy(c => c.GetParameters().Length).First();
        return constructor.Invoke(constructor.GetParameters().Select(p => p.DefaultValue).ToArray());
    }

    /// <summary>One side's view of a game: the game as this version keeps it, and its search.</summary>
    public sealed class Player(Engine engine, object search)
    {
        private object logic = null!;

        public Engine Engine => engine;

        /// <summary>Starts a game from the start position, telling a search that keeps its
        /// table between moves that a new game begins.</summary>
        public void NewGame(int size, string rules)
        {
            logic = Activator.CreateInstance(engine.logicType, size, engine.fromDigits.Invoke(null, [rules]))!;
            engine.newGame?.Invoke(search, []);
        }

        /// <summary>Makes the sequence with these steps in this version's game.</summary>
        public void Play(int side, IReadOnlyList<Step> steps)
        {
            foreach (var candidate in Legal(side))
            {
                if (Step.Same(Steps(candidate), steps))
                {
                    engine.makeMoveSeq.Invoke(logic, [candidate]);
                    return;
                }
            }
            throw new InvalidOperationException($"{engine.Name} has no legal sequence {Step.Format(steps)}");
        }

        /// <summary>The search's sequence for <paramref name="side"/> (1 black, 2 red), and the depth it reached.</summary>
        public (List<Step> Steps, int Depth) Think(int side, TimeSpan? time, long? nodes)
        {
            var (steps, depth, _) = ThinkScored(side, time, nodes);
            return (steps, depth);
        }

        /// <summary>As <see cref="Think"/>, with the score the search gave, from the side to move's view.</summary>
        public (List<Step> Steps, int Depth, int Score) ThinkScored(int side, TimeSpan? time, long? nodes)
        {
            var limits = Activator.CreateInstance(engine.limitsType)!;
            engine.limitsType.GetProperty("Time")!.SetValue(limits, time);
            engine.limitsType.GetProperty("Nodes")!.SetValue(limits, nodes);
            var result = engine.analyse.Invoke(search, [logic, Enum.ToObject(engine.roleType, side), limits, CancellationToken.None])!;
            var type = result.GetType();
            var best = (System.Collections.IEnumerable)type.GetProperty("Best")!.GetValue(result)!;
            return (Steps(best), (int)type.GetProperty("Depth")!.GetValue(result)!, (int)type.GetProperty("Score")!.GetValue(result)!);
        }

        private IEnumerable<object> Legal(int side) =>
            engine.getLegalMoves.Invoke(logic, [Enum.ToObject(engine.roleType, side)]) is Array moves ? moves.Cast<object>() : [];

        private static List<Step> Steps(object sequence)
        {
            var steps = new List<Step>();
            foreach (var move in (System.Collections.IEnumerable)sequence)
            {
                var type = move.GetType();
                steps.Add(new Step(Square(type.GetField("from")!.GetValue(move)!), Square(type.GetField("killedPieces")!.GetValue(move)!), Square(type.GetField("to")!.GetValue(move)!)));
            }
            return steps;
        }

        private static (int X, int Y) Square(object position)
        {
            var type = position.GetType();
            return ((int)type.GetField("x")!.GetValue(position)!, (int)type.GetField("y")!.GetValue(position)!);
        }
    }

    private static Type Find(Assembly library, string name) => library.GetType(name) ?? throw Missing(name);

    private static InvalidOperationException Missing(string what) => new($"the rules library has no public {what}");
}
