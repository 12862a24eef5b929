/*
 * Checks the Spectrum helper against signals whose transform is known beforehand: a sine, whose
 * energy sits at one frequency, and an impulse, which spreads evenly.
 */
using Lumetrack.TestSupport;
namespace Lumetrack.Desktop.Tests.Audio;

public class SpectrumTests
{
    [Theory]
    [InlineData(1000.0)]
    [InlineData(8000.0)]
    public void A_sine_puts_its_energy_in_its_own_band(double hz)
    {
        var x = new float[3 * Spectrum.Size];
        for (int i = 0; i < x.Length; i++) x[i] = (float)Math.Sin(2 * Math.PI * hz * i / 44100);
        // For 1000 Hz the band is 900 to 1100, and the rest is 20 to 800 plus 1200 to 20000. The
        // gaps between them are left out, so leakage close to the band counts on neither side.
        double own = Spectrum.BandEnergy(x, 0, x.Length, hz * 0.9, hz * 1.1, 44100);
        double rest = Spectrum.BandEnergy(x, 0, x.Length, 20, hz * 0.8, 44100) + Spectrum.BandEnergy(x, 0, x.Length, hz * 1.2, 20000, 44100);
        Assert.True(own > 1e5 * rest, $"{own} in band, {rest} outside");
        // Parseval with a Hann window: a unit sine puts Size² × 3/32 per block into the positive frequencies.
        Assert.InRange(own / (Spectrum.Size * (double)Spectrum.Size * 3 / 32), 0.9, 1.1);
    }

    [Fact]
    public void The_transform_of_an_impulse_is_flat()
    {
        var re = new double[16];
        var im = new double[16];
        // With the impulse at index 0 each bin is 1 + 0i; at another index the phase would turn
        // and im would not stay zero.
        re[0] = 1;
        Spectrum.Transform(re, im);
        Assert.All(re, v => Assert.Equal(1, v, 12));
        Assert.All(im, v => Assert.Equal(0, v, 12));
    }
}
