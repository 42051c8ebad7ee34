namespace BlushParade.Desktop.Audio;

/// <summary>
/// Whether a Linux machine has anything to play sound on. Asking ALSA without a card floods the
/// console with its errors, so the host only opens the device when a card or sound server exists.
/// </summary>
public static class SoundHardware
{
    public static bool MayExist(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
