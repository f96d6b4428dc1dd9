/*
 * Queues a Song in eight-bar blocks: an intro in bars 0–7, the first melody in 8–15, the second in
 * 16–23 and a four-bar close. The bar loop places drums, bass, strings and arpeggio from the chord
 * list, and Notation.Phrase then adds the lead at matching beats. Fills and crashes follow from
 * the bar number modulo 8, so a block of another length would put them out of step with the
 * melodies.
 */
namespace Harborline.Game.Content.Sound;

internal static partial class MusicTracks
{
    /// <summary>Wide and soaring: strings spread across the stereo field, half-time drums with tom swells, a bouncing arpeggio and a long-lined lead. 28 bars, 67 s.</summary>
    public static Song Flight()
    {
        var s = new Song(FlightName, 100f, 4, 28) { Room = 0.88f };
        var kick = new Kick(46f, 0.35f, 0.3f);
        var snare = new Snare(180f, 0.22f, 4200f);
        var ride = new Hat(0.25f, 6500f);
        var tom = new Tom(0.4f);
        var crash = new Cymbal(1.6f);
        var bass = new SynthBass(200f, 500f, 1.2f);
        var stringsL = new Pad(2000f, 0.9f, 1.8f, 0.012f);
        var stringsR = new Pad(2200f, 0.9f, 1.8f, 0.015f);
        var arp = new Pluck(0.7f, 0.995f);
        var lead = new Lead(2600f, 0.004f, 0.008f, 0.06f, 0.5f);

        string[] p = ["D", "D", "A", "A", "Bm", "Bm", "G", "G"];
        var bars = Join(p, p, p, ["G", "G", "A", "A"]);

        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b0 = bar * 4;
            bool intro = bar < 8;
            var chord = Notation.Chord(bars[bar], 4);
            int root = Notation.Chord(bars[bar], 2)[0];
            // Half-time drums: kick on one (and three's and), snare on three, ride quarters; quieter in the intro.
            float dv = intro ? 0.5f : 1f;
            s.Hit(kick, b0, dv);
            s.Hit(kick, b0 + 2.5f, dv * 0.7f);
            // The snare enters at bar 4, at the intro's half level until bar 8.
            if (!intro || bar >= 4) s.Hit(snare, b0 + 2, dv * 0.8f, 0f, 0.35f);
            for (int k = 0; k < 4; k++) s.Hit(ride, b0 + k, (k % 2 == 0 ? 0.3f : 0.2f) * dv, 0.4f, 0.3f);
            // Six toms lead out of bars 7, 15 and 23, falling from note 50 to 40 while moving from
            // left to right.
            if (bar % 8 == 7)
                for (int k = 0; k < 6; k++) s.Note(tom, b0 + 2.5f + k * 0.25f, 0.25f, 50 - k * 2, 0.5f + 0.08f * k, -0.6f + 0.24f * k, 0.4f);
            if (bar % 8 == 0) s.Hit(crash, b0, bar == 0 ? 0.4f : 0.7f, 0.3f, 0.5f);
            // Sustained bass, strings split left and right, an arpeggio bouncing between the sides.
            s.Note(bass, b0, 3.8f, root, 0.8f, 0f, 0.1f);
            // Strings start on even bars and last eight beats, which works because the chords
            // change only every two bars; a change on an odd bar would clash with the held notes.
            if (bar % 2 == 0)
                for (int k = 0; k < 3; k++)
                {
                    s.Note(stringsL, b0, 8, chord[k] - 12, 0.7f, -0.8f, 0.6f);
                    s.Note(stringsR, b0, 8, chord[k], 0.55f, 0.8f, 0.6f);
                }
            // Three chord tones, the same three an octave up, then the first two again: D gives
            // 62, 66, 69, 74, 78, 81, 62, 66.
            for (int k = 0; k < 8; k++)
                s.Note(arp, b0 + k * 0.5f, 0.45f, chord[k % 3] + 12 * (k / 3 % 2), 0.3f, k % 2 == 0 ? -0.7f : 0.7f, 0.45f);
        }

        const string m1 = "A4 - D5 E5 | F#5 - - - | E5 - C#5 A4 | E5 - - - | D5 - F#5 A5 | B5 - - A5 | G5 - F#5 D5 | E5 - - -";
        const string m2 = "A5 - - F#5 | D6 - - - | C#6 - B5 A5 | E5 - - - | F#5 - A5 B5 | D6 - - C#6 | B5 - A5 G5 | A5 - - -";
        Notation.Phrase(s, lead, 8 * 4, 1f, m1, 0.8f, 0f, 0.5f);
        Notation.Phrase(s, lead, 16 * 4, 1f, m2, 0.85f, 0f, 0.5f);
        Notation.Phrase(s, lead, 16 * 4, 1f, m2, 0.3f, -0.3f, 0.6f, transpose: -12);
        // The hold carries across the bar mark, so A5 lasts six beats before F#5.
        Notation.Phrase(s, lead, 24 * 4, 1f, "B5 - - - | G5 - - - | A5 - - - | - - F#5 E5", 0.7f, 0f, 0.6f);
        return s;
    }
}
