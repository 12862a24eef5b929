using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;

namespace Lumetrack.Benchmarks;

/// <summary>
/// One second of output (44,100 frames in 1,024-frame blocks) from 16 playing sources, every one
/// resampled (pitches 0.8 to 1.5, some clips at 22,050 or 48,000 Hz), half of them on the song bus
/// through the equaliser, high-pass and low-pass whose parameters move every block as a play moves
/// them every frame. The mean time over one second is the share of a core the mixer uses.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AudioMixerBenchmark
{
    private const int Frames = 44100, Block = 1024, Sources = 16;
    private readonly float[] _output = new float[Block * 2];
    private AudioMixer _mixer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new AudioMixer(new AudioConfiguration(RealVoices: Sources, VirtualVoices: 32));
        int[] rates = { 44100, 22050, 48000 };
        for (int s = 0; s < Sources; s++)
        {
            int rate = rates[s % rates.Length];
            int channels = s % 4 == 3 ? 1 : 2;
            var data = new float[rate * 20 * channels];
            for (int i = 0; i < data.Length; i++) data[i] = (float)(0.05 * Math.Sin(i * (0.01 + s * 0.003)));
            var source = new AudioSource(_mixer)
            {
                clip = new AudioClip("s" + s, data, channels, rate),
                pitch = 0.8f + s * 0.7f / Sources,
                loop = true,
                bus = s % 2 == 0 ? AudioBus.Song : AudioBus.Effects,
            };
            source.Play();
        }
        Render(); // takes in the play commands
    }

    [Benchmark]
    public float MixOneSecond() => Render();

    private float Render()
    {
        float sum = 0;
        for (int done = 0, n = 0; done < Frames; done += Block, n++)
        {
            // Sweeping parameters keep the filters recomputing their coefficients.
            _mixer.SetFloat("Center", 500 + n % 40 * 100);
            _mixer.SetFloat("Freq", 1f + n % 10 * 0.05f);
            _mixer.SetFloat("HPFreq", 20 + n % 30 * 20);
            _mixer.SetFloat("LPFreq", 18000 - n % 30 * 400);
            int frames = Math.Min(Block, Frames - done);
            _mixer.Render(_output, frames);
            sum += _output[0];
        }
        return sum;
    }
}
