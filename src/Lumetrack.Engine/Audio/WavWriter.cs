using System.Buffers.Binary;

namespace Lumetrack.Engine;

/// <summary>
/// Writes a WAVE file of 32-bit float samples as they come; the sizes in the header are filled in
/// when the writer is closed (and every <see cref="Flush"/>), so a file stays readable if the game stops.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderSize = 44;
    private readonly Stream _stream;
    private readonly byte[] _scratch = new byte[4096];
    private long _dataBytes;

    public WavWriter(Stream stream, int channels, int sampleRate)
    {
        _stream = stream;
        Channels = channels;
        SampleRate = sampleRate;
        WriteHeader();
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames => _dataBytes / (4L * Channels);

    public void Write(ReadOnlySpan<float> interleaved)
    {
        while (interleaved.Length > 0)
        {
            int n = Math.Min(interleaved.Length, _scratch.Length / 4);
            for (int i = 0; i < n; i++) BinaryPrimitives.WriteSingleLittleEndian(_scratch.AsSpan(i * 4), interleaved[i]);
            _stream.Write(_scratch, 0, n * 4);
            _dataBytes += n * 4L;
            interleaved = interleaved[n..];
        }
    }

    /// <summary>Brings the header's sizes up to date and flushes the file.</summary>
    public void Flush()
    {
        if (!_stream.CanSeek)
        {
            _stream.Flush();
            return;
        }
        long end = _stream.Position;
        _stream.Position = 0;
        WriteHeader();
        _stream.Position = end;
        _stream.Flush();
    }

    public void Dispose()
    {
        Flush();
        _stream.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderSize];
        uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderSize);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderSize - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 3); // IEEE float
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * Channels * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(Channels * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 32);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _stream.Write(h);
    }
}
