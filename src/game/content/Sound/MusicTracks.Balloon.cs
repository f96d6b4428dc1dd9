namespace Harborline.Game.Content.Sound;

internal static partial class MusicTracks
{
    /// <summary>A calm pastoral waltz: plucked bass on one, harp chords on two and three, a flute melody over soft strings and brushes. 30 bars, 64 s.</summary>
    public static Song Balloon()
    {
        var s = new Song(BalloonName, 84f, 3, 30) { Room = 0.86f };
        var kick = new Kick(55f, 0.2f, 0.1f);
        var brush = new Hat(0.09f, 4500f, 0.012f);
        var rim = new Snare(420f, 0.05f, 3500f);
        var bass = new RoundBass(0.9f);
        var harp = new Pluck(0.45f, 0.997f);
        var strings = new Pad(1100f, 1.0f, 1.6f, 0.008f);
        var flute = new Flute(0.07f);
        var bell = new Keys(3.5f, 1.2f, 1.4f);

        string[] p1 = ["F", "F", "Bb", "F", "Dm", "Gm", "C", "C"], p2 = ["F", "Am", "Bb", "F", "Gm", "C", "F", "F"];
        var bars = Join(["F", "F"], p1, p2, p1, ["Bb", "C", "F", "C"]);

        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b0 = bar * 3;
            var chord = Notation.Chord(bars[bar], 4);
            int root = Notation.Chord(bars[bar], 2)[0];
            // Brushes on every eighth, a soft kick on one, rim clicks on two and three.
            s.Hit(kick, b0, 0.45f);
            for (int k = 0; k < 6; k++) s.Hit(brush, b0 + k * 0.5f, k % 2 == 0 ? 0.3f : 0.15f, 0.35f, 0.2f);
            s.Hit(rim, b0 + 1, 0.18f, -0.25f, 0.2f);
            s.Hit(rim, b0 + 2, 0.14f, -0.25f, 0.2f);
            // Bass on one (the fifth on alternate bars), harp chords on two and three.
            s.Note(bass, b0, 1.5f, root + (bar % 2 == 1 ? 7 : 0), 0.9f, 0f, 0.1f);
            for (int beat = 1; beat < 3; beat++)
                for (int k = 0; k < 3; k++) s.Note(harp, b0 + beat + k * 0.03f, 0.8f, chord[k], 0.35f, -0.3f + 0.3f * k, 0.35f);
            for (int k = 0; k < 3; k++) s.Note(strings, b0, 3, chord[k] - 12 + (k == 0 ? 12 : 0), 0.7f, 0.5f * (k - 1), 0.5f);
        }

        const string m1 = "C5 - - - A4 C5 | F5 - - - E5 F5 | D5 - - - C5 Bb4 | A4 - - - - . | A4 - - - F4 A4 | D5 - - - C5 Bb4 | G4 - - - A4 Bb4 | C5 - - - - .";
        const string m2 = "F5 - - - G5 A5 | E5 - - - C5 E5 | F5 - - - D5 Bb4 | A4 - - - C5 - | Bb4 - - - A4 G4 | E4 - - - F4 G4 | F4 - - - - - | - - - - . .";
        Notation.Phrase(s, flute, 2 * 3, 0.5f, m1, 0.8f, 0.1f, 0.4f);
        Notation.Phrase(s, flute, 10 * 3, 0.5f, m2, 0.8f, 0.1f, 0.4f);
        Notation.Phrase(s, bell, 18 * 3, 0.5f, m1, 0.5f, -0.2f, 0.5f, transpose: 12);
        Notation.Phrase(s, flute, 18 * 3, 0.5f, m1, 0.6f, 0.2f, 0.4f);
        Notation.Phrase(s, flute, 26 * 3, 0.5f, "D5 - - - C5 Bb4 | C5 - - - G4 - | A4 - - - - - | G4 - - - - .", 0.7f, 0.1f, 0.45f);
        return s;
    }
}
