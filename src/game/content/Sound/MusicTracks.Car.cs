/*
 * Queues the notes of a Song on a beat grid; sound is made only when Song.Render runs. One loop
 * over the bars places drums, bass, arpeggio and pads from a list with one chord per bar, then
 * Notation.Phrase lays the lead on top. Sections are literal bar numbers, counted from 0: intro
 * 0–3, melody A 4–11, B 12–19, A again 20–27, breakdown 28–31. Chords, fills, crashes and phrase
 * starts share these numbers, so they must move together.
 */
namespace Harborline.Game.Content.Sound;

internal static partial class MusicTracks
{
    /// <summary>Driving synth-pop: four-on-the-floor, pumping octave bass, a sixteenth arpeggio and a bright lead. 32 bars, 64 s.</summary>
    public static Song Car()
    {
        var s = new Song(CarName, 120f, 4, 32) { Room = 0.78f };
        var kick = new Kick(50f, 0.25f);
        var clap = new Clap();
        var hat = new Hat(0.03f, 8000f);
        var openHat = new Hat(0.18f, 7000f);
        var crash = new Cymbal(1.0f);
        var snare = new Snare(200f, 0.12f);
        var bass = new SynthBass(280f, 1600f, 3f);
        var arp = new Keys(2f, 1.2f, 0.25f);
        var pad = new Pad(1800f, 0.3f, 0.6f);
        var lead = new Lead(3200f, 0.005f, 0.006f);

        string[] a = ["Am", "F", "C", "G"], b = ["F", "G", "Em", "Am"];
        // Must give at least s.Bars entries, or bars[bar] throws: seven rows of four plus the last
        // four make 32.
        var bars = Join(a, a, a, b, b, a, a, ["F", "G", "Am", "Am"]);

        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b0 = bar * 4;
            bool breakdown = bar >= 28;
            var chord = Notation.Chord(bars[bar], 4);
            // Chord puts the root first, so Am gives 45 here and 69 in chord[0].
            int root = Notation.Chord(bars[bar], 2)[0];
            // Drums.
            for (int beat = 0; beat < 4; beat++)
            {
                if (!breakdown || beat == 0) s.Hit(kick, b0 + beat, 1f);
                // Claps on beats two and four rest in bars 28–30 and return in 31 to lead back to
                // the start.
                if (beat % 2 == 1 && !(breakdown && bar < 31)) s.Hit(clap, b0 + beat, 0.7f, 0f, 0.2f);
                s.Hit(hat, b0 + beat + 0.5f, 0.45f, 0.3f);
                s.Hit(hat, b0 + beat + 0.25f, 0.15f, -0.3f);
                s.Hit(hat, b0 + beat + 0.75f, 0.15f, -0.3f);
            }
            if (bar % 2 == 1) s.Hit(openHat, b0 + 3.5f, 0.35f, 0.3f);
            if (bar is 4 or 12 or 20) s.Hit(crash, b0, 0.6f, -0.2f, 0.3f);
            // A snare roll rises from 0.35 to 0.84 over the last two beats before a new section or
            // the loop point.
            if (bar is 11 or 19 or 27 or 31)
                for (int k = 0; k < 8; k++) s.Hit(snare, b0 + 2f + k * 0.25f, 0.35f + 0.07f * k, 0f, 0.15f);
            // Bass: pumping eighths, root and octave.
            for (int k = 0; k < 8; k++)
                if (!breakdown || bar == 31) s.Note(bass, b0 + k * 0.5f, 0.4f, root + (k % 2 == 1 ? 12 : 0), 0.9f, 0f, 0.05f);
            // Arpeggio: chord tones climbing in sixteenths, panned apart from the lead.
            for (int k = 0; k < 16; k++)
                s.Note(arp, b0 + k * 0.25f, 0.2f, chord[k % 3] + (k / 3 % 2 == 1 ? 12 : 0), 0.5f, -0.45f, 0.3f);
            if (bar < 4 || breakdown)
                for (int k = 0; k < 3; k++) s.Note(pad, b0, 4, chord[k] - 12, 0.8f, 0.3f * (k - 1), 0.5f);
        }

        // Phrase ignores bar marks, so each bar needs eight half-beat tokens; one missing would
        // shift all that follows.
        const string melodyA = "E5 . E5 D5 E5 . A5 . | G5 - F5 - E5 . C5 . | D5 . E5 . G5 - E5 . | D5 - - - B4 . D5 . | " +
                               "E5 . E5 D5 E5 . A5 . | C6 - B5 - A5 . F5 . | G5 . E5 . C5 - D5 . | E5 - - - - - . .";
        const string melodyB = "A4 . C5 . F5 - E5 . | D5 . B4 . G5 - - . | G5 . E5 . B4 . E5 . | A5 - - - G5 . E5 . | " +
                               "A4 . C5 . F5 - E5 . | D5 . G5 . B5 - - . | B5 . G5 . E5 . G5 . | A5 - - - - - - .";
        Notation.Phrase(s, lead, 4 * 4, 0.5f, melodyA, 0.9f, 0.15f, 0.3f);
        Notation.Phrase(s, lead, 12 * 4, 0.5f, melodyB, 0.9f, 0.15f, 0.3f);
        Notation.Phrase(s, lead, 20 * 4, 0.5f, melodyA, 0.9f, 0.15f, 0.3f);
        Notation.Phrase(s, lead, 20 * 4, 0.5f, melodyA, 0.35f, -0.5f, 0.4f, transpose: -12);
        return s;
    }
}
