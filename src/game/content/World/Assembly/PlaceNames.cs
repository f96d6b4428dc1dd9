/*
 * Checks a typed place name and prints the list of known places as tab-separated text. Check
 * returns null for a known name; otherwise it scores each place with Distance, sorts by score and
 * words the nearest ones as a hint. Nothing is kept between calls.
 */
using System.Text;
using Harborline.Game.Content.World.Plan;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>Checks a place name from the command line and lists the world's places.</summary>
public static class PlaceNames
{
    /// <summary>Null when <paramref name="name"/> is a place; otherwise a sentence naming the closest places.</summary>
    public static string? Check(WorldPlaces places, string name)
    {
        if (places.Contains(name) || string.Equals(name, WorldScene.Overview, StringComparison.OrdinalIgnoreCase)) return null;
        var close = new List<(int d, string n)>();
        foreach (var p in places.All)
        {
            int d = Distance(name.ToLowerInvariant(), p.Name.ToLowerInvariant());
            bool contains = p.Name.Contains(name, StringComparison.OrdinalIgnoreCase) || (p.ChineseName != null && p.ChineseName.Contains(name));
            // A name holding the typed text scores 1 at most: "port" is 3 edits from "airport" but
            // counts as 1.
            if (contains) d = Math.Min(d, 1);
            close.Add((d, p.Name));
        }
        // Equal scores fall back to ordinal name order, so the hint reads the same whatever order
        // the places come in.
        close.Sort((a, b) => a.d != b.d ? a.d.CompareTo(b.d) : string.CompareOrdinal(a.n, b.n));
        var sb = new StringBuilder($"--place: there is no place named '{name}'.");
        // The tolerance grows with the typed length: 3 edits up to seven letters, 5 for ten.
        if (close.Count > 0 && close[0].d <= Math.Max(3, name.Length / 2))
        {
            sb.Append(" Did you mean ");
            int shown = 0;
            for (int i = 0; i < close.Count && shown < 5 && close[i].d <= Math.Max(3, name.Length / 2); i++, shown++)
                sb.Append(shown == 0 ? "" : ", ").Append(close[i].n);
            sb.Append('?');
        }
        sb.Append(" Run with --places to list them all.");
        return sb.ToString();
    }

    /// <summary>Every place, one a line: name, Chinese name, kind, position.</summary>
    public static string List(WorldPlaces places)
    {
        var sb = new StringBuilder();
        sb.Append(WorldScene.Overview).Append("\t-\tView\t(high above the whole map)\n");
        // Invariant formatting keeps the decimal point the same under any system culture.
        foreach (var p in places.All)
            sb.Append(p.Name).Append('\t').Append(p.ChineseName ?? "-").Append('\t').Append(p.Kind).Append('\t')
              .Append(FormattableString.Invariant($"{p.Position.X:0} {p.Position.Y:0.#} {p.Position.Z:0}")).Append('\n');
        return sb.ToString();
    }

    /// <summary>Edit distance between two names (insertions, deletions, changes).</summary>
    static int Distance(string a, string b)
    {
        // Two rows are enough: prev[j] is the cost of turning the letters of a handled so far into
        // the first j of b.
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) prev[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (int j = 1; j <= b.Length; j++)
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        // The swap leaves the finished row in prev; with a empty it still holds 0..b.Length,
        // giving b.Length.
        return prev[b.Length];
    }
}
