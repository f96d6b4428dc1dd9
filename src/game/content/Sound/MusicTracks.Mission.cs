/*
 * Queues a Song whose layers come and go by bar number: intro 0–3, lead melodies 4–27, breakdown
 * 28–35 without lead or snare. The bar loop places the ostinato, drums, sub bass, pads and stabs
 * from the chord list, and Notation.Phrase adds the lead afterwards. The first melody is used at
 * bars 4 and 20 because the same eight chords lie under both, so the chord rows and phrase starts
 * must be changed together.
 */
namespace Harborline.Game.Content.Sound;

internal static partial class MusicTracks
{
    /// <summary>Tense minor: a staccato sixteenth ostinato, syncopated kicks, half-time snare, dark pads and a sparse lead. 36 bars, 62 s.</summary>
    public static Song Mission()
    {
        var s = new Song(MissionName, 140f, 4, 36) { Room = 0.8f };
        var kick = new Kick(44f, 0.22f, 0.5f);
        var snare = new Snare(170f, 0.18f, 3800f);
        var hat = new Hat(0.025f, 9000f);
        var tom = new Tom(0.3f);
        var crash = new Cymbal(1.2f);
        var ostinato = new SynthBass(350f, 2200f, 4f, square: true);
        var sub = new RoundBass(1.2f);
        var pad = new Pad(900f, 0.4f, 0.8f, 0.014f);
        var lead = new Lead(2000f, 0.008f, 0.004f, 0.005f, 0.1f);
        var stab = new Keys(1.41f, 3f, 0.3f);

        string[] a = ["Em", "Em", "C", "B"], a2 = ["Am", "Em", "B", "B"], b = ["Am", "C", "D", "B"];
        var bars = Join(a, a, a2, b, b, a, a2, ["Em", "C", "Am", "B"], ["Em", "C", "Am", "B"]);
        // Sixteenth offsets (root, octave, fifth) of the ostinato, one bar.
        int[] figure = [0, 0, 12, 0, 0, 7, 0, 12, 0, 0, 12, 0, 10, 0, 7, 0];
        // Sixteenth positions in the bar: 0, 3, 6, 10 and 14 fall on beats 0, 0.75, 1.5, 2.5 and
        // 3.5.
        int[] kicks = [0, 3, 6, 10, 14];

        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b0 = bar * 4;
            bool intro = bar < 4, breakdown = bar >= 28;
            var chord = Notation.Chord(bars[bar], 3);
            int root = Notation.Chord(bars[bar], 2)[0];
            for (int k = 0; k < 16; k++)
            {
                // Each note lasts 0.15 of a 0.25-beat step, and the gap makes it staccato. Over Em
                // the root is 40, so offsets 12, 7 and 10 give 52, 47 and 50.
                s.Note(ostinato, b0 + k * 0.25f, 0.15f, root + figure[k], k % 4 == 0 ? 0.9f : 0.6f, 0f, 0.08f);
                if (!intro) s.Hit(hat, b0 + k * 0.25f, k % 2 == 0 ? 0.3f : 0.14f, 0.35f, 0.05f);
            }
            // Bars 28–31 keep a single kick on one; the full pattern returns at 32, still without
            // the snare.
            if (!breakdown || bar >= 32)
                foreach (int k in kicks) s.Hit(kick, b0 + k * 0.25f, k == 0 ? 1f : 0.8f);
            else s.Hit(kick, b0, 0.9f);
            if (!intro && !breakdown) s.Hit(snare, b0 + 2, 0.9f, 0f, 0.2f);
            // Every fourth bar ends in four toms falling 45, 42, 39, 36 as they grow louder and
            // cross from right to left.
            if (bar % 4 == 3)
                for (int k = 0; k < 4; k++) s.Note(tom, b0 + 3 + k * 0.25f, 0.25f, 45 - k * 3, 0.6f + 0.1f * k, 0.5f - 0.33f * k, 0.25f);
            if (bar is 4 or 12 or 20 or 32) s.Hit(crash, b0, 0.7f, -0.3f, 0.4f);
            s.Note(sub, b0, 4, root - 12, 0.7f, 0f, 0f);
            for (int k = 0; k < 3; k++) s.Note(pad, b0, 4, chord[k] + 12, breakdown ? 0.9f : 0.6f, 0.6f * (k - 1), 0.5f);
            // Stabs sit two octaves above the chord, right then left, on the same beats as the
            // kicks at 6 and 14.
            if (bar >= 20 && bar < 28)
                for (int k = 0; k < 3; k++) { s.Note(stab, b0 + 1.5f, 0.25f, chord[k] + 24, 0.5f, 0.4f, 0.4f); s.Note(stab, b0 + 3.5f, 0.25f, chord[k] + 24, 0.4f, -0.4f, 0.4f); }
        }

        const string m1 = "B4 - - - E5 - G5 - | F#5 - - - E5 - D#5 - | E5 - - - G5 - C6 - | B5 - - - - - . . | " +
                          "A5 - - - G5 - E5 - | G5 - F#5 - E5 - B4 - | D#5 - - - F#5 - A5 - | B5 - - - - - . .";
        const string m2 = "E5 . E5 . A5 - G5 . | G5 . E5 . C5 - E5 . | F#5 . F#5 . A5 - D5 . | D#5 - - - F#5 - - - | " +
                          "E5 . E5 . A5 - C6 . | B5 . G5 . E5 - G5 . | A5 . F#5 . D5 - F#5 . | B4 - - - - - - .";
        Notation.Phrase(s, lead, 4 * 4, 0.5f, m1, 0.8f, -0.1f, 0.3f);
        Notation.Phrase(s, lead, 12 * 4, 0.5f, m2, 0.8f, -0.1f, 0.3f);
        // The repeat is raised an octave, with the written pitch doubled below at half the
        // velocity.
        Notation.Phrase(s, lead, 20 * 4, 0.5f, m1, 0.8f, -0.1f, 0.3f, transpose: 12);
        Notation.Phrase(s, lead, 20 * 4, 0.5f, m1, 0.4f, 0.3f, 0.3f);
        return s;
    }
}
