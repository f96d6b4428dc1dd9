namespace Harborline.Game.Tests.Architecture;

/// <summary>
/// One thing in the game naming another: a type using a type, or a source file's using directive naming a namespace.
/// <see cref="Verb"/> is how the failure message reads ("uses", "has using").
/// </summary>
public sealed record TypeUse(string From, string FromNamespace, string To, string ToNamespace, string Verb = "uses");

public enum FolderFault
{
    /// <summary>A folder other than content and the app names content, which only builds.</summary>
    UsesContent,
    /// <summary>Core, the base every subsystem stands on, names a game folder.</summary>
    CoreUsesSubsystem,
    /// <summary>A folder names one to its right in the layer order (which also rules out every cycle).</summary>
    AgainstOrder,
    /// <summary>A game namespace that belongs to no folder of the layer order.</summary>
    NoFolder,
}

public sealed record FolderFailure(FolderFault Fault, string FromFolder, string ToFolder, TypeUse Use)
{
    public string Message => $"{FromFolder} -> {ToFolder}: {Use.From} {Use.Verb} {Use.To}";
    public override string ToString() => Message;
}

/// <summary>
/// The game's folders and the one way they depend: each folder may use only those to its left in
/// <see cref="Order"/>. Content is only used by content and the app; the app (the root namespace, where Program
/// starts the game) may use anything and is used by nothing.
/// </summary>
public static class FolderRules
{
    public const string Root = "Harborline.Game";
    public const string App = "app";
    public const string Content = "content";
    public const string Core = "core";

    public static readonly string[] Order = ["core", "ui", "world", "police", "player", "population", "vehicles", "missions", "content"];

    static readonly Dictionary<string, string> FolderOfNamespace = new(StringComparer.Ordinal)
    {
        ["Core"] = "core",
        ["UI"] = "ui",
        ["World"] = "world",
        ["Policing"] = "police",
        ["Player"] = "player",
        ["Population"] = "population",
        ["Vehicles"] = "vehicles",
        ["Missions"] = "missions",
        ["Content"] = "content",
    };

    /// <summary>The folder a game namespace belongs to, <see cref="App"/> for the root, null for one outside the game or unplaced.</summary>
    public static string? FolderOf(string ns)
    {
        if (ns == Root) return App;
        if (!ns.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        string first = ns[(Root.Length + 1)..].Split('.')[0];
        return FolderOfNamespace.GetValueOrDefault(first);
    }

    static bool IsGame(string ns) => ns == Root || ns.StartsWith(Root + ".", StringComparison.Ordinal);

    static int Rank(string folder) => folder == App ? Order.Length : Array.IndexOf(Order, folder);

    public static IReadOnlyList<FolderFailure> Check(IEnumerable<TypeUse> uses)
    {
        var failures = new List<FolderFailure>();
        foreach (var use in uses)
        {
            if (!IsGame(use.FromNamespace) || !IsGame(use.ToNamespace)) continue;
            string? from = FolderOf(use.FromNamespace), to = FolderOf(use.ToNamespace);
            if (from == null || to == null)
            {
                failures.Add(new(FolderFault.NoFolder, from ?? use.FromNamespace, to ?? use.ToNamespace, use));
                continue;
            }
            if (from == to || from == App) continue;
            if (to == Content && from != Content) failures.Add(new(FolderFault.UsesContent, from, to, use));
            else if (from == Core) failures.Add(new(FolderFault.CoreUsesSubsystem, from, to, use));
            else if (Rank(to) > Rank(from)) failures.Add(new(FolderFault.AgainstOrder, from, to, use));
        }
        return failures;
    }

    /// <summary>
    /// The failures not on the known list, and the known entries that no longer fail (a stale entry would hide the
    /// next fault of the same name, so it has to go).
    /// </summary>
    public static (IReadOnlyList<string> Unexpected, IReadOnlyList<string> Stale) Against(IReadOnlyList<FolderFailure> failures, IReadOnlyCollection<string> known)
    {
        var messages = failures.Select(f => f.Message).ToHashSet(StringComparer.Ordinal);
        var unexpected = messages.Where(m => !known.Contains(m)).Order(StringComparer.Ordinal).ToList();
        var stale = known.Where(k => !messages.Contains(k)).Order(StringComparer.Ordinal).ToList();
        return (unexpected, stale);
    }
}
