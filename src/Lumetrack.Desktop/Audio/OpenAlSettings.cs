using System.Runtime.InteropServices;

namespace Lumetrack.Desktop;

/// <summary>
/// Low-latency settings for the bundled OpenAL Soft, handed over through <c>ALSOFT_CONF</c> before
/// the library loads: a 256-frame period, two periods, 44.1 kHz. A configuration the player gives
/// in <c>ALSOFT_CONF</c> (for example the wave writer, to record the game's sound) is kept: it is
/// appended after these settings, so its values win.
/// </summary>
internal static partial class OpenAlSettings
{
    public const string LowLatency =
        "# Written by Lumetrack3 for the bundled OpenAL Soft.\n" +
        "[general]\n" +
        "frequency = 44100\n" +
        "period_size = 256\n" +
        "periods = 2\n";

    /// <summary>Writes the settings into <paramref name="folder"/> and points OpenAL Soft at them; returns the file, or null when it could not be written.</summary>
    public static string? Apply(string folder)
    {
        try
        {
            string text = Compose(Environment.GetEnvironmentVariable("ALSOFT_CONF"));
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, "openal-soft.conf");
            File.WriteAllText(path, text);
            SetVariable("ALSOFT_CONF", path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // OpenAL Soft then runs with its own defaults
        }
    }

    /// <summary>The settings file: the low-latency settings, then the player's own file when there is one.</summary>
    public static string Compose(string? givenPath)
    {
        if (string.IsNullOrEmpty(givenPath) || !File.Exists(givenPath)) return LowLatency;
        return LowLatency + "\n# From " + givenPath + ":\n" + File.ReadAllText(givenPath) + "\n";
    }

    /// <summary>Sets a variable where a native library reads it (the C environment) as well as in .NET's.</summary>
    public static void SetVariable(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows()) _ = SetEnv(name, value, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
