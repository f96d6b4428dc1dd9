/*
 * Runs a game that plays one steady tone without a window or sound device and checks the WAV
 * recording it leaves behind, byte by byte. ToneGame supplies the scene, and the command line
 * supplies the length and the output path, as in a real start. A second test checks that unusable
 * paths are refused during parsing, before there is any host.
 */
using System.Buffers.Binary;
using Harborline.Platform.Audio;
using Harborline.Platform.Hosting;

namespace Harborline.Platform.Tests.Audio;

public class AudioOutTests
{
    /// <summary>A game whose only scene plays a steady tone from its first frame.</summary>
    static OneSceneGame ToneGame() => new("audio-out-test", () => new BuiltScene("tone", _ =>
    {
        // One second of 480 Hz at 48 kHz: 100 samples a cycle and 480 whole cycles, so the loop
        // has no jump at its seam.
        var s = new float[48000];
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(2 * MathF.PI * 480 * i / 48000f);
        var src = new SceneObject("tone").AddComponent<AudioSource>();
        src.Clip = new AudioClip("tone", s, 1, 48000);
        src.Loop = true;
        src.PlayOnAwake = true;
    }));

    [Fact]
    public void A_headless_run_is_silent_and_records_a_valid_wav_of_exactly_its_length()
    {
        // A new name for each run keeps parallel or aborted runs from sharing a folder.
        string dir = Path.Combine(Path.GetTempPath(), "harborline-wav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string wav = Path.Combine(dir, "mix.wav");
            Log.ToConsole = false;
            var options = new CommandLine().Parse(["--headless", "--seconds", "2", "--data-dir", dir, "--audio-out", wav]);
            // The file is read only after this block, when the host has been shut down and
            // disposed and the recording is complete.
            using (var host = new HeadlessHost(ToneGame(), options, propagateExceptions: true))
            {
                Assert.IsType<SilentAudioBackend>(AudioSystem.For(host.Runtime).Backend);
                Assert.Contains(Log.Recent(), l => l.Text.Contains("Audio: silent (headless run)"));
                host.Start();
                host.Run(options.Seconds);
                host.Shutdown();
            }
            byte[] b = File.ReadAllBytes(wav);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
            // The RIFF size counts what follows it, so it leaves out its own four bytes and the
            // four of the tag before.
            Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));      // PCM
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));      // stereo
            Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
            int data = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
            Assert.Equal(b.Length - 44, data);
            Assert.Equal(2 * 48000 * 4, data);   // two seconds of 16-bit stereo frames
            // The tone is in it, at its level (0.5 of full scale), after the first frame.
            short peak = 0;
            // Starts after the 44-byte header and 4800 frames of 4 bytes, the first 0.1 s. Steps
            // of 2 bytes take in both channels.
            for (int i = 44 + 4 * 4800; i < b.Length; i += 2) peak = Math.Max(peak, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(i)));
            // Half of 32767 is about 16383, which the range encloses.
            Assert.InRange(peak, 16000, 16500);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The parser itself must throw, so a mistyped path is reported before a game has run in vain.
    /// </summary>
    [Theory]
    [InlineData("/no/such/folder/mix.wav", "does not exist")]
    [InlineData("mix.mp3", "must be a .wav file")]
    public void A_bad_recording_path_is_refused_when_the_command_line_is_read(string path, string message)
    {
        var e = Assert.Throws<CommandLine.Error>(() => new CommandLine().Parse(["--audio-out", path]));
        Assert.Contains(message, e.Message);
    }
}
