using System.Reflection;
using System.Text.RegularExpressions;

namespace Mipon.Game.Tests.Modules;

/// <summary>
/// The shape of the game's code: one namespace per folder, references that go one way only (the screen framework,
/// then the UI, then content and state, then the features), no cycle among the modules, and no state kept in statics.
/// </summary>
public sealed partial class ModuleTests
{
    /// <summary>The layer of each module below the features; every other folder is a feature.</summary>
    private static readonly Dictionary<string, int> s_Layers = new()
    {
        ["Framework"] = 0,
        ["Ui"] = 1,
        ["Audio"] = 1,
        ["Content"] = 2,
        ["State"] = 3,
    };

    private const int FEATURES = 4;

    private static string Source => Path.Combine(Path.GetDirectoryName(RepoContent.Dir)!, "src", "Mipon.Game");

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"\bMipon\.Game\.(\w+)\b")]
    private static partial Regex ModuleName();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@?""(?:\\.|[^""\\\n])*""", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    private static int Layer(string module) => s_Layers.GetValueOrDefault(module, FEATURES);

    /// <summary>Module → the modules its files name, read from the sources.</summary>
    private static Dictionary<string, HashSet<string>> References(out List<string> misplaced)
    {
        misplaced = new List<string>();
        var refs = new Dictionary<string, HashSet<string>>();
        foreach (var file in Directory.EnumerateFiles(Source, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(Source, file).Replace('\\', '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(file);
            var ns = Namespace().Match(text).Groups[1].Value;
            if (!rel.Contains('/'))
            {
                // the game itself sits at the root, above every module
                if (ns != "Mipon.Game") misplaced.Add(rel + " is in " + ns);
                continue;
            }
            var module = rel[..rel.IndexOf('/')];
            if (ns != "Mipon.Game." + module) misplaced.Add(rel + " is in " + ns);
            var code = CommentsAndStrings().Replace(text, "");
            if (code.Contains(nameof(MiponGame), StringComparison.Ordinal)) misplaced.Add(rel + " names the game itself");
            if (!refs.TryGetValue(module, out var set)) refs[module] = set = new HashSet<string>();
            foreach (Match m in ModuleName().Matches(code))
                if (m.Groups[1].Value != module) set.Add(m.Groups[1].Value);
        }
        return refs;
    }

    [Fact]
    public void EveryFolderIsOneNamespaceAndNoModuleNamesTheGameAboveIt()
    {
        References(out var misplaced);
        Assert.Empty(misplaced);
    }

    [Fact]
    public void ReferencesPointDownTheLayersOnly()
    {
        var refs = References(out _);
        var wrong = refs.SelectMany(r => r.Value.Where(to => Layer(to) > Layer(r.Key)).Select(to => r.Key + " → " + to)).ToList();
        Assert.True(wrong.Count == 0, "against the direction framework ← UI ← content/state ← features: " + string.Join(", ", wrong));
        Assert.Contains("Hub", refs.Keys);   // the sources were found
    }

    [Fact]
    public void NoModulesReferToEachOtherInACircle()
    {
        var refs = References(out _);
        var cycles = new List<string>();
        var state = new Dictionary<string, int>();   // 1 on the path, 2 done
        var path = new Stack<string>();
        void Visit(string m)
        {
            state[m] = 1;
            path.Push(m);
            foreach (var to in refs.GetValueOrDefault(m) ?? new HashSet<string>())
            {
                if (state.GetValueOrDefault(to) == 1) cycles.Add(string.Join(" → ", path.Reverse().SkipWhile(p => p != to).Append(to)));
                else if (state.GetValueOrDefault(to) == 0) Visit(to);
            }
            path.Pop();
            state[m] = 2;
        }
        foreach (var m in refs.Keys.Order()) if (state.GetValueOrDefault(m) == 0) Visit(m);
        Assert.True(cycles.Count == 0, string.Join("; ", cycles));
    }

    /// <summary>
    /// A run's state lives in the runtime's services: a static field that can change, or a static collection, would
    /// outlive the run and leak between tests side by side. Only the compiler's own delegate caches are let be.
    /// </summary>
    [Fact]
    public void NoStaticFieldHoldsState()
    {
        var collections = new[] { typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>) };
        var found = new List<string>();
        foreach (var type in typeof(MiponGame).Assembly.GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral) continue;
                bool collection = f.FieldType.IsGenericType && collections.Contains(f.FieldType.GetGenericTypeDefinition());
                if (!f.IsInitOnly || collection) found.Add(type.FullName + "." + f.Name);
            }
        }
        Assert.Empty(found);
    }

    private static bool IsCompilerMade(Type t)
    {
        for (var c = t; c != null; c = c.DeclaringType)
            if (c.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) return true;
        return false;
    }
}
