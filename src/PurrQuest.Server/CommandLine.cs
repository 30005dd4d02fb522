/*
 * Splits the arguments into an optional command word and a table of text options, which the typed
 * readers turn into numbers, ports and endpoints on request. The constructor checks only the shape
 * of the line; AcceptOnly checks the names, and the numeric readers check their own values. A
 * mistake is thrown as ArgumentException with a message meant for the user.
 */
using System.Globalization;

namespace PurrQuest.Server;

/// <summary>"--name value" options after an optional command word.</summary>
public sealed class CommandLine
{
    readonly Dictionary<string, string> options = new(StringComparer.Ordinal);

    public CommandLine(string[] args)
    {
        int i = 0;
        if (args.Length > 0 && !args[0].StartsWith("--")) Command = args[i++];
        for (; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--") || i + 1 >= args.Length) throw new ArgumentException($"expected \"--option value\" at \"{args[i]}\"");
            // Drops the two dashes and takes the next argument as the value; a repeated name keeps
            // its last value.
            options[args[i][2..]] = args[++i];
        }
    }

    public string Command { get; } = "";

    /// <summary>Refuses any option that is not one of <paramref name="known"/>: a misspelt one would be ignored without a word.</summary>
    public void AcceptOnly(string who, IReadOnlyCollection<string> known)
    {
        foreach (var name in options.Keys)
            if (!known.Contains(name))
                throw new ArgumentException($"unknown option \"--{name}\" for {who}; it takes {string.Join(" ", known.Select(k => "--" + k))}");
    }

    public string Text(string name, string fallback) => options.GetValueOrDefault(name, fallback);

    /// <summary>
    /// A missing option gives the fallback unchecked; a present one must be 0 or more, so "-1" is
    /// refused.
    /// </summary>
    public int Int(string name, int fallback) =>
        !options.TryGetValue(name, out var v) ? fallback
        : int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n
        : throw new ArgumentException($"--{name} needs a whole number, not \"{v}\"");

    /// <summary>A port to listen on: 0 (any free one) to 65535.</summary>
    public int Port(string name, int fallback)
    {
        var port = Int(name, fallback);
        return port <= 65535 ? port : throw new ArgumentException($"--{name} needs a port number up to 65535, not {port}");
    }

    public (string Host, int Port) Endpoint(string name, string fallback)
    {
        var text = Text(name, fallback);
        int colon = text.LastIndexOf(':');
        // Needs some text before the last colon: "host:5055" gives ("host", 5055), while ":5055"
        // is refused.
        if (colon <= 0 || !int.TryParse(text[(colon + 1)..], out var port) || port is <= 0 or > 65535)
            throw new ArgumentException($"--{name} needs HOST:PORT, not \"{text}\"");
        return (text[..colon], port);
    }
}
