/*
 * Enforces the dependency table by reading source text, not by loading the engine. One test walks
 * the table depth-first to show it has no loop; the other finds the source tree above the test
 * binaries, then compares each file's namespace and the engine namespaces it mentions with its
 * top-level folder's entry. Neither test changes the table, so they can run in either order.
 */
using System.Text.RegularExpressions;

namespace BlushParade.Engine.Tests;

/// <summary>The engine's folders form layers: each may use only the folders listed for it, and the list has no cycle.</summary>
public partial class EngineLayersTests
{
    /// <summary>
    /// Static initialisers run in textual order, so this and BelowSystems must stay above Allowed,
    /// which reads both.
    /// </summary>
    private static readonly string[] Foundation = ["Mathematics", "Diagnostics"];
    private static readonly string[] BelowSystems = [.. Foundation, "Timing", "Core"];

    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Mathematics"] = [],
        ["Diagnostics"] = [],
        ["Timing"] = Foundation,
        ["Core"] = [.. Foundation, "Timing"],
        ["Physics"] = BelowSystems,
        ["Tweening"] = BelowSystems,
        ["Paths"] = BelowSystems,
        ["Audio"] = BelowSystems,
        ["Rendering"] = BelowSystems,
        ["Painting"] = [.. BelowSystems, "Rendering"],
        ["Input"] = [.. BelowSystems, "Rendering"],
        ["Ui"] = [.. BelowSystems, "Rendering", "Input"],
        ["Storage"] = [.. BelowSystems, "Rendering"],
        ["Analytics"] = [.. BelowSystems, "Storage"],
        ["Services"] = [.. BelowSystems, "Rendering", "Storage"],
    };

    [Fact]
    public void TheAllowedEdgesHaveNoCycle()
    {
        var done = new HashSet<string>();
        var path = new List<string>();

        void Visit(string folder)
        {
            // This check must precede the one on done: a folder still on the path is already in
            // done, so A -> B -> A would return quietly at the second A and the cycle would be
            // missed.
            if (path.Contains(folder))
            {
                Assert.Fail($"Layer cycle: {string.Join(" -> ", path.SkipWhile(f => f != folder))} -> {folder}");
            }

            if (!done.Add(folder))
            {
                return;
            }

            path.Add(folder);
            foreach (var below in Allowed.GetValueOrDefault(folder, []))
            {
                Assert.True(Allowed.ContainsKey(below), $"{folder} may use {below}, which is no layer");
                Visit(below);
            }

            // Popping leaves just the current ancestors, so two folders sharing a lower layer are
            // not taken for a cycle.
            path.RemoveAt(path.Count - 1);
        }

        foreach (var folder in Allowed.Keys)
        {
            Visit(folder);
        }
    }

    [Fact]
    public void EveryFolderUsesOnlyTheLayersBelowIt()
    {
        var engine = EngineSource();
        var problems = new List<string>();
        foreach (var directory in Directory.GetDirectories(engine).Where(d => Path.GetFileName(d) is not ("bin" or "obj")))
        {
            var folder = Path.GetFileName(directory);
            if (!Allowed.TryGetValue(folder, out var allowed))
            {
                problems.Add($"{folder} is not in the layer table");
                continue;
            }

            foreach (var file in Directory.GetFiles(directory, "*.cs", SearchOption.AllDirectories))
            {
                var code = File.ReadAllText(file);
                // A file with no matching declaration yields an empty string here and is reported
                // as a mismatch.
                var declared = NamespaceDeclaration().Match(code).Groups[1].Value;
                if (declared != folder)
                {
                    problems.Add($"{Path.GetRelativePath(engine, file)} declares namespace {declared}, not {folder}");
                }

                foreach (var used in EngineNamespace().Matches(code).Select(m => m.Groups[1].Value).Distinct())
                {
                    if (used != folder && !allowed.Contains(used))
                    {
                        problems.Add($"{Path.GetRelativePath(engine, file)} uses {used}, which {folder} may not");
                    }
                }
            }
        }

        // Problems are gathered and asserted once, so a single run lists them together.
        Assert.Empty(problems);
    }

    private static string EngineSource()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var engine = Path.Combine(directory.FullName, "src", "BlushParade.Engine");
            if (Directory.Exists(engine))
            {
                return engine;
            }
        }

        throw new DirectoryNotFoundException($"No src/BlushParade.Engine above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// Captures the first segment alone, so BlushParade.Engine.Audio.Sequencing counts as Audio;
    /// Multiline lets ^ match after the using lines.
    /// </summary>
    [GeneratedRegex(@"^namespace BlushParade\.Engine\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    /// <summary>
    /// Matches using lines and fully qualified names, and also mentions in comments or strings; the
    /// lookbehind leaves out the file's own declaration.
    /// </summary>
    [GeneratedRegex(@"(?<!namespace )\bBlushParade\.Engine\.(\w+)")]
    private static partial Regex EngineNamespace();
}
