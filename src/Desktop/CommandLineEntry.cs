using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;

namespace Throttle.Desktop;

/// <summary>
/// How the game, the playthrough harness and the benchmarks read their command lines: <c>--help</c> and
/// <c>--version</c> print and exit 0, a bad option or value prints one line (the reason and the usage) and exits 2,
/// anything else runs the command's action and exits with its code.
/// </summary>
public static class CommandLineEntry
{
    public const int BadOption = 2;

    public static int Run(RootCommand command, IReadOnlyList<string> args, TextWriter? output = null, TextWriter? error = null)
    {
        var parsed = command.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            (error ?? Console.Error).WriteLine($"{parsed.Errors[0].Message.TrimEnd('.')}; {Usage(command)} (--help explains each option)");
            return BadOption;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = error ?? Console.Error });
    }

    /// <summary>The first error of parsing <paramref name="args"/>, or null when they are good.</summary>
    public static string? FirstError(RootCommand command, IReadOnlyList<string> args, out ParseResult parsed)
    {
        parsed = command.Parse(args);
        return parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null;
    }

    /// <summary>"usage: NAME [--flag] [--option VALUE] ARG…" built from the command's own options, so it never drifts from them.</summary>
    public static string Usage(RootCommand command)
    {
        var text = new StringBuilder("usage: ").Append(command.Name);
        foreach (var option in command.Options)
        {
            if (option.Hidden || option is System.CommandLine.Help.HelpOption || option is VersionOption) continue;
            string item = option.Arity.MaximumNumberOfValues == 0 || option.ValueType == typeof(bool)
                ? option.Name
                : $"{option.Name} {option.HelpName ?? "VALUE"}";
            text.Append(' ').Append(option.Required ? item : $"[{item}]");
        }
        foreach (var argument in command.Arguments)
        {
            string item = argument.HelpName ?? argument.Name.ToUpperInvariant();
            text.Append(' ').Append(argument.Arity.MinimumNumberOfValues == 0 ? $"[{item} ...]" : item);
        }
        return text.ToString();
    }

    // ----- value parsers shared by the tools; each names its option in its message -----

    /// <summary>The option's single value, refused when it is missing or looks like another option.</summary>
    static string? Single(ArgumentResult r, string message)
    {
        if (r.Tokens.Count != 1 || r.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal)) { r.AddError(message); return null; }
        return r.Tokens[0].Value;
    }

    /// <summary>A value that is any non-blank text (a name or a path).</summary>
    public static Option<string?> Text(string name, string helpName, string message, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r =>
        {
            var v = Single(r, message);
            if (v != null && string.IsNullOrWhiteSpace(v)) { r.AddError(message); return null; }
            return v;
        },
    };

    /// <summary>A whole number from 1 up.</summary>
    public static Option<long?> Positive(string name, string helpName, string message, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r =>
        {
            var v = Single(r, message);
            if (v == null) return null;
            if (long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
            r.AddError(message);
            return null;
        },
    };

    /// <summary>A whole number, negative allowed.</summary>
    public static Option<int?> Whole(string name, string helpName, string message, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r =>
        {
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
            r.AddError(message);
            return null;
        },
    };

    /// <summary>A switch without a value.</summary>
    public static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };
}
