using System.Reflection;

namespace Easel.Desktop;

/// <summary>The version the build stamped on the program (one property in the build sets it).</summary>
public static class AppVersion
{
    public static string OfEntryAssembly() => Of(Assembly.GetEntryAssembly() ?? typeof(AppVersion).Assembly);

    /// <summary>The informational version without build metadata ("1.2.0" of "1.2.0+abc123"), or "0.0.0".</summary>
    public static string Of(Assembly assembly)
    {
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3);
        if (string.IsNullOrWhiteSpace(version))
            return "0.0.0";
        var metadata = version.IndexOf('+', StringComparison.Ordinal);
        return metadata > 0 ? version[..metadata] : version;
    }
}
