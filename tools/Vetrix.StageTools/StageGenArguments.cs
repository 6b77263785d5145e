/*
 * Turns the raw argument list into either a StageGenArguments or an error text, with the other
 * half of the pair null. Parse walks the list once, keeping values in nullable locals, and only
 * then picks the mode from which of them were set. Null there means the flag was absent, and a
 * repeated flag keeps its last value.
 */
using System.Globalization;

namespace Vetrix.StageTools;

public enum StageGenMode
{
    Help,
    Generate,
    Check,
}

/// <summary>The command line of the stage generator tool, parsed.</summary>
public sealed record StageGenArguments(StageGenMode Mode, ulong Seed, string? Path)
{
    /// <summary>
    /// Usage spells this number out as plain text, so change both together.
    /// </summary>
    public const ulong DefaultSeed = 20261222;

    public const string Usage = """
        Usage:
          vetrix-stagegen --seed N --out FILE   generate the stage catalogue into FILE (seed defaults to 20261222)
          vetrix-stagegen --check FILE          check a catalogue file and print a summary
          vetrix-stagegen --help                show this text
        """;

    /// <summary>The parsed arguments, or the reason they can't be used.</summary>
    public static (StageGenArguments? Arguments, string? Error) Parse(IReadOnlyList<string> args)
    {
        ulong? seed = null;
        string? output = null, check = null;
        var help = false;

        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--help" or "-h":
                    help = true;
                    continue;
                case "--seed" or "--out" or "--check":
                    break;
                default:
                    return (null, $"Unknown argument '{flag}'.");
            }

            // A next token starting with two dashes counts as a flag, so "--out --check" stops
            // here, while "--seed -5" passes and fails at the number parse.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return (null, $"{flag} needs a value.");
            }
            var value = args[++i];
            switch (flag)
            {
                case "--seed":
                    if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed))
                    {
                        return (null, $"--seed needs a whole non-negative number, got '{value}'.");
                    }
                    seed = parsed;
                    break;
                case "--out":
                    output = value;
                    break;
                // Only --check gets here, since the first switch turns unknown flags away; a new
                // flag with a value needs its own case.
                default:
                    check = value;
                    break;
            }
        }

        // Tested after the loop, so a malformed argument still wins over --help, but --help wins
        // over conflicting flags.
        if (help)
        {
            return (new StageGenArguments(StageGenMode.Help, DefaultSeed, null), null);
        }
        if (check is not null)
        {
            return output is null && seed is null
                ? (new StageGenArguments(StageGenMode.Check, DefaultSeed, check), null)
                : (null, "--check can't be combined with --seed or --out.");
        }
        if (output is null)
        {
            return (null, "Nothing to do: give --out FILE to generate or --check FILE to check.");
        }
        return (new StageGenArguments(StageGenMode.Generate, seed ?? DefaultSeed, output), null);
    }
}
