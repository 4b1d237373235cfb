namespace Tovra;

/// <summary>
/// Finds the dependency cycles among named bundles: each group of bundles that, by following dependencies, lead
/// back to themselves (a bundle that needs itself is a group of one). Names compare ignoring letter case, as the
/// asset table's do. The walk keeps its own stack, so a long chain read from a table cannot overflow the thread's.
/// </summary>
public static class DependencyCycles
{
    /// <summary>The cyclic groups, each in the order its members were first reached from <paramref name="names"/>.</summary>
    public static List<List<string>> Find(IEnumerable<string> names, Func<string, IReadOnlyList<string>?> dependsOf)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(dependsOf);
        var comparer = StringComparer.OrdinalIgnoreCase;
        var index = new Dictionary<string, int>(comparer);
        var low = new Dictionary<string, int>(comparer);
        var onStack = new HashSet<string>(comparer);
        var stack = new List<string>();
        var cycles = new List<List<string>>();
        var walk = new Stack<(string Name, IReadOnlyList<string> Depends, int Next)>();
        int counter = 0;

        foreach (var start in names)
        {
            if (string.IsNullOrEmpty(start) || index.ContainsKey(start)) continue;
            Enter(start);
            while (walk.Count > 0)
            {
                var (name, depends, next) = walk.Pop();
                if (next < depends.Count)
                {
                    walk.Push((name, depends, next + 1));
                    var depend = depends[next];
                    if (string.IsNullOrEmpty(depend)) continue;
                    if (!index.ContainsKey(depend)) Enter(depend);
                    else if (onStack.Contains(depend)) low[name] = Math.Min(low[name], index[depend]);
                    continue;
                }
                if (walk.Count > 0)
                {
                    var parent = walk.Peek().Name;
                    low[parent] = Math.Min(low[parent], low[name]);
                }
                if (low[name] != index[name]) continue;
                var from = stack.FindLastIndex(n => comparer.Equals(n, name));
                var group = stack.GetRange(from, stack.Count - from);
                stack.RemoveRange(from, stack.Count - from);
                foreach (var member in group) onStack.Remove(member);
                if (group.Count > 1 || NeedsItself(name, depends)) cycles.Add(group);
            }
        }
        return cycles;

        void Enter(string name)
        {
            index[name] = low[name] = counter++;
            stack.Add(name);
            onStack.Add(name);
            walk.Push((name, dependsOf(name) ?? Array.Empty<string>(), 0));
        }

        bool NeedsItself(string name, IReadOnlyList<string> depends)
        {
            foreach (var depend in depends)
                if (comparer.Equals(depend, name)) return true;
            return false;
        }
    }
}
