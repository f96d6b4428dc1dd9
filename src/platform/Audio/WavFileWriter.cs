using System.Buffers.Binary;

namespace Harborline.Platform.Audio;

/// <summary>
/// Records the mix to a 16-bit PCM WAV file. The RIFF and data lengths are patched about once a second and on
/// <see cref="Dispose"/>, so even a run that is killed leaves a file that plays up to its last second.
/// A write failure (a full disk, a file that cannot be sought in) is logged once and ends the recording; it never
/// stops the game, and <see cref="Failure"/> tells the host, whose exit code then reports it.
/// </summary>
public sealed class WavFileWriter : IAudioSink, IDisposable
{
    const int HeaderBytes = 44;
    readonly FileStream file;
    readonly byte[] scratch = new byte[8192];
    readonly int channels, sampleRate;
    long dataBytes, sinceHeaderPatch;
    bool disposed;

    public WavFileWriter(string path, int sampleRate, int channels = 2)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.sampleRate = sampleRate;
        this.channels = channels;
        file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        WriteHeader();
    }

    public string Path { get; }
    /// <summary>Why the recording stopped early; null while it is whole.</summary>
    public string? Failure { get; private set; }
    /// <summary>Sample frames written so far.</summary>
    public long FramesWritten => dataBytes / (2 * channels);

    public void Write(ReadOnlySpan<float> samples)
    {
        if (Failure != null || disposed) return;
        try
        {
            int i = 0;
            while (i < samples.Length)
            {
                int n = Math.Min(samples.Length - i, scratch.Length / 2);
                for (int k = 0; k < n; k++)
                {
                    float s = samples[i + k];
                    s = s > 1f ? 1f : s < -1f ? -1f : s;
                    BinaryPrimitives.WriteInt16LittleEndian(scratch.AsSpan(2 * k), (short)MathF.Round(s * 32767f));
                }
                file.Write(scratch, 0, 2 * n);
                i += n;
            }
            dataBytes += 2L * samples.Length;
            sinceHeaderPatch += samples.Length;
            if (sinceHeaderPatch >= (long)sampleRate * channels)
            {
                sinceHeaderPatch = 0;
                PatchLengths();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { Fail(e); }
    }

    void Fail(Exception e)
    {
        Failure = $"Audio: the recording to {Path} stopped: {e.Message}";
        Log.Error(Failure);
    }

    void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        // 36 is the 44-byte header less the 8 bytes of the RIFF tag and this length field, so it
        // is right for a file without samples.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], 0);
        file.Write(h);
    }

    void PatchLengths()
    {
        Span<byte> v = stackalloc byte[4];
        long end = file.Position;
        // The cap leaves room for the 36 added below, so neither 32-bit length field can overflow.
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        file.Position = 4;
        BinaryPrimitives.WriteUInt32LittleEndian(v, data + 36);
        file.Write(v);
        file.Position = 40;
        BinaryPrimitives.WriteUInt32LittleEndian(v, data);
        file.Write(v);
        // Back to the end, or the next Write would overwrite samples from offset 44 onwards.
        file.Position = end;
        file.Flush();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (Failure == null) PatchLengths();
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or NotSupportedException) { if (Failure == null) Fail(e); }
        finally
        {
            try { file.Dispose(); }
            catch (IOException) { }   // the buffer it could not write is the failure already reported
        }
        if (Failure == null) Log.Info($"Audio: recorded {FramesWritten / (double)sampleRate:0.00} s to {Path}");
    }
}
