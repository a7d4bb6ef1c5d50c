/*
 * Turns the argument array into one options object, or into a one-line error that Program.Main
 * prints before it returns the usage exit code. TryParse walks the arguments from left to right;
 * flags with a value go through TryValue, and numeric ones through TryNumber, which builds on it.
 * TryValue moves the shared index past the value it takes, so the loop doesn't read that value as
 * a flag. The one rule that involves two flags waits until the loop has ended.
 */
using System.Globalization;

namespace Game;

/// <summary>The command line of the game, read once at start.</summary>
public sealed class ProgramOptions
{
    public const string Usage =
        "flags: --headless, --frames N, --seed N, --screenshot FILE, --data-dir DIR, --autoplay, --scene NAME";

    /// <summary>Run without a window.</summary>
    public bool Headless { get; private set; }

    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// Null makes Program.Run seed from Environment.TickCount; negative numbers are accepted.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>A PNG file that receives the last frame drawn.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>
    /// Null leaves the folders alone; Program.Run makes a relative path absolute before it
    /// overrides them.
    /// </summary>
    public string? DataDir { get; private set; }

    /// <summary>Reserved for the built-in race driver.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>A showcase scene to run instead of the game.</summary>
    public string? Scene { get; private set; }

    /// <summary>Reads the flags; on a bad one returns false with a one-line message.</summary>
    public static bool TryParse(string[] args, out ProgramOptions options, out string error)
    {
        // After a failure this object may hold the flags read so far, so use it only when the
        // result is true.
        options = new ProgramOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            switch (flag)
            {
                case "--headless": options.Headless = true; break;
                case "--autoplay": options.Autoplay = true; break;
                case "--frames":
                    if (!TryNumber(args, ref i, flag, out int frames, out error)) return false;
                    if (frames < 1) { error = "--frames needs a number of 1 or more"; return false; }
                    options.Frames = frames;
                    break;
                case "--seed":
                    if (!TryNumber(args, ref i, flag, out int seed, out error)) return false;
                    options.Seed = seed;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, flag, "FILE", out var shot, out error)) return false;
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes a PNG: '{shot}' does not end in .png";
                        return false;
                    }
                    options.Screenshot = shot;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, flag, "DIR", out var dir, out error)) return false;
                    options.DataDir = dir;
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, flag, "NAME", out var scene, out error)) return false;
                    // Program.Run indexes Showcases.All with this name, so an unknown one has to
                    // be stopped here.
                    if (!Scenes.Showcases.All.ContainsKey(scene))
                    {
                        error = $"no scene named '{scene}' (scenes: {string.Join(", ", Scenes.Showcases.All.Keys)})";
                        return false;
                    }
                    options.Scene = scene;
                    break;
                default:
                    error = flag.StartsWith('-') ? $"unknown flag '{flag}' ({Usage})" : $"unexpected argument '{flag}' ({Usage})";
                    return false;
            }
        }
        // Tested after the loop so that the order of the two flags doesn't matter.
        if (options.Headless && options.Screenshot is not null)
        {
            error = "--screenshot needs the window: it cannot be used with --headless";
            return false;
        }
        return true;
    }

    static bool TryValue(string[] args, ref int i, string flag, string what, out string value, out string error)
    {
        error = "";
        value = "";
        // The bound comes first because the other tests read args[i + 1]. Only a double dash
        // counts as the next flag: "--seed -5" passes, while "--screenshot --headless" reports
        // that a FILE is needed.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{flag} needs a {what}";
            return false;
        }
        value = args[++i];
        return true;
    }

    static bool TryNumber(string[] args, ref int i, string flag, out int value, out string error)
    {
        value = 0;
        if (!TryValue(args, ref i, flag, "number N", out var text, out error)) return false;
        // The style admits a sign but no spaces, separators or decimals, so "1,000" fails, as does
        // a number beyond the int range.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        error = $"{flag} needs a whole number, not '{text}'";
        return false;
    }
}
