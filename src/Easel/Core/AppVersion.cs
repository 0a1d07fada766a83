using System.Reflection;

namespace Easel.Core;

/// <summary>
/// The version the build stamped on a program: its number ("1.1.0") and, when it was built from a git checkout, the
/// short commit ("abc1234"). Shown as "1.1.0 (abc1234)".
/// </summary>
public sealed record AppVersion(string Number, string? Commit = null)
{
    public static readonly AppVersion Unknown = new("0.0.0");

    /// <summary>The version of the program that started the process (the game, the smoke app), or of the engine.</summary>
    public static AppVersion OfEntryAssembly() => Of(Assembly.GetEntryAssembly() ?? typeof(AppVersion).Assembly);

    /// <summary>Reads the informational version the build wrote ("1.1.0+abc1234"), else the assembly's number.</summary>
    public static AppVersion Of(Assembly assembly) =>
        Parse(assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3));

    /// <summary>
    /// "1.1.0+abc1234" gives 1.1.0 and abc1234; "1.1.0" no commit; blank text <see cref="Unknown"/>. Only the first
    /// part of the metadata after '+' is the commit, as other tools may append theirs with a dot.
    /// </summary>
    public static AppVersion Parse(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational))
            return Unknown;
        var text = informational.Trim();
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
            return new AppVersion(text);
        var number = text[..plus];
        var commit = text[(plus + 1)..].Split('.')[0];
        return new AppVersion(number.Length == 0 ? Unknown.Number : number, commit.Length == 0 ? null : commit);
    }

    public override string ToString() => Commit is null ? Number : $"{Number} ({Commit})";
}
