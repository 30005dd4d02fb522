/*
 * Turns the game's arguments into a bag of fields that the launcher reads, or into one message
 * about the first mistake. Parse walks the arguments once, and its local functions fetch and check
 * the value that follows an option. Mistakes are thrown as FormatException inside the loop and
 * caught there, so the caller gets null and a text instead of an exception. Nullable fields left
 * null mean that the option was not given.
 */
using System.Globalization;

namespace PurrQuest;

/// <summary>The options the executable understands.</summary>
public sealed class CommandLine
{
    public bool Headless;
    public string ScriptPath;
    public string ProfilePath;
    public string SceneName;
    /// <summary>
    /// Nullable because 0 is a valid seed and must differ from no seed.
    /// </summary>
    public int? Seed;
    public int Width = 1280;
    public int Height = 720;
    /// <summary>
    /// With 0, play ends before its first frame; null sets no limit.
    /// </summary>
    public int? Frames;
    public (string Host, int Port)? Net;
    public bool Help;
    public bool Version;

    public const string Usage = """
        usage: PurrQuest [options]
          --headless          run without a window or sound
          --script FILE|-     run the commands of FILE (or standard input), then quit
          --profile PATH      the profile database (default: $XDG_DATA_HOME/purrquest/profile.db)
          --scene NAME        start in scene NAME instead of build position 0
          --seed N            seed the random numbers, for repeatable runs
          --width W --height H  window (or headless screen) size, default 1280x720
          --frames N          quit after N frames
          --net HOST:PORT     the multiplayer server (default: network.json beside the profile, else 127.0.0.1:5055)
          --version           print the game's version
          --help              this text
        """;

    /// <summary>Parses the arguments; on a mistake returns null and a message saying what was wrong.</summary>
    public static CommandLine Parse(string[] args, out string problem)
    {
        // Stays null on success, so exactly one of the result and the message is set.
        problem = null;
        var o = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Moves the loop's own index, so the value is not read again as an option. It is taken
            // as it stands, which lets "--seed -5" and "--script -" work.
            string Next()
            {
                if (i + 1 < args.Length) return args[++i];
                throw new FormatException($"{a} needs a value");
            }
            // An empty path is refused here because the launcher passes it to Path.GetFullPath,
            // which throws on one.
            string NextPath()
            {
                var v = Next();
                return v.Length > 0 ? v : throw new FormatException($"{a} needs a path, not an empty text");
            }
            // The minimum is allowed itself: for --width, 64 passes and 63 is refused.
            int NextInt(int min)
            {
                var v = Next();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new FormatException($"{a} takes a whole number of at least {min}, not '{v}'");
                return n;
            }
            try
            {
                switch (a)
                {
                    case "--headless": o.Headless = true; break;
                    case "--script": o.ScriptPath = Next(); break;
                    case "--profile": o.ProfilePath = NextPath(); break;
                    case "--scene": o.SceneName = Next(); break;
                    // The lowest int as minimum admits every int, negative ones included.
                    case "--seed": o.Seed = NextInt(int.MinValue); break;
                    case "--width": o.Width = NextInt(64); break;
                    case "--height": o.Height = NextInt(64); break;
                    case "--frames": o.Frames = NextInt(0); break;
                    case "--net": o.Net = ParseAddress(Next()); break;
                    // Parsing goes on after this, so a mistake later on the line still wins over
                    // the help text.
                    case "--help" or "-h": o.Help = true; break;
                    case "--version": o.Version = true; break;
                    default: throw new FormatException($"unknown option {a}");
                }
            }
            catch (FormatException e)
            {
                problem = e.Message;
                return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Splits at the last colon, so "host:5055" gives ("host", 5055). NumberStyles.None takes
    /// digits only: "host:+5055" and "host: 5055" are refused.
    /// </summary>
    static (string, int) ParseAddress(string text)
    {
        var colon = text.LastIndexOf(':');
        if (colon > 0 && int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and <= 65535)
            return (text[..colon], port);
        throw new FormatException($"--net takes HOST:PORT with a port from 1 to 65535, not '{text}'");
    }
}
