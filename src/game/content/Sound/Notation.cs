namespace Harborline.Game.Content.Sound;

/// <summary>Writes music as text: phrases of note names on a step grid, chords by name.</summary>
internal static class Notation
{
    /// <summary>
    /// Places a phrase: tokens on a grid of <paramref name="step"/> beats from <paramref name="startBeat"/>. A token
    /// is a note ("C#5", "Bb4"), "." a rest or "-" holding the note before; "|" marks bars and is skipped.
    /// Returns the beat after the phrase.
    /// </summary>
    public static float Phrase(Song song, Instrument instrument, float startBeat, float step, string text,
        float velocity = 1f, float pan = 0f, float reverb = 0.25f, int transpose = 0)
    {
        float beat = startBeat;
        float? noteStart = null;
        float noteMidi = 0;
        float length = 0;
        void Flush()
        {
            if (noteStart != null) song.Note(instrument, noteStart.Value, length, noteMidi + transpose, velocity, pan, reverb);
            noteStart = null;
        }
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-") { if (noteStart != null) length += step; beat += step; continue; }
            Flush();
            if (token != ".")
            {
                noteStart = beat;
                noteMidi = Midi(token);
                length = step;
            }
            beat += step;
        }
        Flush();
        return beat;
    }

    /// <summary>MIDI number of a note name: "A4" is 69, "C4" 60.</summary>
    public static int Midi(string name)
    {
        int pc = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note."),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#') { pc++; i++; }
        else if (i < name.Length && name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + pc;
    }

    /// <summary>The notes of a chord ("Am", "F", "B", "C#m", "G7") with its root in <paramref name="octave"/>.</summary>
    public static int[] Chord(string name, int octave)
    {
        int len = name.Length > 1 && (name[1] == '#' || name[1] == 'b') ? 2 : 1;
        int root = Midi(name[..len] + octave.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string rest = name[len..];
        bool minor = rest.StartsWith('m');
        bool seventh = rest.EndsWith('7');
        var notes = new List<int> { root, root + (minor ? 3 : 4), root + 7 };
        if (seventh) notes.Add(root + (minor ? 10 : 10));
        return notes.ToArray();
    }
}
