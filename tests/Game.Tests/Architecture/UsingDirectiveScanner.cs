using System.Text.RegularExpressions;

namespace Harborline.Game.Tests.Architecture;

/// <summary>
/// Lists the game namespaces each source file names, as uses from the file's own namespace: its using directives
/// (plain, static, global and alias) and the namespace-qualified names in its code (<c>Vehicles.CarHealth</c>,
/// <c>Game.UI.PauseMenu</c>), resolved the way the compiler does from the file's namespace outwards. A directive that
/// opens a forbidden folder is a fault before any type is used, and a qualified constant leaves no trace in the
/// compiled code.
/// </summary>
public static partial class UsingDirectiveScanner
{
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?<name>Harborline\.Game(?:\.\w+)*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"^\s*namespace\s+(?<name>[\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    /// <summary>A dotted name that starts with an identifier (not a member access) and goes on to a capitalised name.</summary>
    [GeneratedRegex(@"(?<![\w.])(?<name>[A-Z]\w*(?:\.[A-Z]\w*)+)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"@?""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)'|//.*$", RegexOptions.Multiline)]
    private static partial Regex StringOrComment();

    /// <summary>Uses named by the files under <paramref name="sourceFolder"/>; files are named relative to <paramref name="repoRoot"/>.</summary>
    public static IReadOnlyList<TypeUse> Scan(string sourceFolder, string repoRoot)
    {
        var files = Directory.EnumerateFiles(sourceFolder, "*.cs", SearchOption.AllDirectories)
            .Select(f => (Name: Path.GetRelativePath(repoRoot, f).Replace(Path.DirectorySeparatorChar, '/'), Path: f))
            .Where(f => !f.Name.Split('/').Any(p => p is "bin" or "obj"))
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .Select(f => (f.Name, Text: File.ReadAllText(f.Path)))
            .ToList();
        return ScanTexts(files);
    }

    /// <summary>Uses named by the given files (name, text); the namespaces they declare are those qualified names resolve to.</summary>
    public static IReadOnlyList<TypeUse> ScanTexts(IReadOnlyList<(string Name, string Text)> files)
    {
        var namespaces = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, text) in files)
            if (NamespaceOf(text) is { } ns)
                for (string n = ns; n.Length > 0; n = Parent(n)) namespaces.Add(n);

        var uses = new List<TypeUse>();
        foreach (var (name, text) in files)
        {
            if (NamespaceOf(text) is not { } fileNamespace) continue;
            var named = new SortedSet<string>(StringComparer.Ordinal);
            foreach (Match m in UsingDirective().Matches(text))
                uses.Add(new TypeUse(name, fileNamespace, m.Groups["name"].Value, m.Groups["name"].Value, "has using"));
            string code = StringOrComment().Replace(WithoutDirectives(text), "");
            foreach (Match m in QualifiedName().Matches(code))
                if (Resolve(m.Groups["name"].Value, fileNamespace, namespaces) is { } ns && ns != fileNamespace) named.Add(ns);
            foreach (var ns in named) uses.Add(new TypeUse(name, fileNamespace, ns, ns, "names"));
        }
        return uses;
    }

    static string? NamespaceOf(string text) => NamespaceDeclaration().Match(text) is { Success: true } m ? m.Groups["name"].Value : null;

    static string Parent(string ns) => ns.LastIndexOf('.') is var i and >= 0 ? ns[..i] : "";

    // Using directives and the namespace line are read on their own; what is left is code.
    static string WithoutDirectives(string text) =>
        string.Join('\n', text.Split('\n').Where(l => !l.TrimStart().StartsWith("using ", StringComparison.Ordinal)
                                                       && !l.TrimStart().StartsWith("namespace ", StringComparison.Ordinal)
                                                       && !l.TrimStart().StartsWith("global using ", StringComparison.Ordinal)));

    /// <summary>
    /// The namespace a dotted name's leading part stands for, looked up from the file's namespace outwards as the
    /// compiler does (so <c>Vehicles.Models</c> inside content is content's own), or null when it names no namespace.
    /// </summary>
    static string? Resolve(string dotted, string fileNamespace, HashSet<string> namespaces)
    {
        var parts = dotted.Split('.');
        for (string scope = fileNamespace; ; scope = Parent(scope))
        {
            string candidate = scope.Length == 0 ? parts[0] : scope + "." + parts[0];
            if (namespaces.Contains(candidate))
            {
                for (int i = 1; i < parts.Length && namespaces.Contains(candidate + "." + parts[i]); i++) candidate += "." + parts[i];
                return candidate;
            }
            if (scope.Length == 0) return null;
        }
    }
}
